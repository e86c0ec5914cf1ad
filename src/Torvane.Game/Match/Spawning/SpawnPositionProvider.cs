namespace Torvane.Game.Match.Spawning;

/// <summary>Hands out each team's spawn points in a random order, round and round.</summary>
/// <param name="defaultPosition">Where everyone spawns on a map that lacks points for either team.</param>
public sealed class SpawnPositionProvider(Transform defaultPosition)
{
    public const string Team1SpawnPositionTag = "Team1SpawnPosition";
    public const string Team2SpawnPositionTag = "Team2SpawnPosition";

    private readonly Queue<Transform> _rovudavude = Shuffled(Team1SpawnPositionTag);
    private readonly Queue<Transform> _vareDoder = Shuffled(Team2SpawnPositionTag);

    public Transform GetNextSpawnPosition(Affiliation affiliation)
    {
        if (_rovudavude.Count == 0 || _vareDoder.Count == 0) return defaultPosition;
        var points = affiliation == Affiliation.Rovudavude ? _rovudavude : _vareDoder;
        var next = points.Dequeue();
        points.Enqueue(next);
        return next;
    }

    private static Queue<Transform> Shuffled(string tag) => new(Stage.Tagged(tag).OrderBy(_ => Rng.Value).Select(point => point.Transform));
}
