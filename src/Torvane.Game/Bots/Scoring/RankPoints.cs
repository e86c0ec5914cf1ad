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

    // A value's place is the number of distinct values ahead of it. Sorting once keeps the whole list at n log n, for the lists
    // of every mecha in the match that each bot ranks in every frame.
    private static void Place(ReadOnlySpan<float> values, Span<float> points, bool largestFirst, float linearStep)
    {
        Span<float> distinct = stackalloc float[values.Length];
        values.CopyTo(distinct);
        distinct.Sort();
        var count = 0;
        foreach (var value in distinct)
        {
            if (count == 0 || distinct[count - 1].CompareTo(value) != 0) distinct[count++] = value;
        }

        distinct = distinct[..count];
        for (var i = 0; i < values.Length; i++)
        {
            var value = values[i];
            var below = PlaceOf(distinct, value);
            points[i] = largestFirst ? value == 0 ? 0 : 1 - linearStep * (count - 1 - below) : 1 - linearStep * below;
        }
    }

    // The index of a value that the sorted distinct values hold, by the same comparison as their sort. A dozen values are fewer
    // steps than the general search makes.
    private static int PlaceOf(ReadOnlySpan<float> distinct, float value)
    {
        var (low, high) = (0, distinct.Length - 1);
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (distinct[middle].CompareTo(value) < 0) low = middle + 1;
            else high = middle;
        }

        return low;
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
