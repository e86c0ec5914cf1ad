/*
 * Tries the developer's screen as host, as server and as client. The constructor starts a backend
 * and a windowless game for each test, and OpenScreenFor creates a match through the admin API and
 * types its id into the field for the role. Each test then starts its role and waits for the sign
 * that it works: play begins, or the map and the players' data are loaded.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Game.Composition;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>Each role of the developer's screen, for a match that was made on the real backend.</summary>
public sealed class ManualMatchTests : IDisposable
{
    private const string AdminToken = "test-admin";

    /// <summary>
    /// One port for both ends: the backend gets it as DeveloperPort, and the host or server listens
    /// on it. xUnit builds a new instance per test, so each test picks its own.
    /// </summary>
    private readonly int _port = FreePort();
    private readonly TempFolder _profile = new();
    private readonly BackendProcess _backend;
    private readonly GameSession _game;

    public ManualMatchTests()
    {
        _backend = new BackendProcess(
            (nameof(BackendSettings.Developer), true), (nameof(BackendSettings.AdminToken), AdminToken),
            (nameof(BackendSettings.DeveloperPort), _port));
        _game = new GameSession(_backend.Url, _profile.Path, hasWindow: false);
    }

    /// <summary>
    /// xUnit calls this after a failed test too, so the backend process does not outlive it.
    /// </summary>
    public void Dispose() => _game.DisposeBefore(_backend, _profile);

    [Fact]
    public void A_host_starts_by_hand()
    {
        OpenScreenFor("ServerMatch");
        GameSession.Service<HostServer>().Port = _port;
        _game.Click("Start host");
        new Duellist(_game).WaitForPlay();
    }

    [Fact]
    public void A_server_started_by_hand_learns_its_map_and_its_players()
    {
        var matchId = OpenScreenFor("ServerMatch");
        GameSession.Service<HostServer>().Port = _port;
        _game.Click("Start server");
        // The map has to be loaded before the player's acceptance is sent.
        _game.RunUntil(() => GameSession.Service<HostServer>().IsMapLoaded, GameSession.Patience);

        // No client joins in this test, so the acceptance is sent directly for the signed-in user.
        // Its answer is not awaited; the next wait watches for its effect.
        GameSession.Service<INetworkService>().Send(new AcceptMatchMessage(new() { MatchId = matchId }));
        _game.RunUntil(() => GameSession.Service<MatchDataManager>().IsAllPlayersDataLoaded, GameSession.Patience);
    }

    [Fact]
    public void A_client_dials_the_port_that_the_backend_names()
    {
        var matchId = OpenScreenFor("ClientMatch");
        // The server runs in a process of its own, with the same match id, port and backend, so
        // this game is purely a client.
        using var server = Process.Start(BackendProcess.Program("server", "-matchId", matchId,
            "--port", $"{_port}", "--backend", _backend.Url.AbsoluteUri))!;
        try
        {
            _game.Run(3);
            _game.Click("Start client");
            new Duellist(_game).WaitForPlay();
        }
        finally
        {
            // Disposing a Process only lets go of its handle. Without the kill, a failed wait
            // would leave the server running.
            server.Kill();
        }
    }

    private static int FreePort()
    {
        // Binding to port 0 makes the system choose a free UDP port, and the socket closes on
        // return so that the server can bind it.
        using var socket = new UdpClient(0);
        return ((IPEndPoint)socket.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Signing in comes first because the request carries the user's id. The field's name selects
    /// the role: ServerMatch serves both host and server, ClientMatch the client.
    /// </summary>
    private string OpenScreenFor(string matchIdField)
    {
        _game.SignIn();
        var request = new CreateMatchWithoutHostedLoginRequest
        {
            ActivePlayerIds = [GameSession.Service<IUserDataService>().TorvaneUser!.Id],
            Map = MatchmakingMap.FloatingCity,
        };
        using var http = new HttpClient
        {
            BaseAddress = _backend.Url,
            DefaultRequestHeaders = { Authorization = new("Bearer", AdminToken) }
        };
        // The call runs on the thread pool while the game session awaits it with a time limit. A
        // refusal by the backend throws here, before any match id is used.
        var creation = Task.Run(async () =>
        {
            using var answer = await http.PostAsJsonAsync("Admin/CreateMatchWithoutHostedLogin", request, ApiJson.Options);
            return await answer.EnsureSuccessStatusCode().Content.ReadFromJsonAsync<CreateMatchWithoutHostedLoginResponse>(ApiJson.Options);
        });
        var matchId = _game.Await(creation, GameSession.Patience)!.MatchId;

        GameLaunch.OfferDevLobby();
        _game.Click("Manual match");
        _game.WaitFor(matchIdField);
        _game.Ui.Type(matchIdField, matchId);
        return matchId;
    }
}
