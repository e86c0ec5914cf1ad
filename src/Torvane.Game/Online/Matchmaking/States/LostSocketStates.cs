namespace Torvane.Game.Online.Matchmaking.States;

/// <summary>The notification socket was lost in mid-search and has a little while to come back.</summary>
/// <param name="resume">The state in which to carry on if it does.</param>
public sealed class WaitingForConnectionMatchMakingState(IMatchMakingStateProvider provider, BaseMatchMakingState resume)
    : BaseMatchMakingState(provider, MatchMakingState.WaitingForConnection)
{
    public override void OnSocketConnected() => Provider.SetState(new ReconnectingMatchMakingState(Provider, resume));

    protected override void OnEnter() =>
        RunWithDelay(IMatchMakingService.ReconnectionWaitTime, () => Provider.SetState(new DisconnectedMatchMakingState(Provider)));
}

/// <summary>The socket is back; the backend gets a moment to repeat what the player has missed.</summary>
public sealed class ReconnectingMatchMakingState(IMatchMakingStateProvider provider, BaseMatchMakingState resume)
    : BaseMatchMakingState(provider, MatchMakingState.Reconnecting)
{
    private const float SendRequestsTimeout = 2;

    protected override void OnEnter() => RunWithDelay(SendRequestsTimeout, () => Provider.SetState(Next()));

    private BaseMatchMakingState Next()
    {
        if (!Provider.WebSocketService.IsConnected) return new DisconnectedMatchMakingState(Provider);
        return Provider.MatchClient.IsActive ? new IdleMatchMakingState(Provider) : resume;
    }
}

/// <summary>Without the notification socket, no search can start.</summary>
public sealed class DisconnectedMatchMakingState(IMatchMakingStateProvider provider)
    : BaseMatchMakingState(provider, MatchMakingState.Disconnected)
{
    public override void OnSocketConnected() => Provider.SetState(new IdleMatchMakingState(Provider));
}
