using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Start;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Match.End;

/// <summary>On the server, carries a match from its verdict to the backend's report, the clients' end message and the shut-down.</summary>
[Requires<GameStarter>]
public sealed class GameEnder : Component
{
    private const float SelfHostShutdownSecondsDelay = 0.6f;

    /// <summary>
    /// A match server quits as it does when its last connection has gone, which its stop brings about. Counted from the stop, so
    /// that one whose players had all gone before the end, and whose stop thus ends no connection, quits too.
    /// </summary>
    private const float QuitDelay =
        HostServer.ServerWaitTimeBeforeShutdownForPlayerToConnect + ServerApplication.ApplicationQuitDelay;

    private readonly EventSubscriptions _subscriptions = new();
    private IGameStarter? _gameStarter;
    private IMultiplayerMatchStatistics _statistics = null!;
    private INetworkService _networkService = null!;
    private bool _isGameEnding;
    private Affiliation _winTeamAffiliation;
    private EndConditionManager _endConditionManager = null!;
    private HostServer _hostServer = null!;

    /// <summary>When the report went to the backend. Kessit that comes until its answer is on the HUD but not in the report.</summary>
    private float _reportedAt;

    public void Construct(
        IServerDataService constants, IMultiplayerMatchStatistics statistics, INetworkService networkService,
        MatchDataManager matchDataManager, HostServer hostServer)
    {
        (_statistics, _networkService, _hostServer) = (statistics, networkService, hostServer);
        _endConditionManager = new EndConditionManager(constants, statistics, matchDataManager);
    }

    public void SetupGameEndConditions()
    {
        _endConditionManager.SetupGameEndConditions();
        _endConditionManager.GameEnd += OnGameEnd;
    }

    /// <summary>
    /// Tells every connection, ready or not, that the match is over, once the match's state has gone out as it stands: the HUD
    /// closes on the message, and its last figures are then the statistics' at this moment.
    /// </summary>
    public void SendGameEndMessage(bool matchResultsReady)
    {
        NetworkServer.SendChanges();
        NetworkServer.SendToAll(new GameEndMessage(_winTeamAffiliation, matchResultsReady));
    }

    protected override void OnCreate()
    {
        if (!NetworkServer.IsActive) return;
        _gameStarter = Get<IGameStarter>();
        _gameStarter.GameStart += SetupGameEndConditions;
        _subscriptions.On<ShutdownServerAndQuitApplicationServerEvent>(OnShutdownServerAndQuitApplicationServerEvent);
    }

    protected override void OnDestroy()
    {
        _subscriptions.Dispose();
        _endConditionManager.GameEnd -= OnGameEnd;
        _endConditionManager.Dispose();
        if (_gameStarter is not null) _gameStarter.GameStart -= SetupGameEndConditions;
    }

    private void OnShutdownServerAndQuitApplicationServerEvent(ShutdownServerAndQuitApplicationServerEvent givenUp)
    {
        if (_isGameEnding) return;
        _isGameEnding = true;
        SendEndMatchRequest(Affiliation.Common);
    }

    private void OnGameEnd(Affiliation winnerTeam, IGameEndCondition gameEndCondition) => EndGame(winnerTeam, gameEndCondition).Forget();

    private async Task EndGame(Affiliation winner, IGameEndCondition condition)
    {
        if (_isGameEnding || !NetworkServer.IsActive) return;
        Log.Info($"Match have been ended with condition: {condition.GetType().Name}, team: {winner}, " +
                 $"sending GameEndMessage in {condition.GameEndDelay} seconds");
        (_isGameEnding, _winTeamAffiliation) = (true, winner);
        EventsBus.Publish(new GameEndedServerEvent(winner));

        // Always at least a frame: the verdict may come in the midst of events that the statistics have yet to count.
        await Wait.RealSeconds(condition.GameEndDelay).AsTask(Lifetime);
        Log.Info($"Checking is it required to send EndMatchRequest to server. ActiveServerType: {_hostServer.ActiveServerType}");
        if (_hostServer.ActiveServerType == ServerType.Free)
        {
            Conclude(matchResultsReady: false, "Shutting down server without sending EndMatchRequest");
            return;
        }

        SendEndMatchRequest(winner, OnEndMatchRequestSuccess, OnEndMatchRequestError);
    }

    private void OnEndMatchRequestSuccess(bool success)
    {
        LogAnswerTime();
        Conclude(matchResultsReady: true, $"EndMatchRequest success = {success}, shutting down server and quiting application");
    }

    private void OnEndMatchRequestError(ErrorCode code)
    {
        LogAnswerTime();
        Conclude(matchResultsReady: false, $"EndMatchRequest error {code}, shutting down server and quiting application");
    }

    private void LogAnswerTime() =>
        Log.Info(FormattableString.Invariant($"The backend answered the report in {(Time.Real - _reportedAt) * 1000:0} ms"));

    private void SendEndMatchRequest(Affiliation winner, Action<bool>? onComplete = null, Action<ErrorCode>? onError = null)
    {
        Log.Info("Sending EndMatchRequest to server");
        List<Team> teams = [Report(Affiliation.Rovudavude, winner), Report(Affiliation.VareDoder, winner)];
        Log.Info($"EndMatchRequest: matchId:{GameEnvironment.MatchId};\n{string.Join('\n', teams)}");
        _reportedAt = Time.Real;
        _networkService.Send(new EndMatchMessage(new() { MatchId = GameEnvironment.MatchId, Teams = teams }))
            .OnComplete(onComplete).OnError(onError);
    }

    private Team Report(Affiliation team, Affiliation winner) => new()
    {
        TeamId = team.ToString(),
        Faction = team,
        Result = team == winner ? TeamResult.Winners : TeamResult.Losers,
        MechaGathered = _statistics.GetExtractedMecha(team),
        PLayers =
        [
            .. NetworkPlayersRegistry.PlayerRecords.Where(record => record.TeamAffiliation == team)
                .Select(record => PlayerStatsForServer.CreatePlayerInfo(_statistics.GetPlayerStatistics(record.UniqueId), record.UniqueId)),
        ],
    };

    private void Conclude(bool matchResultsReady, string outcome)
    {
        Log.Info(outcome);
        if (!NetworkServer.IsActive) return;
        SendGameEndMessage(matchResultsReady);
        ShutdownInSeconds();
    }

    // A host is also somebody's game, which goes on.
    private void ShutdownInSeconds()
    {
        if (_hostServer.Mode == NetworkManagerMode.Host) CallAfter(SelfHostShutdownSecondsDelay, _hostServer.StopHost);
        else ServerApplication.ShutdownServerAndQuitApplication(_hostServer, SelfHostShutdownSecondsDelay, QuitDelay).Forget();
    }
}
