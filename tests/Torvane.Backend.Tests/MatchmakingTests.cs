/*
 * Runs matches from search to reward against a test backend, covering shared queues, map choice,
 * solo matches, failures, capacity, ranking and reports. Players act through their own API clients
 * and receive events as notices, while a match's server is driven through backend.ServerOf. The
 * usual order is search, accept, the server fetching the match info, and then the final report,
 * and several tests break that order on purpose. Time passes through Skip, and Eventually polls
 * for effects that arrive in the background.
 */
using Torvane.Economy.Resources;

namespace Torvane.Backend.Tests;

public sealed class MatchmakingTests
{
    /// <summary>
    /// Long enough that a queue does not close by itself during a test, so that QueueAsync decides
    /// when it does.
    /// </summary>
    private static readonly TimeSpan QueueWait = TimeSpan.FromMinutes(10);

    /// <summary>
    /// The two numbers are the event types that the eager and the other player must receive. When
    /// one player fails to accept, the two are told different things; when the server fails, both
    /// are told the same.
    /// </summary>
    [Theory]
    [InlineData("decline", 6, 8)]
    [InlineData("time-out", 6, 8)]
    [InlineData("server dies", 12, 12)]
    [InlineData("server never listens", 12, 12)]
    [InlineData("server dies in the match", 12, 12)]
    public async Task AMatchThatFailsLeavesEveryoneAbleToSearchAgain(string failure, int toEager, int toOther)
    {
        await using var backend = await TestBackend.StartAsync(settings => settings.QueueSeconds = QueueWait.TotalSeconds);
        var (eager, other) = (await backend.SignInAsync("eager"), await backend.SignInAsync("other"));
        // Both players must have been given the same match, so one id is left after Distinct.
        var id = Assert.Single((await QueueAsync(backend, (eager, new()), (other, new()))).Distinct());
        var server = backend.ServerOf(id);
        await eager.Api.AcceptMatchAsync(new() { MatchId = id });
        // In the remaining cases the other player has not accepted, which is what makes declining
        // and timing out possible.
        if (failure is "server never listens" or "server dies in the match")
            await other.Api.AcceptMatchAsync(new() { MatchId = id });
        // Fetching the match info is how a server takes up its match. Without this call the match
        // counts as one whose server never listened.
        if (failure is "server dies in the match")
            await server.Api.GetMatchInfoAsync(id);
        // Reading the notices also clears them, so the checks below see just what the failure
        // itself caused.
        await Task.WhenAll(eager.NoticesAsync(), other.NoticesAsync());

        if (failure is "decline")
            await other.Api.StopSearchAsync(new());
        else if (failure.StartsWith("server dies"))
            server.Stop();
        else
            backend.Skip(TimeSpan.FromMinutes(2));

        // The failure is handled in the background, so this wait has to come before the state is
        // examined.
        await eager.AwaitAsync((WebSocketEventType)toEager);
        Assert.False(await other.Api.IsUserInQueueAsync());
        Assert.Equal([(WebSocketEventType)toOther], await other.NoticesAsync());
        Assert.Empty(await eager.NoticesAsync());
        Assert.True(server.HasExited);
        await Refused.With(ErrorCode.MatchNotFound, other.Api.AcceptMatchAsync(new() { MatchId = id }));
        // Both can search again and get a fresh match, which shows that neither is still tied to
        // the failed one.
        Assert.DoesNotContain(id, await QueueAsync(backend, (eager, new()), (other, new())));
    }

