/*
 * Component that carries a settable id and reports no current extractor.
 */
namespace Torvane.Game.StandIns;

public class ExtractionPoint : Component
{
    public uint Id { get; set; }
    public IExtractor? CurrentExtractor => null;
}
