namespace Torvane.Game.Menus.Results;

/// <summary>Writes the figures of a match result.</summary>
public static class ScoreTextHelper
{
    public static void SetTextIntValue(Label text, int value) => text.Text = Format(value);

    /// <summary>From five digits on in thousands: "12.3k", and above a hundred of them "123k".</summary>
    public static string Format(int value) => (value / 1000f) switch
    {
        _ when value <= 9999 => $"{value}",
        > 100 and var thousands => $"{Maths.RoundToInt(thousands)}k",
        var thousands => $"{thousands:F1}k",
    };

    public static void SetScore(PlayerInfo? player, Label text, PerformanceScoreActionType type, float valueDisplayMultiplier = 1) =>
        SetTextIntValue(text, Maths.RoundToInt(player.ScoreOf(type) * valueDisplayMultiplier));

    /// <returns>The amount shown.</returns>
    public static int SetScore(List<PlayerInGameCurrencyDistribution> distributions, Label text, InGameTransactionPurpose purpose)
    {
        var amount = (int)Math.Round(distributions.Find(each => each.Purpose == purpose)?.Value ?? 0);
        SetTextIntValue(text, amount);
        return amount;
    }

    public static void SetRatingDelta(Label text, int delta, Color positive, Color negative) =>
        (text.Text, text.Color) = delta >= 1 ? ($"+{delta}", positive) : ($"{delta}", negative);
}

/// <summary>Looks things up in a match's result.</summary>
public static class MatchResultLookup
{
    extension(GetPlayerRewardDistributionsResponse result)
    {
        /// <summary>Null after a draw, in which both teams count as losers.</summary>
        public Team? Winners => result.Result.Find(team => team.Result == TeamResult.Winners);

        public IEnumerable<PlayerInfo> AllPlayers => result.Result.SelectMany(team => team.PLayers);

        public PlayerInfo? PlayerOf(string? userId) => result.AllPlayers.FirstOrDefault(player => player.PlayerId == userId);

        public GameMode Mode => result.MatchmakingMap.MapToGameMode();

        /// <summary>A team's Kessit, in whole units; none for a team that is not in the result.</summary>
        public int ScoreOf(Affiliation faction) =>
            result.Result.Find(team => team.Faction == faction) is { } team ? (int)team.MechaGathered : 0;
    }

    public static float ScoreOf(this PlayerInfo? player, PerformanceScoreActionType type) =>
        player?.ScoreInfo?.Find(score => score.ActionType == type)?.Value ?? 0;
}