    [Fact]
    public async Task PlayersShareAMatchOnlyOnTermsThatSuitThemAndSixToATeam()
    {
        await using var backend = await TestBackend.StartAsync(settings => settings.QueueSeconds = QueueWait.TotalSeconds);
        // Six players with the same terms fill one match. The ranked player and the two who ask
        // for different maps cannot share with each other.
        StartSearchRequest[] requests =
            [.. Enumerable.Repeat(new StartSearchRequest(), 6), new() { MatchType = MatchType.Ranked },
            new() { Map = MatchmakingMap.Mars }, new() { Map = MatchmakingMap.FloatingCity }];
        // WhenAll keeps the order of the requests, which the pairing by Zip below depends on.
        var players = await Task.WhenAll(requests.Select((_, index) => backend.SignInAsync($"player {index}")));

        var ids = await QueueAsync(backend, [.. players.Zip(requests)]);

        // The groups come in the order in which their ids first appear, so the six equal requests
        // are counted first.
        Assert.Equal([6, 1, 1, 1], ids.CountBy(id => id).Select(match => match.Value));
        Assert.Equal(MatchmakingMap.FloatingCity, (await players[^1].Api.GetMatchGeneralInfoAsync(ids[^1])).Map);
    }

    /// <summary>
    /// The values after the first are gathered into the params array, one for each match played. A
    /// pinned map replaces the alternation altogether.
    /// </summary>
    [Theory]
    [InlineData(null, MatchmakingMap.Mars, MatchmakingMap.FloatingCity, MatchmakingMap.Mars)]
    [InlineData(
        MatchmakingMap.FloatingCity, MatchmakingMap.FloatingCity, MatchmakingMap.FloatingCity, MatchmakingMap.FloatingCity)]
    public async Task MapsAlternateUnlessOneIsPinned(MatchmakingMap? pinned, params MatchmakingMap[] expected)
    {
        await using var backend = await TestBackend.StartAsync(settings => settings.Map = pinned);
        var player = await backend.SignInAsync();
        foreach (var map in expected)
        {
            var id = await player.FindMatchAsync(new() { Map = MatchmakingMap.Random });
            // The match has to be finished before the same player can search again, and its reward
            // record is where the map is read.
            await backend.FinishAsync(id, player, Affiliation.VareDoder);
            Assert.Equal(map, (await player.Api.GetPlayerRewardDistributionsAsync(id)).MatchmakingMap);
        }
    }

    /// <summary>
    /// Without a setting a bomb round takes the match length of 45, zero means no time limit and is
    /// sent as null, and any other value is used as it is. Mars keeps the match length in each
    /// case.
    /// </summary>
    [Theory]
    [InlineData(null, 45, 45)]
    [InlineData(0, 45, null)]
    [InlineData(120, 45, 120)]
    public async Task ABombRoundHasALengthOfItsOwnWhereOneIsSet(int? roundSeconds, int? onMars, int? inTheCity)
    {
        await using var backend = await TestBackend.StartAsync(settings =>
            (settings.MatchSeconds, settings.BombRoundSeconds) = (45, roundSeconds));
        var lengths = new List<int?>();
        foreach (var map in new[] { MatchmakingMap.Mars, MatchmakingMap.FloatingCity })
        {
            // A new player is signed in for each map, since the previous one is still in a match.
            var id = await (await backend.SignInAsync($"{map}")).FindMatchAsync(new() { Map = map });
            lengths.Add((await backend.ServerOf(id).Api.GetMatchInfoAsync(id)).MatchLengthInSeconds);
        }

        Assert.Equal([onMars, inTheCity], lengths);
    }

    [Fact]
    public async Task AfterTheTrainingMatchesOnGivenMapsOpenMatchesStillTakeTurns()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        // The solo matches name their maps and must not move the rotation on, or the open matches
        // below would not start with Mars.
        foreach (var map in new[] { MatchmakingMap.Mars, MatchmakingMap.FloatingCity, MatchmakingMap.Mars, MatchmakingMap.FloatingCity })
        {
            var solo = (await player.Api.StartServerManualAsync(new() { Map = map, EventId = "lesson" })).MatchId!;
            await player.Api.AcceptMatchAsync(new() { MatchId = solo });
            await backend.ServerOf(solo).Api.GetMatchInfoAsync(solo);
            // Leaving frees the player, as a new start would otherwise be refused.
            await player.Api.LeaveMatchAsync(new() { MatchId = solo });
        }

