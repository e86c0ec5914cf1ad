/*
 * Tests the match making state machine from the search, through acceptance, to the start of the
 * match, with refusals, late answers and lost sockets on the way. Reach brings the service to a
 * starting state with the calls and notifications a real search would meet, and Notify pushes one
 * socket message and lets it arrive. The scripted routes share _isQueued, which stands for the
 * server's queue, so a test can see whether the player was left in it. _states records the changes
 * in order, and MatchTarget and IsInMatch from the base class show what reached the match client.
 */
using Torvane.Game.Online;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;
using static Torvane.Game.Online.Matchmaking.MatchMakingState;

namespace Torvane.Game.Tests.Online;

public class MatchMakingTests : OnlineWorld
{
    private static readonly int Version = ClientVersionContainer.GetClientVersion;

    private readonly List<MatchMakingState> _states = [];
    private bool _isQueued;

    public MatchMakingTests()
    {
        // StartSearch and StopSearch answer with the value they assign, so a later IsUserInQueue
        // agrees with the last of them.
        Backend.On("IsUserInQueue", _ => _isQueued)
            .On("StartSearch", _ => _isQueued = true)
            .On("StopSearch", _ => _isQueued = false)
            .On("AcceptMatch", _ => new AcceptMatchResponse { Ip = "10.0.0.1", Port = 7001, Ticket = "pass" })
            .On("StartServerManual", _ => new StartMatchResponse { MatchId = "solo", Ip = "10.0.0.2" })
            .On("GetCurrentUserInfo", _ => new GetCurrentUserInfoResponse
            {
                CurrentMecha = "m",
                AvailableMechas = [new() { MechaId = "m", Affiliation = Affiliation.VareDoder }],
            });
        SignIn();
        // The mecha's affiliation comes from this load and decides which side gets one bot fewer
        // in a solo match.
        Load(Get<IUserDataService>().UpdatePlayerStatsData());
        Service.StateChanged += _states.Add;
    }

    private IMatchMakingService Service => Get<IMatchMakingService>();

    [Fact]
    public void A_search_leads_through_acceptance_into_the_match()
    {
        Reach(AcceptingMatch);
        Assert.InRange(Service.AcceptMatchTimeout, 29, 30);
        Service.AcceptCurrentMatch();
        // An accepted match is still waiting after 50 seconds, while one that is not accepted is
        // given up within 47. The match id comes from the notification, the address and ticket
        // from the AcceptMatch answer.
        Run(50);
        Assert.Equal((AcceptingMatch, ("found", "10.0.0.1", 7001, "pass")), (Service.CurrentState, MatchTarget));

        Notify(WebSocketEventType.AllPlayersAcceptedMatch);
        // Notify has already run 0.6 seconds, so the client is still out of the match at 2.6
        // seconds and in it at 3.6.
        Run(2);
        Assert.False(IsInMatch);
        Run(1);
        Assert.True(IsInMatch);
        Run(10);
        Assert.Equal([SearchingMatch, AcceptingMatch, StartingMatch, Idle], _states);
    }

    [Theory]
    [InlineData(Idle, WebSocketEventType.MatchFound, AcceptingMatch)]
    [InlineData(Idle, WebSocketEventType.RestartSearchRequired, Idle)]
    [InlineData(SearchingMatch, WebSocketEventType.MatchSearchStopped, Idle)]
    [InlineData(SearchingMatch, WebSocketEventType.ErrorCreatingServer, CancelingSearch)]
    [InlineData(AcceptingMatch, WebSocketEventType.RestartSearchRequired, SearchingMatch)]
    [InlineData(AcceptingMatch, WebSocketEventType.MatchTimedOut, AcceptingMatch)]
    [InlineData(StartingMatch, WebSocketEventType.RestartSearchRequired, StartingMatch)]
    public void A_notification_moves_the_state(MatchMakingState from, WebSocketEventType notification, MatchMakingState to)
    {
        Reach(from);
        Notify(notification);
        Assert.Equal(to, Service.CurrentState);
    }

    [Fact]
    public void A_match_that_is_not_accepted_is_given_up()
    {
        Reach(AcceptingMatch);
        Run(46);
        Assert.Equal((CancelingSearch, false), (Service.CurrentState, _isQueued));
        // CancelingSearch lasts until the server confirms that the search has stopped; only then
        // may a new one begin.
        Notify(WebSocketEventType.MatchSearchStopped);
        Assert.True(Service.IsReadyToSearch);
    }

