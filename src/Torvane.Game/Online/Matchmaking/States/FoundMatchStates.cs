using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.Messages;

namespace Torvane.Game.Online.Matchmaking.States;

/// <summary>A match waits for the player, and then for everyone else, to accept it.</summary>
public sealed class AcceptingMatchMakingState(IMatchMakingStateProvider provider, string matchId)
    : BaseMatchMakingState(provider, MatchMakingState.AcceptingMatch)
{
    private const float AbortAcceptingStateTimeout = 45;

    /// <summary>For display only; giving up has a delay of its own.</summary>
    public float TimeLeft => MathF.Max(Provider.DedicatedServerSettings.AcceptMultiplayerMatchTimeout - Age, 0);

    public void Accept()
    {
        CancelAllDelayedActions();

        // The answer counts even after this state has ended: "everyone has accepted" can overtake it.
        Send(new AcceptMatchMessage(new() { MatchId = matchId })).OnComplete(OnAccepted);
        GameAnalytics.TrackMatchAccepted(Provider.CurrentPlayerMechaAffilation);
    }

    protected override void OnEnter() => RunWithDelay(AbortAcceptingStateTimeout, Provider.StopSearch);

    private void OnAccepted(AcceptMatchResponse? answer)
    {
        if (answer is null)
        {
            Log.Error("Accept match response is empty!");
            return;
        }

        Provider.MatchClient.SetTarget(matchId, answer.Ip, answer.Port, answer.Ticket);
        EventsBus.Publish(new PlayerAcceptedMatchLocalPlayerEvent());
    }
}

/// <summary>Everyone has accepted: the client connects after a short pause, and matchmaking then comes to rest.</summary>
public sealed class StartingMatchMakingState(IMatchMakingStateProvider provider)
    : BaseMatchMakingState(provider, MatchMakingState.StartingMatch)
{
    private const float StartMatchTimeout = 3;
    private const float ChangeStateToIdleTimeoutSec = 10;

    private bool _hasStarted;

    /// <summary>What is left to do if this state is cut short now.</summary>
    public BaseMatchMakingState Sequel() => _hasStarted ? new IdleMatchMakingState(Provider) : new StartingMatchMakingState(Provider);

    protected override void OnEnter() => RunWithDelay(StartMatchTimeout, StartMatch);

    private void StartMatch()
    {
        _hasStarted = true;
        RunWithDelay(ChangeStateToIdleTimeoutSec, () => Provider.SetState(
            Provider.WebSocketService.IsConnected ? new IdleMatchMakingState(Provider) : new DisconnectedMatchMakingState(Provider)));
        if (Provider.MatchClient.IsActive)
        {
            Provider.StopSearch();
            return;
        }

        Provider.MatchClient.Start();
        GameAnalytics.TrackMatchStarting(Provider.CurrentPlayerMechaAffilation);
    }
}
