using Torvane.Game.Match.Hosting;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Pickups;

namespace Torvane.Game.Modes.Common;

/// <summary>Forgets the pockets, extractors and splashes of the match that has stopped.</summary>
public sealed class ModeRegistries : IModeRegistries
{
    public void Clear()
    {
        NetworkExtractionPointsRegistry.Clear();
        NetworkExtractorRegistry.Clear();
        BaseSplash.ClearRegistry();
    }
}