        var maps = new List<MatchmakingMap>();
        foreach (var _ in Enumerable.Range(0, 3))
        {
            var id = await player.FindMatchAsync();
            await backend.FinishAsync(id, player, Affiliation.VareDoder);
            maps.Add((await player.Api.GetPlayerRewardDistributionsAsync(id)).MatchmakingMap);
        }
        Assert.Equal([MatchmakingMap.Mars, MatchmakingMap.FloatingCity, MatchmakingMap.Mars], maps);
    }

    [Fact]
    public async Task ASoloMatchHonoursItsRequestAndStillAwaitsAcceptance()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        // The bot counts are uneven and the map, length and event are set explicitly, so a request
        // that was ignored or had its sides swapped would show.
        var request = new StartMatchRequest
        {
            VareDoderBotPlayersCount = 1,
            RovudavudeBotPlayersCount = 3,
            Map = MatchmakingMap.FloatingCity,
            MatchLengthInSeconds = 90,
            EventId = "lesson",
        };

        var solo = await player.Api.StartServerManualAsync(request);
        var match = await backend.ServerOf(solo.MatchId!).Api.GetMatchInfoAsync(solo.MatchId);

        Assert.Equal((MatchmakingMap.FloatingCity, 90, "lesson"), (match.Map, match.MatchLengthInSeconds, match.EventId));
        // The player joins the one VareDoder bot, making 2 against 3.
        Assert.Equal([2, 3], match.Players.CountBy(seat => seat.Affiliation).Select(team => team.Value));
        // Bots are ready from the start, so the one seat not yet ready is the player's.
        Assert.Equal(player.Id, Assert.Single(match.Players, seat => !seat.IsReady).UserId);
        // A solo match is announced in the answer to the request itself, so no notice is sent
        // before acceptance.
        Assert.Empty(await player.NoticesAsync());
        await Refused.With(ErrorCode.UserAlreadyInTheQueue, player.Api.StartServerManualAsync(request));
        // A match that has not been accepted cannot be ended, even by its own server.
        await Refused.With(ErrorCode.MatchIsInWrongStatus,
            backend.ServerOf(match.Id).Api.EndMatchAsync(Reports.Of(match.Id, Affiliation.VareDoder)));

        // Accepting is repeatable: the second call returns the same port and ticket, and the
        // notices below show that it announces nothing again.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            var accepted = await player.Api.AcceptMatchAsync(new() { MatchId = match.Id });
            Assert.Equal((solo.Port, solo.Ticket), (accepted.Port, accepted.Ticket));
        }
        Assert.Equal([WebSocketEventType.PlayersAcceptedMatch, WebSocketEventType.AllPlayersAcceptedMatch], await player.NoticesAsync());
    }

    [Fact]
    public async Task ALostSocketEndsASearchButNotAFoundMatch()
    {
        await using var backend = await TestBackend.StartAsync(settings => settings.QueueSeconds = QueueWait.TotalSeconds);
        var player = await backend.SignInAsync();
        await player.Api.StartSearchAsync(new());
        player.Disconnect();
        // The backend learns of the closed socket in the background, so the queue state is polled.
        await Eventually.Holds(async () => !await player.Api.IsUserInQueueAsync());

        await player.ConnectAsync();
        var id = (await QueueAsync(backend, (player, new())))[0];
        player.Disconnect();
        await player.ConnectAsync();
        // QueueAsync already consumed the first announcement, so this one was sent again on
        // reconnecting. A client that drops out can thus still learn of its match.
        Assert.Equal(id, await player.AwaitAsync(WebSocketEventType.MatchFound));
    }

    [Fact]
    public async Task WhenEveryServerIsBusyPlayersAreToldAndAMatchFreesOneWithItsReport()
    {
        // With room for one match, the first player's match takes up the whole capacity.
        await using var backend = await TestBackend.StartAsync(settings => settings.MaxMatches = 1);
        var (first, second) = (await backend.SignInAsync("first"), await backend.SignInAsync("second"));
        var id = await first.FindMatchAsync();

        await second.Api.StartSearchAsync(new());
        // A search is accepted and fails later through an event, whereas a manual start is refused
        // at once with an error code.
        await second.AwaitAsync(WebSocketEventType.ErrorCreatingServer);
        await Refused.With(ErrorCode.ServerCannotBeCreated, second.Api.StartServerManualAsync(new()));

        // Its server sees its players off and quits by itself a while later; one that does not is stopped.
        await backend.FinishAsync(id, first, Affiliation.VareDoder);
        Assert.False((await first.Api.IsPlayerInMatchAsync(new())).IsInMatch);
        // The report frees the place, not the end of the process: the second match starts while
        // the first server is still running.
        await second.FindMatchAsync();
        Assert.False(backend.ServerOf(id).HasExited);
        backend.Skip(TimeSpan.FromMinutes(2));
        await Eventually.Holds(() => backend.ServerOf(id).HasExited);
        // The rewards must come from storage, since a restart loses whatever was held in memory.
        await backend.RestartAsync();
        Assert.True((await first.Api.GetPlayerRewardDistributionsAsync(id)).Kessit() > 0);
    }

    [Fact]
    public async Task RankedPointsFollowResultsAndNeverGoNegative()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var deltas = new List<int>();
        // The player fights for VareDoder, so the winners give a loss, a win, a draw and a loss.
        foreach (var winner in (Affiliation[])[Affiliation.Rovudavude, Affiliation.VareDoder, Affiliation.Common,
            Affiliation.Rovudavude])
        {
            var id = await player.FindMatchAsync(new() { MatchType = MatchType.Ranked });
            await backend.FinishAsync(id, player, winner);
            // A player without an entry counts as 0, as may happen when nothing changed.
            deltas.Add(
                (await player.Api.GetPlayerRewardDistributionsAsync(id)).RatingDeltasForPlayers.GetValueOrDefault(player.Id));
        }
        // An unranked match leaves the ratings out entirely.
        Assert.Empty((await backend.PlayAsync(player)).RatingDeltasForPlayers);

        // The first loss costs nothing because the player has no points yet, while the last one
        // takes some of those won in between.
        Assert.Equal([0, 1, 0, -1], deltas.Select(Math.Sign));
        Assert.Equal(deltas.Sum(), (await player.Api.GetLeaguesInfoAsync(new())).First().PLayerLeagueRank);
        var info = await player.Api.GetCurrentUserInfoAsync();
        Assert.True(info.Level > 1 && info.Experience < info.ExperienceTillNextLevel);
    }

    [Fact]
    public async Task ASenselessReportIsRefusedAndALeaverIsNotPaid()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var before = await player.BalanceAsync(Currency.Kessit);
        var id = await player.FindMatchAsync();
        var server = backend.ServerOf(id).Api;
        var accepted = await player.Api.AcceptMatchAsync(new() { MatchId = id });
        await server.GetMatchInfoAsync(id);

        // A game started anew while the match runs is told where it is, with the same ticket.
        var running = await player.Api.IsPlayerInMatchAsync(new());
        Assert.NotNull(accepted.Ticket);
        Assert.Equal((true, id, accepted.Ticket), (running.IsInMatch, running.MatchId, running.Ticket));

        (ErrorCode, Action<List<Team>>)[] faults =
        [
            (ErrorCode.ValidationFailed, teams => teams[0].Result = TeamResult.Winners),
            (ErrorCode.ValidationFailed, teams => teams[0] = null!),
            (ErrorCode.InvalidAmount, teams => teams[1].MechaGathered = 1e300),
            (ErrorCode.InvalidAmount, teams => teams[1].PLayers[0].ScoreInfo[0].Value = -1),
        ];
        foreach (var (code, spoil) in faults)
        {
            // Each fault is put into a fresh report, so one refusal cannot be caused by the fault
            // before it. A refused report leaves the match open, which the valid report further
            // down needs.
            var report = Reports.Of(id, Affiliation.VareDoder, player);
            spoil(report.Teams!);
            await Refused.With(code, server.EndMatchAsync(report));
        }

        // The player leaves before the report, which still lists them among the players. The
        // unchanged balance shows that the pay depends on staying and not on being listed.
        await player.Api.LeaveMatchAsync(new() { MatchId = id });
        Assert.False((await player.Api.IsPlayerInMatchAsync(new())).IsInMatch);
        await server.EndMatchAsync(Reports.Of(id, Affiliation.VareDoder, player));
        Assert.Equal(before, await player.BalanceAsync(Currency.Kessit));
    }

    [Fact]
    public async Task ADevelopersMatchIsServedByHandAndOnlyUnderTheSetting()
    {
        // The admin token is set here but the developer setting is not, so a 404 shows that the
        // token alone does not make the operation available.
        await using var closed = await TestBackend.StartAsync(settings => settings.AdminToken = "admin");
        var absent = await Assert.ThrowsAsync<ApiException>(
            () => TestPlayer.ClientFor(closed.Url, "admin").CreateMatchWithoutHostedLoginAsync(new()));
        Assert.Equal(404, absent.StatusCode);

        await using var backend =
            await TestBackend.StartAsync(settings => (settings.Developer, settings.AdminToken) = (true, "admin"));
        var (player, bystander) = (await backend.SignInAsync(), await backend.SignInAsync("bystander"));
        var request = new CreateMatchWithoutHostedLoginRequest
        {
            ActivePlayerIds = [player.Id],
            PlayerQuantityInMatch = 4,
            Map = MatchmakingMap.FloatingCity,
        };
        // Even with the setting on, a player's own sign-in does not suffice; the call needs the
        // admin token.
        await Refused.With(ErrorCode.NotAuthorized, player.Api.CreateMatchWithoutHostedLoginAsync(request));
        var id = (await TestPlayer.ClientFor(backend.Url, "admin").CreateMatchWithoutHostedLoginAsync(request)).MatchId;
        Assert.Equal(PlayerState.WaitingForAccept, (await player.Api.GetPlayerStatusAsync()).State);

        // This client carries no token and plays the part of a server started by hand.
        var byHand = TestPlayer.ClientFor(backend.Url);
        Assert.Equal(MatchmakingMap.FloatingCity, (await byHand.GetMatchGeneralInfoAsync(id)).Map);
        // No ticket is issued for a match served by hand, so clients must cope with null here.
        Assert.Null((await player.Api.AcceptMatchAsync(new() { MatchId = id })).Ticket);
        // One player was named and four places requested, so the other three are filled by the
        // backend.
        Assert.Equal(4, (await player.Api.GetMatchInfoAsync(id)).Players.Count);
        await player.AwaitAsync(WebSocketEventType.AllPlayersAcceptedMatch);
        await byHand.EndMatchAsync(Reports.Of(id, Affiliation.VareDoder, player));
        // The open access covers the match made by hand and not the bystander's ordinary match,
        // nor an operation that needs a signed-in user.
        await Refused.With(ErrorCode.NotAuthorized, byHand.GetMatchInfoAsync(await bystander.FindMatchAsync()));
        await Refused.With(ErrorCode.NotAuthorized, byHand.GetCurrentUserInfoAsync());
        Assert.Contains("Create a match", await new HttpClient().GetStringAsync(backend.Url + "/admin/index.html"));
    }

    /// <summary>
    /// Puts the searches into one queue, closes it by moving the clock, and returns the match ids
    /// in the order of the searches.
    /// </summary>
    private static async Task<string[]> QueueAsync(
        TestBackend backend, params (TestPlayer Player, StartSearchRequest Request)[] searches)
    {
        // The searches are started one after another before the clock moves, so that they wait
        // together and can be matched with each other.
        foreach (var (player, request) in searches)
            await player.Api.StartSearchAsync(request);
        backend.Skip(QueueWait);
        return await Task.WhenAll(searches.Select(search => search.Player.AwaitAsync(WebSocketEventType.MatchFound)));
    }
}
