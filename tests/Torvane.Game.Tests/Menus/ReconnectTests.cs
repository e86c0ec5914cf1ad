using Torvane.Game.Match.Hosting;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Tests.Menus;

/// <summary>A game closed in the middle of a match finds its player still counted in it at the next start.</summary>
public sealed class ReconnectTests : ShellWorld
{
    private static readonly FakeMatchClient MatchClient = new();

    public ReconnectTests()
        : base(services => services.Bind<IMatchClient>().FromInstance(MatchClient))
    {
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
        Assert.Equal([("m1", "10.1.2.3", 7777, "m1-ticket", true)], MatchClient.Targets);
        Assert.Empty(Backend.CallsTo("LeaveMatch"));
    }

    [Fact]
    public void TheMatchThisGameLostItsLinkToIsOfferedBackEachTimeButNotOneLeftByChoice()
    {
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
        Backend.On("GetPlayerRewardDistributions", _ => Result());
        OpenLobby();
        Assert.Equal(["m1"], Backend.CallsTo("GetPlayerRewardDistributions").Select(call => call.Query["matchId"]));
        Assert.Equal((false, true, false), (Ui.Sees("Match in progress"), Ui.Sees("ResultsTab"), IsInMatch));
    }

    [Fact]
    public void TheLastMatchShowsItsResultInTheLobbyOnceItHasOne()
    {
        Service<IUserDataService>().ForgetPlayerMatchInfo();
        Service<HostServer>().ClientMatchId = "m2";
        Backend.On("GetPlayerRewardDistributions", _ => ScriptedBackend.Refusal(ErrorCode.MatchNotFound));
        OpenLobby();
        Assert.False(Ui.Sees("ResultsTab"));

        Backend.On("GetPlayerRewardDistributions", _ => Result());
        OpenLobby();
        Assert.True(Ui.Sees("ResultsTab"));
        Assert.Null(Service<HostServer>().ClientMatchId);
        Assert.Equal(["m2", "m2"], Backend.CallsTo("GetPlayerRewardDistributions").Select(call => call.Query["matchId"]));
    }

    private static GetPlayerRewardDistributionsResponse Result() => new()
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

    private void OpenLobby()
    {
        Stage.LoadNow("MainMenu");
        Run(3);
    }

    private sealed class FakeMatchClient : IMatchClient
    {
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
