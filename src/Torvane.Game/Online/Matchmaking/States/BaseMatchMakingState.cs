using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Notifications;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Matchmaking.States;

/// <summary>The matchmaking service as its states see it.</summary>
public interface IMatchMakingStateProvider : IMatchMakingService
{
    INetworkService NetworkService { get; }
    IWebSocketService WebSocketService { get; }
    DedicatedServerSettings DedicatedServerSettings { get; }
    IMatchClient MatchClient { get; }

    /// <summary>The faction of the current mecha.</summary>
    Affiliation CurrentPlayerMechaAffilation { get; }

    void SetState(BaseMatchMakingState state);

    void HandleApiError(ErrorCode errorCode);

    /// <summary>Asks the backend to stop the search; it confirms with a notification.</summary>
    void LeaveQueue();
}

/// <summary>One stay in a matchmaking state. What it has scheduled ends with it.</summary>
public abstract class BaseMatchMakingState(IMatchMakingStateProvider provider, MatchMakingState stateType)
{
    private Routine? _delayed;
    private float _startTime;
    private bool _isCurrent;

    public MatchMakingState StateType => stateType;

    /// <summary>Real seconds since the state was entered.</summary>
    public float Age => Time.Real - _startTime;

    protected IMatchMakingStateProvider Provider => provider;

    public void Enter()
    {
        (_isCurrent, _startTime) = (true, Time.Real);
        OnEnter();
    }

    public void Exit()
    {
        _isCurrent = false;
        CancelAllDelayedActions();
    }

    public virtual void OnSearchStopped() => provider.SetState(new IdleMatchMakingState(provider));

    public virtual void OnSocketConnected() { }

    protected virtual void OnEnter() { }

    /// <summary>A state waits for one thing at a time: this replaces what it scheduled before.</summary>
    protected void RunWithDelay(float delaySec, Action action)
    {
        CancelAllDelayedActions();
        _delayed = Routine.Start(Steps());

        IEnumerator<Wait> Steps()
        {
            yield return Wait.RealSeconds(delaySec);
            action();
        }
    }

    protected void CancelAllDelayedActions() => _delayed?.Stop();

    protected RequestedMessage<T> Send<T>(IMessage<T> message) => provider.NetworkService.Send(message).OnError(provider.HandleApiError);

    /// <summary>Sends a question whose answer is void once the player has moved on, for example by cancelling.</summary>
    protected void Ask<T>(IMessage<T> message, Action<T> onAnswer) => Send(message).OnComplete(answer =>
    {
        if (_isCurrent) onAnswer(answer);
    });

    protected void IsUserInQueue(Action queued, Action notQueued) =>
        Ask(new IsUserInQueueMessage(), isQueued => (isQueued ? queued : notQueued)());
}

/// <summary>Nothing is going on, and a search can start.</summary>
public sealed class IdleMatchMakingState(IMatchMakingStateProvider provider) : BaseMatchMakingState(provider, MatchMakingState.Idle);
