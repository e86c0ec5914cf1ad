using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.Extraction;

/// <summary>How much of a match's Kessit lies in pockets and in pickups, and how it is shared out.</summary>
public static class KessitPool
{
    private const int Portions = 20;
    private const int MaxTimesBase = 3;

    public static int ForPockets(IServerDataService constants, MatchDataManager match) =>
        ShareOf(constants, match, match.MatchData?.InGameCurrencyDistribution?.ForPockets, "kessit_for_pockets");

    public static int ForSplashes(IServerDataService constants, MatchDataManager match) =>
        ShareOf(constants, match, match.MatchData?.InGameCurrencyDistribution?.ForSplashes, "kessit_for_splashes");

    /// <summary>The first share also gets what does not divide.</summary>
    public static int EvenShare(int amount, int count, int index) => amount / count + (index == 0 ? amount % count : 0);

    /// <summary>Half the pool evenly, the rest in random portions that keep each pocket under three times its even share.</summary>
    public static int[] GetMechaForEachPocket(int mechaForPockets, int amountOfPockets)
    {
        var even = mechaForPockets / 2 / amountOfPockets;
        var shares = Enumerable.Repeat(even, amountOfPockets).ToArray();
        var (portion, remainder) = Math.DivRem(mechaForPockets - amountOfPockets * even, Portions);
        for (var i = 0; i < Portions; i++)
        {
            var open = Enumerable.Range(0, amountOfPockets).Where(pocket => shares[pocket] + portion < MaxTimesBase * even).ToList();
            shares[open.Count > 0 ? Rng.Pick(open) : Poorest()] += portion;
        }

        shares[Poorest()] += remainder;
        return shares;

        int Poorest() => Array.IndexOf(shares, shares.Min());
    }

    private static int ShareOf(IServerDataService constants, MatchDataManager match, double? recordedShare, string constant) =>
        recordedShare is { } share
            ? (int)Math.Floor(match.MatchData!.InGameCurrencyForMatch * share)
            : Maths.FloorToInt(constants.GetConstant<float>(constant) * constants.GetConstant<int>("base_kessit_per_match"));
}
