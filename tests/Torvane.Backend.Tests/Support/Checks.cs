/*
 * Gives the backend tests their shared checks and sample data. Refused awaits a request that must
 * fail and compares both its error code and its HTTP status. Eventually polls a condition until it
 * holds or the time is up. Reports builds the request that ends a match, and sums the currency
 * lines of the rewards that follow.
 */
namespace Torvane.Backend.Tests.Support;

internal static class Refused
{
    public static async Task With(ErrorCode code, Task request)
    {
        // ThrowsAsync takes this exact exception type only, so another kind of failure, such as a
        // lost connection, does not pass as a refusal.
        var failure = await Assert.ThrowsAsync<ApiException<ApiError>>(() => request);
        Assert.Equal(code, failure.Result.ErrorCode);
        Assert.Equal(code == ErrorCode.NotAuthorized ? 401 : 400, failure.StatusCode);
    }
}

internal static class Eventually
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static Task Holds(Func<bool> condition) => Holds(() => Task.FromResult(condition()));

    /// <summary>
    /// The condition is tried before the first pause, so one that already holds costs no wait. Once
    /// Patience has run out, the pause throws and the test fails.
    /// </summary>
    public static async Task Holds(Func<Task<bool>> condition)
    {
        using var patience = new CancellationTokenSource(Patience);
        while (!await condition())
            await Task.Delay(20, patience.Token);
    }
}

internal static class Reports
{
    /// <summary>A report in which the players, all VareDoder, made four kills each and their team gathered 800.</summary>
    public static EndMatchRequest Of(string matchId, Affiliation winner, params TestPlayer[] players) => new()
    {
        MatchId = matchId,
        Teams =
        [
            new()
            {
                Faction = Affiliation.Rovudavude, Result = ResultOf(Affiliation.Rovudavude, winner), MechaGathered = 300,
                PLayers = [],
            },
            new()
            {
                Faction = Affiliation.VareDoder,
                Result = ResultOf(Affiliation.VareDoder, winner),
                MechaGathered = 800,
                PLayers =
                [
                    .. players.Select(player => new PlayerInfo
                    {
                        PlayerId = player.Id,
                        ScoreInfo = [new() { ActionType = PerformanceScoreActionType.EnemyKill, Value = 4 }],
                    }),
                ],
            },
        ],
    };

    public static double Kessit(this GetPlayerRewardDistributionsResponse result) =>
        result.Rewards.InGameCurrencyDistributions.Sum(line => line.Value);

    /// <summary>
    /// There is no draw here: a winner that is neither team makes both of them losers.
    /// </summary>
    private static TeamResult ResultOf(Affiliation team, Affiliation winner) =>
        team == winner ? TeamResult.Winners : TeamResult.Losers;
}
