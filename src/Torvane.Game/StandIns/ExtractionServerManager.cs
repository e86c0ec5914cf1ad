/*
 * Component whose ExtractionPoints reads as null, so readers need a check.
 */
namespace Torvane.Game.StandIns;

public class ExtractionServerManager : Component
{
    public IReadOnlyDictionary<uint, ExtractionPoint>? ExtractionPoints => null;
}