    [Theory]
    [InlineData(ErrorCode.UserAlreadyInTheQueue, SearchingMatch, 1)]
    [InlineData(ErrorCode.MechaNotSet, Idle, 0)]
    public void A_refused_search_stops(ErrorCode code, MatchMakingState state, int stops)
    {
        Backend.On("StartSearch", _ => ScriptedBackend.Refusal(code));
        Service.StartSearch();
        Run(2);

        Assert.Equal((state, stops, 1), (Service.CurrentState, Backend.CallsTo("StopSearch").Count, Log.Take($"{code}")));
    }

    [Fact]
    public void A_solo_match_waits_to_be_out_of_the_queue_and_leaves_a_seat_for_the_player()
    {
        (_isQueued, Service.SoloModeOnly) = (true, true);
        // The player still counts as queued here, so no server is requested until the notification
        // says that the search has stopped.
        Reach(SearchingMatch);
        Assert.Empty(Backend.CallsTo("StartServerManual"));
        Notify(WebSocketEventType.MatchSearchStopped);

        Assert.Equal([PreparingSoloMatch, AcceptingMatch], _states);
        // Six bots and five make eleven, which leaves the twelfth seat, on the VareDoder side, to
        // the player. The body is compared as text, so the order of its properties counts too.
        Assert.Equal(
            $$"""{"rovudavudeBotPlayersCount":6,"vareDoderBotPlayersCount":5,"eventId":"","matchTimeout":32,"clientVersion":{{Version}}}""",
            Assert.Single(Backend.CallsTo("StartServerManual")).Body);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void An_answer_that_comes_after_the_player_cancelled_starts_nothing(bool isSolo)
    {
        Service.SoloModeOnly = isSolo;
        // Holding the answer keeps the request open until the test releases it, after StopSearch.
        // A late "not queued" must not lead to a StartSearch, nor a late solo server to a match
        // target.
        var answer = Backend.Hold(isSolo ? "StartServerManual" : "IsUserInQueue");
        Reach(SearchingMatch);
        Service.StopSearch();
        answer(isSolo ? new StartMatchResponse { MatchId = "late" } : false);
        Run(1);

        Assert.Equal((Idle, false, null), (Service.CurrentState, _isQueued, MatchTarget));
    }

    [Theory]
    [InlineData(SearchingMatch, false, false, SearchingMatch)]
    [InlineData(AcceptingMatch, false, false, SearchingMatch)]
    [InlineData(AcceptingMatch, true, false, SearchingMatch)]
    [InlineData(StartingMatch, false, false, StartingMatch)]
    [InlineData(StartingMatch, false, true, Idle)]
    public void After_a_socket_blip_a_search_starts_again_and_a_starting_match_carries_on(
        MatchMakingState from, bool isSolo, bool isInMatch, MatchMakingState resumed)
    {
        Service.SoloModeOnly = isSolo;
        Reach(from);
        // Set after Reach and before the socket drops, because being in the match is what turns
        // the resumed state from StartingMatch to Idle.
        IsInMatch = isInMatch;
        _states.Clear();
        Backend.DropSocket();
        Run(3);

        // Just the first three states are compared, since a starting match may move on within the
        // three seconds. A solo search resumes without asking for a second server by then.
        Assert.Equal([WaitingForConnection, Reconnecting, resumed], _states.Take(3));
        Assert.Equal(isSolo ? 1 : 0, Backend.CallsTo("StartServerManual").Count);
    }

    [Fact]
    public void A_long_outage_ends_the_search()
    {
        Reach(SearchingMatch);
        // Sockets are refused before the drop, so that no reconnect can succeed. After 11 seconds
        // the state is Disconnected, and the returning connection leads to Idle, not back to the
        // search.
        Backend.AcceptsSockets = false;
        Backend.DropSocket();
        Run(11);
        Service.StartSearch();
        Backend.AcceptsSockets = true;
        Run(1);

        Assert.Equal([SearchingMatch, WaitingForConnection, Disconnected, Idle], _states);
        Assert.Equal(1, Log.Take("Cannot start match making search from state DisconnectedMatchMakingState"));
        Log.Take("WebSocket error: Connection refused");
    }

    /// <summary>
    /// Relies on the declared order of MatchMakingState: each later state needs the steps of the
    /// earlier ones too. A solo match gets no MatchFound, as the answer of StartServerManual takes
    /// it to AcceptingMatch.
    /// </summary>
    private void Reach(MatchMakingState state)
    {
        if (state >= SearchingMatch) Service.StartSearch();
        Step(5);
        if (state >= AcceptingMatch && !Service.SoloModeOnly) Notify(WebSocketEventType.MatchFound);
        if (state >= StartingMatch) Notify(WebSocketEventType.AllPlayersAcceptedMatch);
    }

    private void Notify(WebSocketEventType type)
    {
        Backend.Push(type, "found");
        Run(0.6f);
    }
}
