using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.State;

/// <summary>The clock of the match or the round, in network seconds. Until it has started it stands at its full duration.</summary>
public readonly record struct MatchTimerData(double EndServerTime, double Duration, bool Started)
{
    public double SecondsLeft => Started ? Math.Max(EndServerTime - NetworkTime.Now, 0) : Duration;

    /// <summary>From 1 down to 0.</summary>
    public float ShareLeft => Duration > 0 ? (float)(SecondsLeft / Duration) : 0;
}

/// <summary>Each team's Kessit, and that as a share of what wins the match.</summary>
public readonly record struct CollectedKessiteData(
    int VareDoderKessite, int RovudavudeKessite, float VareDoderKessitePercent, float RovudavudeKessitePercent);

/// <summary>Match rules that rest on the backend's constants.</summary>
public static class MatchRules
{
    /// <summary>Half of what the pockets hold.</summary>
    public static int GetKessiteToWin(this IServerDataService constants) =>
        (int)MathF.Floor((int)constants.GetConstant("base_kessit_per_match",
            0d) * (float)constants.GetConstant("kessit_for_pockets", 0d)) / 2;
}
