/*
 * Accepts one renderer or a sequence, but both overloads are empty: the sequence is not even
 * enumerated.
 */
namespace Torvane.Game.StandIns;

public static class MechaModuleHighlighter
{
    public static void StartHighlightAnimation(IEnumerable<Renderer> renderers, ModuleHighlightParams highlightParams) { }
    public static void StartHighlightAnimation(Renderer renderer, ModuleHighlightParams highlightParams) { }
}
