/*
 * Turns a random number of the map's splashes on for a match and leaves the others off. Activate
 * first switches off all it finds, moves its choices from the unused list to the chosen one, and
 * only then divides the pool, since each share depends on the final count. A stage without
 * splashes ends it before any setting is read.
 */
using Torvane.Game.Match.Start;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.Pickups;

/// <summary>Chooses a well spread set of the map's pickups and shares their part of the match's Kessit among them.</summary>
public sealed class SplashesActivator(IServerDataService serverDataService, MatchDataManager matchDataManager) : IPickupsSetup
{
    public void Activate()
    {
        var unused = Stage.FindAll<Splash>();
        if (unused.Count == 0) return;
        unused.ForEach(splash => splash.Deactivate());

        var wanted = Rng.Range(
            serverDataService.GetConstant<int>("min_amount_of_splashes"), serverDataService.GetConstant<int>("max_amount_of_splashes") + 1);
        var chosen = new List<Splash>();
        // The first pick is random; each later one is the splash whose nearest chosen neighbour is
        // farthest away. With splashes at 0, 4 and 10 on a line and 0 picked first, the squared
        // gaps are 16 and 100, so 10 comes next. The body runs before the test, so at least one is
        // chosen even when wanted is 0.
        do
        {
            chosen.Add(chosen.Count == 0 ? Rng.Pick(unused) : unused.MaxBy(splash => chosen.Min(other => Gap(splash, other)))!);
            unused.Remove(chosen[^1]);
        }
        while (chosen.Count < wanted && unused.Count > 0);

        var pool = KessitPool.ForSplashes(serverDataService, matchDataManager);
        foreach (var (index, splash) in chosen.Index())
        {
            splash.Activate();
            splash.SetKessiteAmount(KessitPool.EvenShare(pool, chosen.Count, index));
        }

        Log.Info($"{nameof(SplashesActivator)} distributed {pool} Kessit for {chosen.Count} splashes.");
    }

    /// <summary>
    /// Squared distance orders the gaps just as the true distance would, without a square root.
    /// </summary>
    private static float Gap(Splash a, Splash b) => Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position);
}
