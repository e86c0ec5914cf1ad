/*
 * Tests the old lobby's matchmaking controller and its view with a scripted backend and simulated
 * time. The constructor scripts the queue answers, points the host at a local port, then creates
 * and initialises the controller and records its states and texts in two lists. The tests click or
 * publish match events, let the timers run and compare those lists in full, so a doubled or
 * missing notification fails them.
 */
using System.Net;
using System.Net.Sockets;
using Torvane.Game.Composition;
using Torvane.Game.DevTools.OldLobby;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online;
using Torvane.Game.Online.HostedLogin;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.DevTools;

public sealed class OldLobbyTests : TestWorld
{
    private readonly ScriptedBackend _backend = new();
    private readonly LobbyMatchMakingController _controller;
    private readonly List<LobbyMatchMakingStates> _states = [];
    private readonly List<string> _texts = [];
    // The countdown ends by starting a client: it should knock on a port this test holds, never on a match server
    // that happens to be running on the default one.
    private readonly UdpClient _deafPort = new(new IPEndPoint(IPAddress.Loopback, 0));
    /// <summary>
    /// Read anew by the scripted answer at every request, so a test can change it halfway.
    /// </summary>
    private bool _isQueued = true;

    public OldLobbyTests()
    {
        _backend.On("StartSearch", _ => true).On("StopSearch", _ => true).On("IsUserInQueue", _ => _isQueued);
        var services = GameLaunch.BuildServices(new Uri("http://backend.test"), container =>
            container.Bind<IBackendTransport>().FromInstance(_backend));
        // Set before the controller is created, so that it starts out signed in.
        services.Resolve<IHostedLoginClientManager>().Context.EntityToken = "token";
        var host = services.Resolve<HostServer>();
        (host.NetworkAddress, host.Port) = ("127.0.0.1", ((IPEndPoint)_deafPort.Client.LocalEndPoint!).Port);
        _controller = services.Create<LobbyMatchMakingController>();
        _controller.Initialize();
        // Attached after Initialize, so whatever is raised during it is not recorded.
        _controller.StateChanged += _states.Add;
        _controller.SetStatus += _texts.Add;
        // Both kinds of text share one list, which keeps their order relative to each other.
        _controller.SetTimerTextAction += _texts.Add;
    }

    public override void Dispose()
    {
        // The world ends before the port is released, so a client it started cannot knock on a
        // port someone else has taken.
        base.Dispose();
        _deafPort.Dispose();
    }

    [Fact]
    public void A_search_that_runs_out_is_stopped_and_begun_again()
    {
        _controller.SearchGameClicked();
        // Up to ten simulated minutes for the search to give up by itself.
        RunUntil(() => _backend.CallsTo("StopSearch").Count == 1, seconds: 600);
        Assert.Equal(["Match not found, try agane"], _texts);

        // The user has left the queue before the event says that the search stopped; the states
        // then show a new search without another click.
        _isQueued = false;
        EventsBus.Publish(new MatchSearchStoppedEvent());
        Run(5.5f);
        Assert.Equal(
            "StartSearchClicked StartSearchClicked SearchStarted StopSearchCheck " +
            "StopSearchClicked ConnectionProblem StartSearchClicked StartSearchClicked SearchStarted",
            string.Join(' ', _states));
    }

    [Fact]
    public void An_event_is_heard_once_and_no_more_after_disposal()
    {
        EventsBus.Publish(new MatchAllPlayersAcceptedEvent());
        Run(6.5f);
        // One empty text and five digits make the six texts counted after disposal. A second
        // subscription would show as repeats.
        Assert.Equal(["", .. "43210".Select(digit => $"Game will start at: {digit}")], _texts);
        Assert.Equal([LobbyMatchMakingStates.OnMatchAccepted, LobbyMatchMakingStates.StartGame], _states);

        _controller.Dispose();
        EventsBus.Publish(new MatchFoundEvent("match"));
        Run(2);
        // Same counts as before the disposal, so the late event changed nothing.
        Assert.Equal((2, 6), (_states.Count, _texts.Count));
    }

    [Fact]
    public void The_view_offers_to_accept_only_once_a_match_is_found()
    {
        // Scripted before the view opens, so that a request for the count finds an answer.
        _backend.On("GetMatchmakingUsersCount", _ => new MatchmakingUsers());
        var loading = ProjectContext.Container.Resolve<WindowsLoader>().LoadLobbyWindows();
        RunUntil(() => loading.IsCompleted);
        var windows = ProjectContext.Container.Resolve<UIService>();
        var view = windows.Screens.Push<LobbyMatchMakingView>()!;
        var ui = new UiDriver(this);
        Run(1);
        // Checked before the match is found, so the later sighting can be put down to the calls in
        // between.
        Assert.False(ui.Sees("Accept match"));

        view.OnMatchFound();
        view.UpdateAcceptMatchInfo(20);
        Step();
        Assert.True(ui.Sees("Accept match 20"));
    }
}
