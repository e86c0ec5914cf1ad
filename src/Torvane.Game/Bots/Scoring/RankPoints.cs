using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots.Scoring;

/// <summary>Turns measurements into points by their place: 1 for the first, and one step less for each place after it.</summary>
public static class RankPoints
{
    /// <summary>The largest value comes first, equal values share a place, and a value of 0 earns nothing.</summary>
    public static float Descending(ReadOnlySpan<float> values, int index, float linearStep) =>
        values[index] == 0 ? 0 : 1 - linearStep * DistinctBeyond(values, index, sign: 1);

    /// <summary>The smallest value comes first, and equal values share a place.</summary>
    public static float Ascending(ReadOnlySpan<float> values, int index, float linearStep) =>
        1 - linearStep * DistinctBeyond(values, index, sign: -1);

    private static int DistinctBeyond(ReadOnlySpan<float> values, int index, int sign)
    {
        var count = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i].CompareTo(values[index]) == sign && values.IndexOf(values[i]) == i) count++;
        }

        return count;
    }
}

/// <summary>A mecha or an extractor that a bot keeps a score for.</summary>
public abstract class ScoredObject(NetworkHealth health, string uniqueID, NetworkPlayer? player)
{
    /// <summary>A player's unique id, or the id of an extractor's pocket as text.</summary>
    public string UniqueID => uniqueID;

    public NetworkHealth Health => health;

    /// <summary>Null for an extractor.</summary>
    public NetworkPlayer? Player => player;

    public Transform Transform => health.Transform;

    public bool IsExtractor => player is null;

    public bool IsAlive => health is { IsAlive: true, IsDestroyed: false };

    public MechaClass MechaClass => player?.PlayerData.MechaClass ?? MechaClass.Any;

    /// <summary>
    /// Keeps one model for each of the players that pass a test. A player who has reconnected has a new mecha, and so a new model.
    /// </summary>
    public static void Track<T>(
        List<T> models, IReadOnlyList<NetworkPlayer> players, Func<NetworkPlayer, bool> accepts, Func<NetworkPlayer, T> create)
        where T : ScoredObject
    {
        models.RemoveAll(model => !players.Contains(model.Player));
        models.AddRange([.. players.Where(player => accepts(player) && !models.Exists(model => model.Player == player)).Select(create)]);
    }
}
