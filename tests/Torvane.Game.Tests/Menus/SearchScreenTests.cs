/*
 * Drives the match search screen against a hand-operated matchmaking service and checks what the
 * player would see. The constructor binds Machine in place of the real service, gives the player a
 * Rovudavude tank, pushes the screen for Mars and steps once, so a test begins with that screen
 * already up. From there a test plays the backend's part: it sets CurrentState, which reaches
 * subscribers through StateChanged, or publishes on EventsBus, then lets time pass and reads the
 * labels through Ui.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Menus.Search;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.Menus;

public sealed class SearchScreenTests : ShellWorld
{
    private readonly Machine _machine;

    public SearchScreenTests() : base(container => container.Bind<IMatchMakingService, Machine>())
    {
        _machine = (Machine)Service<IMatchMakingService>();
        GivePlayer(("mine", "rovudavude-tank", 10));
        Screens.Push<MatchMakingSearchScreenView>()!.SetMatchmakingMap(MatchmakingMap.Mars);
        Step();
    }

    [Fact]
    public void TheClockRunsAndRestartsAfterALostConnection()
    {
        // 65.4 seconds is one minute and five whole seconds, the fraction being dropped; the extra
        // 0.4 keeps the reading off the edge between two seconds.
        Run(65.4f);
        Assert.Equal(
            (MatchmakingMap.Mars, "01", "05"), (_machine.CurrentMap, Ui.Find<Label>("Minutes").Text, Ui.Find<Label>("Seconds").Text));

        _machine.CurrentState = MatchMakingState.WaitingForConnection;
        Run(0.5f);
        Assert.Equal((true, false), (Ui.Sees("9"), Ui.Sees("Searching")));

        // The clock had already reached minute 01, so 00 here means that it began again and did
        // not resume.
        _machine.CurrentState = MatchMakingState.Reconnecting;
        Step();
        Assert.Equal(("00", null), (Ui.Find<Label>("Minutes").Text, Popups.Peek()));
    }

    [Fact]
    public void TheTeamsShowOnceThisPlayerHasAcceptedWithTheirOwnOnTheLeft()
    {
        _machine.CurrentState = MatchMakingState.AcceptingMatch;
        // The foe comes first in the list, yet Ada, who shares this player's faction, must end up
        // on the left. The tag in the foe's name must survive as plain text and not be taken as
        // markup.
        EventsBus.Publish(
            new PlayersAcceptedEvent(2, 1, [Player("<b>Foe", Affiliation.VareDoder, false), Player("Ada", Affiliation.Rovudavude, true)]));
        Ui.WaitToClick("Accept");
        Assert.False(Ui.Sees("Waiting"));

        EventsBus.Publish(new PlayerAcceptedMatchLocalPlayerEvent());
        Assert.Equal(("Ada", "<b>Foe"), (Ui.Find<Label>("Left/Seat1/Name").PlainText, Ui.Find<Label>("Right/Seat1/Name").PlainText));
        // The foe has not accepted, hence the grey mecha; with one player a side there is no
        // second seat.
        Assert.Equal((true, false), (Ui.Find<Image>("Right/Seat1/Glow/Mecha").IsGrey, Ui.Sees("Seat2")));

        // Ours in the colour that the HUD gives them a moment later, whatever our faction.
        var sides = Assets.Load<SideColors>("config/hud/sides");
        Assert.Equal((sides.Ally, sides.Enemy), (Ui.Find<Label>("Left/Seat1/Power").Color, Ui.Find<Label>("Right/Seat1/Power").Color));

        _machine.CurrentState = MatchMakingState.StartingMatch;
        Assert.False(Ui.Find<Button>("Stop").Interactable);
    }

    [Fact]
    public void StoppingLeadsBackToTheLobbyOnce()
    {
        // Listening starts after the constructor has pushed the search screen, so the list holds
        // just what the click opens.
        var opened = new List<BaseWindow>();
        Screens.WindowOpened += opened.Add;
        Ui.Click("Stop");
        Assert.Equal([typeof(MainWindow), typeof(LobbyPage)], opened.Select(window => window.GetType()));
    }

    private static MatchUserModel Player(string name, Affiliation side, bool hasAccepted) =>
        new() { Username = name, Affiliation = side, Accepted = hasAccepted, MechaClass = MechaClass.Tank };

    private sealed class Machine : IMatchMakingService
    {
        public event Action<MatchMakingState>? StateChanged;

        public MatchMakingState CurrentState
        {
            get;
            set => StateChanged?.Invoke(field = value);
        }

        public bool SoloModeOnly { get; set; }
        public MatchmakingMap? CurrentMap { get; set; }
        public MatchType? MatchType { get; set; }
        public string? ActiveEventId { get; set; }
        public int? CustomMatchDuration { get; set; }
        public CustomMathTeamInfo? CustomMatchTeamInfo { get; set; }
        public float AcceptMatchTimeout => 12;
        public bool IsReadyToSearch => true;
        public bool IsSearchingMatch => CurrentState == MatchMakingState.SearchingMatch;

        public void StartSearch() => CurrentState = MatchMakingState.SearchingMatch;

        public void StopSearch() => CurrentState = MatchMakingState.Idle;

        /// <summary>
        /// Accepting does nothing here: the test itself publishes
        /// PlayerAcceptedMatchLocalPlayerEvent when the acceptance should count.
        /// </summary>
        public void AcceptCurrentMatch() { }
    }
}
