namespace Torvane.Game.Bots.Brain;

/// <summary>A map's landmarks for bots. Each list is authored as the objects whose children are the points.</summary>
public sealed class BotNavigatePoints : Component
{
    [Authored] private Transform[] _escapePoints = [];
    [Authored] private Transform[] _patrolZonePoints = [];
    [Authored] private Transform[] _highPoints = [];

    /// <summary>Quiet places to heal in.</summary>
    public IReadOnlyList<Transform> EscapePoints => field ??= PointsOf(_escapePoints);

    /// <summary>Places where a fight is worth looking for.</summary>
    public IReadOnlyList<Transform> PatrolZonePoints => field ??= PointsOf(_patrolZonePoints);

    /// <summary>Places with a view, for a mass-fight volley.</summary>
    public IReadOnlyList<Transform> HighPoints => field ??= PointsOf(_highPoints);

    private static Transform[] PointsOf(Transform[] groups) => [.. groups.SelectMany(group => group.Children)];
}
