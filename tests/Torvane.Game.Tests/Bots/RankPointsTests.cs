using CsCheck;
using Torvane.Game.Bots.Scoring;

namespace Torvane.Game.Tests.Bots;

public sealed class RankPointsTests
{
    private const float Step = 0.25f;

    // The bots' own steps, beside one that a binary fraction holds.
    private static readonly float[] Steps = [Step, 0.1f, 0.15f];

    [Theory]
    // The largest earns 1, equal values share their place, and each smaller value earns one step less.
    [InlineData(new float[] { 3, 5, 5, 1 }, new[] { 0.75f, 1, 1, 0.5f })]
    // Nothing measured earns nothing, and takes no place from the others.
    [InlineData(new float[] { 0, 4, 2, 0 }, new[] { 0, 1, 0.75f, 0 })]
    // Many places take the points below zero.
    [InlineData(new float[] { 1, 2, 3, 4, 5, 6 }, new[] { -0.25f, 0, 0.25f, 0.5f, 0.75f, 1 })]
    public void The_largest_value_comes_first(float[] values, float[] points) =>
        Assert.Equal(points, values.Select((_, i) => RankPoints.Descending(values, i, Step)));

    [Theory]
    // The nearest earns 1, and a distance of 0 is the nearest of all.
    [InlineData(new float[] { 30, 10, 0, 10 }, new[] { 0.5f, 0.75f, 1, 0.75f })]
    [InlineData(new float[] { 7 }, new[] { 1f })]
    public void The_smallest_value_comes_first(float[] values, float[] points) =>
        Assert.Equal(points, values.Select((_, i) => RankPoints.Ascending(values, i, Step)));

    [Fact]
    public void A_whole_list_ranks_in_place_as_value_by_value()
    {
        float[] values = [0, 9, 2, 9, float.MaxValue, 2, 0.5f];
        var (descending, ascending) = (values.ToArray(), values.ToArray());
        RankPoints.Descending(descending, descending, Step);
        RankPoints.Ascending(ascending, ascending, Step);
        Assert.Equal([0, 0.75f, 0.5f, 0.75f, 1, 0.5f, 0.25f], descending);
        Assert.Equal([1, 0.25f, 0.5f, 0.25f, 0, 0.5f, 0.75f], ascending);
    }

    [Fact]
    public void A_place_counts_the_distinct_values_ahead() =>
        // Few distinct values, so that many are equal; -0 shares the place of 0, and NaN, which compares before every number,
        // shares one with NaN. Lists run past the length at which a sort changes its way, and the bots' own steps, which no
        // binary fraction holds, take the points as the single-precision product does, bit for bit.
        Gen.Select(
            Gen.Int[-4, 4].Select(pick => pick switch { -4 => -0f, 4 => float.NaN, _ => pick * 0.5f }).Array[1, 40],
            Gen.Int[0, 2].Select(pick => Steps[pick])).Sample((values, step) =>
        {
            var (descending, ascending) = (new float[values.Length], new float[values.Length]);
            RankPoints.Descending(values, descending, step);
            RankPoints.Ascending(values, ascending, step);
            for (var i = 0; i < values.Length; i++)
            {
                var (above, below) = (Ahead(values, values[i], larger: true), Ahead(values, values[i], larger: false));
                Assert.Equal(values[i] == 0 ? 0 : 1 - step * above, descending[i]);
                Assert.Equal(1 - step * below, ascending[i]);
            }
        });

    [Fact]
    public void A_kept_ranking_gives_what_a_fresh_one_would_as_its_lists_repeat_change_and_grow() =>
        // Lists drawn from few, so that one often repeats the last; each is ranked in place, as the bots do. Two differ only where
        // one holds NaN and the other a number, which no ordered comparison of the values tells apart.
        Gen.Int[0, 6].Select(pick => ListOf(pick)).Array[1, 12].Sample(lists =>
        {
            var (descending, ascending) = (new KeptRanking(largestFirst: true, Step), new KeptRanking(largestFirst: false, Step));
            foreach (var list in lists)
            {
                var (expectedDescending, expectedAscending) = (new float[list.Length], new float[list.Length]);
                RankPoints.Descending(list, expectedDescending, Step);
                RankPoints.Ascending(list, expectedAscending, Step);
                var (down, up) = (list.ToArray(), list.ToArray());
                descending.Rank(down, down);
                ascending.Rank(up, up);
                Assert.Equal(expectedDescending, down);
                Assert.Equal(expectedAscending, up);
            }
        });

    private static float[] ListOf(int pick) => pick switch
    {
        0 => [3, 5, 5, 1],
        1 => [3, 5, 5, 2],
        2 => [0, -0f, 4],
        3 => [-0f, 0, 4],
        4 => [float.NaN, 3, float.NaN, 0],
        5 => [3, float.NaN, 0, float.NaN],
        _ => [7, 1, 3, 5, 5, 2],
    };

    private static int Ahead(float[] values, float value, bool larger) =>
        values.Where(other => other.CompareTo(value) is var order && (larger ? order > 0 : order < 0)).Distinct().Count();
}
