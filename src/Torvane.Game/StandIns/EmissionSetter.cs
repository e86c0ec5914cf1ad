/*
 * Sets one emission colour on all renderers collected so far; one added later keeps its own until
 * the next call.
 */
namespace Torvane.Game.StandIns;

public class EmissionSetter : IEmissionSetter
{
    private readonly List<Renderer> _renderers = [];
    public void AddRenders(IEnumerable<Renderer> renderers) => _renderers.AddRange(renderers);
    public void SetEmissionColor(Color emissionColor) => _renderers.ForEach(each => each.Material.Emission = emissionColor);
}
