/*
 * Exposes pockets through the ObjectRegistry that is current at each access, keyed by point.Id.
 * ExtractionPoint adds itself while it is visible and removes itself when hidden, so a pocket
 * taken out of the match is no longer found here.
 */
using Torvane.Game.Modes.Common;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>The pockets that take part in the match, by id.</summary>
public static class NetworkExtractionPointsRegistry
{
    public static event Action? ExtractionPointsListUpdated
    {
        add => Registry.Updated += value;
        remove => Registry.Updated -= value;
    }

    public static IReadOnlyDictionary<uint, ExtractionPoint> ActiveExtractionPoints => Registry.Objects;

    private static ObjectRegistry<ExtractionPoint> Registry => ObjectRegistry<ExtractionPoint>.Current;

    public static void RegisterExtractionPoint(ExtractionPoint point) => Registry.Register(point.Id, point);

    public static void UnregisterExtractionPoint(ExtractionPoint point) => Registry.Unregister(point.Id);

    /// <summary>Also drops every subscriber.</summary>
    public static void Clear() => Registry.Clear();
}
