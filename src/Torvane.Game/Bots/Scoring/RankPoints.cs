using System.Runtime.InteropServices;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots.Scoring;

/// <summary>Turns measurements into points by their place: 1 for the first, and one step less for each place after it.</summary>
public static class RankPoints
{
    /// <summary>The largest value comes first, equal values share a place, and a value of 0 earns nothing.</summary>
    public static float Descending(ReadOnlySpan<float> values, int index, float linearStep)
    {
        Span<float> points = stackalloc float[values.Length];
        Descending(values, points, linearStep);
        return points[index];
    }

    /// <summary>The smallest value comes first, and equal values share a place.</summary>
    public static float Ascending(ReadOnlySpan<float> values, int index, float linearStep)
    {
        Span<float> points = stackalloc float[values.Length];
        Ascending(values, points, linearStep);
        return points[index];
    }

    /// <summary>The points of every value at once, the largest first; a value of 0 earns nothing. The spans may be one.</summary>
    public static void Descending(ReadOnlySpan<float> values, Span<float> points, float linearStep) =>
        Place(values, points, largestFirst: true, linearStep);

    /// <summary>The points of every value at once, the smallest first. The spans may be one.</summary>
    public static void Ascending(ReadOnlySpan<float> values, Span<float> points, float linearStep) =>
        Place(values, points, largestFirst: false, linearStep);

    // A value's place is the number of distinct values ahead of it. One sort of the values with their indices gives every place
    // in a single walk from the first, for the lists of every mecha in the match that each bot ranks in every frame. Values that
    // compare as equal share a place, as 0 and -0 do, and NaN, which the sort puts before every number.
    private static void Place(ReadOnlySpan<float> values, Span<float> points, bool largestFirst, float linearStep)
    {
        Span<float> sorted = stackalloc float[values.Length];
        Span<int> order = stackalloc int[values.Length];
        values.CopyTo(sorted);
        for (var i = 0; i < order.Length; i++) order[i] = i;
        sorted.Sort(order);

        // The values are read from their sorted copy from here on, so the points may overwrite them.
        var (ahead, last) = (0, sorted.Length - 1);
        for (var k = 0; k <= last; k++)
        {
            var (at, previous) = largestFirst ? (last - k, last - k + 1) : (k, k - 1);
            if (k > 0 && sorted[previous].CompareTo(sorted[at]) != 0) ahead++;
            points[order[at]] = largestFirst && sorted[at] == 0 ? 0 : 1 - linearStep * ahead;
        }
    }
}

/// <summary>
/// One criterion's points, kept from one ranking to the next: values that are bit for bit those of the last ranking take its
/// points again rather than a sort. Each bot ranks every enemy by every criterion in every frame, and some criteria, such as
/// firepower and health, seldom change.
/// </summary>
public sealed class KeptRanking(bool largestFirst, float linearStep)
{
    private float[] _values = [];
    private float[] _points = [];
    private int _count = -1;

    /// <summary>The points of every value, as <see cref="RankPoints"/> gives them. The spans may be one.</summary>
    public void Rank(ReadOnlySpan<float> values, Span<float> points)
    {
        var last = _values.AsSpan(0, Math.Max(_count, 0));
        if (values.Length != _count || !MemoryMarshal.AsBytes(values).SequenceEqual(MemoryMarshal.AsBytes(last)))
        {
            if (_values.Length < values.Length) (_values, _points) = (new float[values.Length], new float[values.Length]);
            _count = values.Length;
            values.CopyTo(_values);
            if (largestFirst) RankPoints.Descending(_values.AsSpan(0, _count), _points.AsSpan(0, _count), linearStep);
            else RankPoints.Ascending(_values.AsSpan(0, _count), _points.AsSpan(0, _count), linearStep);
        }

        _points.AsSpan(0, _count).CopyTo(points);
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
