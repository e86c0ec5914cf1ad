/*
 * Follows one search for a match across the loss of the backend. The first backend is a process
 * that is stopped while the player waits; the second runs inside the test on the same address and
 * data folder. The test class plays the parts around them: the second backend calls Launch, which
 * stores what a match server would be given in _launched, and the client's services call
 * SetTarget, which stores where the player is sent in _target. The test ends by comparing the two.
 * Sign-in and the caches must be done before the search starts.
 */
using Torvane.Backend;
using Torvane.Backend.Matches;
using Torvane.Economy;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Content;
using Torvane.Engine.Injection;
using Torvane.Game.Composition;
using Torvane.Game.Core.Progress;
using Torvane.Game.Online;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.SignIn;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Online;

/// <summary>A client with no window against the real backend, over real sockets.</summary>
public class OnlineServicesTests : TestWorld, IMatchClient, IMatchServerLauncher, IMatchServer
{
    /// <summary>
    /// Null until the second backend launches a match, so a value here also shows that the match
    /// came from that backend.
    /// </summary>
    private (string MatchId, int Port, string Token)? _launched;
    private (string MatchId, int Port, string? Ticket)? _target;

    bool IMatchClient.IsActive => false;

    bool IMatchServer.HasExited => false;

    [Fact]
    public void A_search_outlives_the_backend_being_killed_and_ends_at_a_match_servers_address()
    {
        // The long queue keeps this backend from making a match before it is stopped; the one that
        // replaces it has a queue of 0.
        using var doomed = new BackendProcess((nameof(BackendSettings.QueueSeconds), 600));
        var url = doomed.Url.GetLeftPart(UriPartial.Authority);
        var services = StartClient(url);
        var matchmaking = services.Resolve<IMatchMakingService>();
        services.Resolve<IAuthorizationService>().GuestAuthorize((_, _, _, _) => { });
        RunInRealTimeUntil(() => matchmaking.IsReadyToSearch);
        FillCaches(services);

        // Frames ran while the caches filled, so readiness is checked again right before the
        // search.
        RunInRealTimeUntil(() => matchmaking.IsReadyToSearch);
        matchmaking.StartSearch();
        // Lets the clock advance by one more while frames run, so that the search can reach the
        // backend before it is stopped.
        var settled = World.Clock.Real + 1;
        RunInRealTimeUntil(() => World.Clock.Real > settled);
        doomed.Stop();
        // The client must notice the loss before a new backend starts, or the test would not show
        // that the search outlived it.
        RunInRealTimeUntil(() => matchmaking.CurrentState == MatchMakingState.WaitingForConnection);

        var revived = RestartBackend(doomed.DataFolder, url);
        RunInRealTimeUntil(() => matchmaking.CurrentState == MatchMakingState.AcceptingMatch);
        matchmaking.AcceptCurrentMatch();
        // The two fields are set by separate callbacks, so the test waits for both before it reads
        // either.
        RunInRealTimeUntil(() => _target is not null && _launched is not null);

        var (matchId, port, token) = _launched!.Value;
        // The backend gave the match server a token, while the player got a ticket; the ticket
        // must be the one issued from that token for this user's id.
        Assert.Equal((matchId, port, MatchTicket.Issue(token, services.Resolve<IUserDataService>().TorvaneUser!.Id)), _target);
        Assert.DoesNotContain(Log.Entries, entry => entry.Message.Contains(AuthorizationDataProvider.JwtToken!));
        Await(Task.Run(() => revived.DisposeAsync().AsTask()), seconds: float.MaxValue);
        Log.Take("WebSocket error");
    }

    IMatchServer IMatchServerLauncher.Launch(string matchId, int port, string token)
    {
        // No process is started. The returned object reports HasExited as false, so the backend
        // sees a match server that keeps running.
        _launched = (matchId, port, token);
        return this;
    }

    void IMatchClient.SetTarget(string matchId, string address, int port, string? ticket) => _target = (matchId, port, ticket);

    void IMatchClient.Start() { }

    void IMatchClient.Disconnect() { }

    void IMatchServer.Stop() { }

    private LocalBackend RestartBackend(string data, string url)
    {
        var options = new BackendOptions(data, GameEconomy.Load(ContentFolder.Locate()))
        {
            Urls = url,
            Quiet = true,
            Launcher = this,
            Configure = settings => settings.QueueSeconds = 0,
        };
        // Starting on a pool thread leaves no synchronization context to return to, so blocking on
        // the result cannot deadlock with the test's own thread.
        return Task.Run(() => LocalBackend.StartAsync(options)).Result;
    }

    private Container StartClient(string url) => ProjectContext.Build(container =>
    {
        TorveneNetworkInstaller.InstallBackendServices(
            container, Content.Load<DedicatedServerSettings>("config/online").WithBackend(new(url)));
        container.Bind<IMatchClient>().FromInstance(this);
    });

    /// <summary>
    /// Starts seven loads at once and runs frames until all are done, then checks that the answers
    /// hold real data and not just that they arrived.
    /// </summary>
    private void FillCaches(Container services)
    {
        var (user, gameData, money) =
            (services.Resolve<IUserDataService>(), services.Resolve<IGameDataService>(), services.Resolve<IMoneyService>());
        var (leagues, shop, profile) =
            (services.Resolve<ILeagueDataService>(), services.Resolve<IShopDataService>(), services.Resolve<IPlayerProfileDataService>());
        var loads = new MultitaskProgressProvider(
            user.UpdateData(), gameData.UpdateData(), money.UpdateBalance(), leagues.UpdateData(), shop.UpdateData(), profile.UpdateData(),
            services.Resolve<IUserBoostersServices>().UpdateData());
        RunInRealTimeUntil(() => loads.IsDone);

        // The second lookup depends on the mecha found by the first, and && skips it when there is
        // none.
        Assert.True(user.TryGetAvailableMecha(user.CurrentMecha, out var mecha) && user.TryGetMechaBody(mecha.BodyId, out _));
        Assert.All(InGameResource.GetAllCraftingResourceRarities(), material => Assert.True(gameData.TryGetBuyRecipe(material, out _)));
        Assert.NotEmpty(gameData.GetCraftableEquipmentList(ModuleType.Weapon));
        Assert.True(money.GetBalance(InGameResource.InGameCurrency) > 0);
        Assert.NotEmpty(leagues.GetAllLeagues());
        Assert.NotEmpty(shop.Bundles);
        Assert.NotNull(profile.GetData());
    }
}
