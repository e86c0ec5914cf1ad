/*
 * Keeps pockets in a State object that belongs to the current world, so lookups and subscriptions
 * follow whichever world is current. Clear swaps in an empty State instead of emptying the old
 * one.
 */
namespace Torvane.Game.Modes.Extraction;

/// <summary>The match's pockets by id.</summary>
public static class NetworkExtractionPointsRegistry
{
    public static event Action? ExtractionPointsListUpdated
    {
        add => Current.Updated += value;
        remove => Current.Updated -= value;
    }

    public static IReadOnlyDictionary<uint, ExtractionPoint> ActiveExtractionPoints => Current.Points;

    private static State Current => World.Current.Get<State>();

    public static void RegisterExtractionPoint(ExtractionPoint point)
    {
        // A second pocket under a known id is ignored, and the event is raised only when the
        // dictionary changes.
        if (Current.Points.TryAdd(point.Id, point)) Current.Updated?.Invoke();
    }

    public static void UnregisterExtractionPoint(ExtractionPoint point)
    {
        if (Current.Points.Remove(point.Id)) Current.Updated?.Invoke();
    }

    /// <summary>Also drops every subscriber.</summary>
    public static void Clear() => World.Current.Set(new State());

    private sealed class State
    {
        public Dictionary<uint, ExtractionPoint> Points { get; } = [];
        public Action? Updated { get; set; }
    }
}
