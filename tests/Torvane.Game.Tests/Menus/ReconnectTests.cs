/*
 * Covers what the lobby does about a match that the player left or finished: it offers the way
 * back, shows the result, or lets that result go before a tutorial lesson. ReconnectTests starts
 * with user data that count the player in match m1, and FakeMatchClient records joins instead of
 * connecting. ResultOverLessonTests borrows OpenLobby and Result, but uses match m2 and a
 * configuration with a single lesson. In both, backend answers and HostServer.ClientMatchId have
 * to be set before the lobby opens, because the checks run while it loads.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Rewards;
using Torvane.Tutorials;

namespace Torvane.Game.Tests.Menus;

/// <summary>A game closed in the middle of a match finds its player still counted in it at the next start.</summary>
public sealed class ReconnectTests : ShellWorld
{
    /// <summary>
    /// Static because an argument of the base constructor cannot refer to the instance. The tests
    /// of this class therefore share one client.
    /// </summary>
    private static readonly FakeMatchClient MatchClient = new();

    public ReconnectTests()
        : base(services => services.Bind<IMatchClient>().FromInstance(MatchClient))
    {
        // The shared list outlives a test, so joins recorded by an earlier one would otherwise be
        // counted here.
        MatchClient.Targets.Clear();
        GivePlayer(("mine", "varedoder-tank", 10));
        Service<IUserDataService>().SetInMatchInfo(
            new() { IsInMatch = true, MatchId = "m1", Ip = "10.1.2.3", Port = 7777, Ticket = "m1-ticket" });
    }

    private static bool IsInMatch => Service<IUserDataService>().IsInMatch(out _);

    [Fact]
    public void AMatchStillRunningIsOfferedOnceAndLeavingItTellsTheBackend()
    {
        Backend.On("LeaveMatch", _ => ScriptedBackend.Status(200));
        OpenLobby();
        Assert.True(Ui.Sees("Match in progress"));

        Ui.Click("Leave match");
        Run(1);
        Assert.Equal(["m1"], Backend.CallsTo("LeaveMatch").Select(call => call.As<LeaveMatchRequest>().MatchId));
        Assert.Equal((false, false), (IsInMatch, Ui.Sees("Match in progress")));

        // Opening the lobby a second time shows that the question does not return after leaving,
        // and no join may have been started on the way.
        OpenLobby();
        Assert.False(Ui.Sees("Match in progress"));
        Assert.Empty(MatchClient.Targets);
    }

    [Fact]
    public void GoingBackJoinsTheSameMatchWithTheBackendsTicket()
    {
        OpenLobby();
        Ui.Click("Reconnect");
        Run(1);
        // The final true comes from Start, so this proves that the target was set and the client
        // then started, exactly once.
        Assert.Equal([("m1", "10.1.2.3", 7777, "m1-ticket", true)], MatchClient.Targets);
        Assert.Empty(Backend.CallsTo("LeaveMatch"));
    }

    [Fact]
    public void TheMatchThisGameLostItsLinkToIsOfferedBackEachTimeButNotOneLeftByChoice()
    {
        // The same id here and in the user data stands for a game that was never closed and just
        // lost its link to m1.
        Service<HostServer>().ClientMatchId = "m1";
        OpenLobby();
        Ui.Click("Reconnect");
        Run(1);

        // Back in it, and cut off again.
        OpenLobby();
        Ui.Click("Reconnect");
        Run(1);
        Assert.Equal(2, MatchClient.Targets.Count(target => target.MatchId == "m1"));

        // The backend still counts the player in it when the lobby next loads their data.
        Service<HostServer>().ManualDisconnect();
        Service<IUserDataService>().SetInMatchInfo(new() { IsInMatch = true, MatchId = "m1", Ip = "10.1.2.3", Port = 7777 });
        OpenLobby();
        Assert.False(Ui.Sees("Match in progress"));
    }

    [Fact]
    public void AMatchThatEndedMeanwhileShowsItsResultRatherThanTheQuestion()
    {
        // An available result means that m1 is over. The lobby asks for it first, shows it in
        // place of the question and clears the player's match.
        Backend.On("GetPlayerRewardDistributions", _ => Result());
        OpenLobby();
        Assert.Equal(["m1"], Backend.CallsTo("GetPlayerRewardDistributions").Select(call => call.Query["matchId"]));
        Assert.Equal((false, true, false), (Ui.Sees("Match in progress"), Ui.Sees("ResultsTab"), IsInMatch));
    }

    [Fact]
    public void TheLastMatchShowsItsResultInTheLobbyOnceItHasOne()
    {
        // With the user data cleared, ClientMatchId is the remaining trace of a match, so the
        // request for m2 must come from it.
        Service<IUserDataService>().ForgetPlayerMatchInfo();
        Service<HostServer>().ClientMatchId = "m2";
        // A result that is not there yet must leave ClientMatchId in place, so that the next lobby
        // asks again. It becomes null once the result has been shown, which makes two requests for
        // m2 in total.
        Backend.On("GetPlayerRewardDistributions", _ => ScriptedBackend.Refusal(ErrorCode.MatchNotFound));
        OpenLobby();
        Assert.False(Ui.Sees("ResultsTab"));

        Backend.On("GetPlayerRewardDistributions", _ => Result());
        OpenLobby();
        Assert.True(Ui.Sees("ResultsTab"));
        Assert.Null(Service<HostServer>().ClientMatchId);
        Assert.Equal(["m2", "m2"], Backend.CallsTo("GetPlayerRewardDistributions").Select(call => call.Query["matchId"]));
    }

    /// <summary>
    /// The smallest answer the page can show. The id me must agree in PlayerId, the winning team
    /// and the mecha list for the player to be found in his own result.
    /// </summary>
    internal static GetPlayerRewardDistributionsResponse Result() => new()
    {
        PlayerId = "me",
        Affilation = Affiliation.VareDoder,
        MatchmakingMap = MatchmakingMap.Mars,
        Result =
        [
            new() { Faction = Affiliation.VareDoder, Result = TeamResult.Winners, PLayers = [new() { PlayerId = "me", ScoreInfo = [] }] },
            new() { Faction = Affiliation.Rovudavude, Result = TeamResult.Losers, PLayers = [] },
        ],
        Mechas = [new() { User = new() { UserId = "me", UserName = "me" },
            Mecha = ResponseMecha.CreateDefaultFakeMecha(Affiliation.VareDoder) }],
        Rewards = new(),
    };

    private void OpenLobby() => OpenLobby(this);

    /// <summary>
    /// Takes the world as a parameter so that another test class can open the lobby the same way.
    /// The three seconds leave time for the lobby's requests and popups.
    /// </summary>
    internal static void OpenLobby(TestWorld world)
    {
        Stage.LoadNow("MainMenu");
        world.Run(3);
    }

    /// <summary>
    /// Stands in for the network: a join is noted in Targets at Start, so a target that is set but
    /// never started leaves no entry.
    /// </summary>
    private sealed class FakeMatchClient : IMatchClient
    {
        /// <summary>
        /// Null until SetTarget is called. Calling Start before that throws, so a wrong order fails
        /// the test.
        /// </summary>
        private (string, string, int, string?)? _target;

        public List<(string MatchId, string Address, int Port, string? Ticket, bool Started)> Targets { get; } = [];

        public bool IsActive => false;

        public void SetTarget(string matchId, string address, int port, string? ticket) => _target = (matchId, address, port, ticket);

        public void Start()
        {
            var (matchId, address, port, ticket) = _target!.Value;
            Targets.Add((matchId, address, port, ticket, true));
        }

        public void Disconnect() { }
    }
}

/// <summary>The result of the last match comes over the lobby while a lesson points at the lobby's Battle.</summary>
public sealed class ResultOverLessonTests : ShellWorld
{
    /// <summary>As the course's searches: a moment after the lobby opens, it points at Battle.</summary>
    private const string AtBattle = """
        { tutorialInfo: { tutorialId: battle, finishMode: DoNotPublish, requirements: { openedUIWindow: LobbyPage },
          steps: [{ activationDelaySec: 0.5, elementsToFocus: [{ tutorialElementId: lobby/battle }] }] } }
        """;

    /// <summary>
    /// The doubled braces come out as single ones and wrap the lesson in a list of one, so no other
    /// lesson can become active in these tests.
    /// </summary>
    public ResultOverLessonTests()
        : base(services => services.Bind<TutorialsConfig>()
            .FromInstance(Assets.Library.Parse<TutorialsConfig>($"{{ tutorials: [{AtBattle}] }}")))
    {
        GivePlayer(("mine", "varedoder-tank", 10));
        // An empty Finished list means that the lesson still counts as open.
        Backend
            .On("GetAllEvents", _ => new GetAllEventsResponse { Finished = [], RequiresUserInteraction = [] })
            .On("FireEvent", _ => new FireEventResponse())

            // What the main menu loads anew on the way back from the page.
            .On("GetCurrentUserBalances", _ => new GetCurrentUserBalancesResponse { CurrentUserBalances = [] })
            .On("GetAllResourceCraftingCosts", _ => new GetAllResourceCraftingCostsResponse())
            .On("GetAllCraftableEquipment", _ => new GetAllCraftableEquipmentResponse { Bodies = [], Modules = [] })
            .On("GetLeaguesInfo", _ => new[] { new GetAllLeaguesResponse { Id = "Iron", Name = "Iron", PointsThreshold = 100 } })
            .On("GetUserProgression", _ => new GetUserProgressionResponse { Indicators = new(), ExpForNextLevel = 100 });
        foreach (var list in new[] { "GetBoosters", "GetBundles", "GetUsersBoosters" }) Backend.On(list, _ => Array.Empty<object>());
        // Makes the lobby ask for the result of m2 as soon as it opens, which brings the page over
        // the lesson.
        Service<HostServer>().ClientMatchId = "m2";
    }

    /// <summary>
    /// The lesson goes with the lobby that the page replaces, unrecorded, and comes again with the lobby that the page's first
    /// button leads back to: it is neither given up for an element that the page hides nor counted as done when the page is left.
    /// </summary>
    [Theory]
    [InlineData(2), InlineData(12)]
    public void TheLessonWaitsForTheLobbyAfterTheResult(float secondsOnThePage)
    {
        // The finished lessons come with these events, so they are loaded before the lobby can
        // start a lesson.
        Await(Service<IGameEventsService>().UpdateData().ToAwaitableTask());
        Backend.On("GetPlayerRewardDistributions", _ => ReconnectTests.Result());
        ReconnectTests.OpenLobby(this);
        // The lobby has already run for three seconds, well past the lesson's delay of 0.5. The
        // extra 2 or 12 seconds give a lesson still searching behind the page time to log that it
        // didn't find its element.
        Run(secondsOnThePage);
        var tutorials = Service<ITutorialsService>();
        Assert.Equal((true, null, 0), (Ui.Sees("ResultsTab"), tutorials.ActiveTutorialId, Log.Take("didn't find")));

        Ui.WaitToClick("Next");
        // Waits up to 10 seconds for both conditions together, since the lesson starts a moment
        // after the lobby is back.
        RunUntil(() => Ui.Sees("Lobby") && tutorials.IsTutorialActive, 10, "the lobby and its lesson are back");
        Assert.Equal(("battle", false), (tutorials.ActiveTutorialId, tutorials.IsTutorialFinished("battle")));
        // FireEvent has an answer ready, so an unwanted report would appear here as a recorded
        // call.
        Assert.Empty(Backend.CallsTo("FireEvent"));
    }
}
