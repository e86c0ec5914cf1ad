namespace Torvane.Game.Bots.Brain;

public sealed partial class BotBehaviorController
{
    /// <summary>Raised after every change of state, also to the same one.</summary>
    /// <remarks>The check at the root of each tree listens from each start to its end, so listening allocates nothing.</remarks>
    public event Action ChangeBehaviourState
    {
        add => _stateListeners.Add(value);
        remove => _stateListeners.Remove(value);
    }

    public BehaviorState CurrentBehaviorState { get; private set; }

    public bool IsRespawning { get; private set; }

    /// <summary>Set between a detonation and the next round.</summary>
    public bool BehaviourHalted { get; private set; }

    /// <summary>How often it has decided to run since it last healed or gave up running.</summary>
    public int FailedEscapesCount { get; private set; }

    /// <summary>Refused for the present state, and while the bot is dead.</summary>
    public void StartChangeBehaviourState(BehaviorState state)
    {
        if (state != CurrentBehaviorState && !IsRespawning) Enter(state);
    }

    /// <summary>Draws one of the personality's main states. If none is allowed to follow, the present state starts over.</summary>
    public void ToMainState()
    {
        var choices = LocalBotWeightsConfig.MainStates.FindAll(main => main.IsRepeatable || main.State != CurrentBehaviorState);
        Enter(choices.Count > 0 ? Rng.Pick(choices).State : CurrentBehaviorState);
    }

    public void ToFindingState() => Enter(BehaviorState.FindingTarget);

    public void ToPatrollingState() => Enter(BehaviorState.Patrolling);

    public void ToSaveState() => Enter(BehaviorState.SaveState);

    public void ToSaveExtractionState() => Enter(BehaviorState.SaveExtractionState);

    public void ToEscapeState() => Enter(BehaviorState.Escape);

    public void StopStates()
    {
        Enter(BehaviorState.EmptyState);
        IsRespawning = true;
    }

    public void SetTryToEscape() => FailedEscapesCount++;

    public void ResetFailedEscape() => FailedEscapesCount = 0;

    public void SetBehaviourHaltedStatus(bool status) => BehaviourHalted = status;

    private void Enter(BehaviorState state)
    {
        CurrentBehaviorState = state;
        _stateListeners.Raise();
    }
}
