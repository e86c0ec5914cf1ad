using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks;

/// <summary>
/// A task that can change the bot's state. The change comes a moment later; from the request until the task starts again it only
/// keeps running, as the change restarts the tree anyway.
/// </summary>
public abstract class ChangeStateAction : BotTask
{
    private const float WaitTime = 0.3f;

    private Routine? _switchRoutine;

    protected bool InSwitchStateProcess { get; set; }

    protected abstract TaskResult Decide();

    /// <summary>A subclass that has its own start calls this first.</summary>
    protected override void OnStart()
    {
        InSwitchStateProcess = false;
        AddListeners();
    }

    /// <summary>A subclass that has its own end calls this too.</summary>
    protected override void OnEnd() => RemoveListeners();

    /// <summary>Whether the task decides also while its switch is pending, and keeps running itself where it must.</summary>
    protected virtual bool DecidesWhileSwitching => false;

    protected sealed override TaskResult OnTick() =>
        InSwitchStateProcess && !DecidesWhileSwitching ? TaskResult.Running : Decide();

    protected TaskResult ToMainState() => WaitToChangeState(Bot.ToMainState);

    protected TaskResult ToFindingState() => WaitToChangeState(Bot.ToFindingState);

    protected TaskResult ToSaveState() => WaitToChangeState(Bot.ToSaveState);

    protected TaskResult ToSaveExtractionState() => WaitToChangeState(Bot.ToSaveExtractionState);

    protected TaskResult ToEscapeState() => WaitToChangeState(Bot.ToEscapeState);

    /// <summary>Asking for the present state does nothing.</summary>
    protected TaskResult ChangeBehaviourState(BehaviorState state) =>
        state == State ? TaskResult.Running : WaitToChangeState(() => Bot.StartChangeBehaviourState(state));

    /// <summary>The switch: the change is made a moment later, unless the bot is respawning by then.</summary>
    protected virtual TaskResult WaitToChangeState(Action change) => Defer(() =>
    {
        if (!Bot.IsRespawning) change();
    });

    // A death calls off the switch that a running task asked for last. One asked for by a task that has ended, or asked for earlier
    // by the same task, still fires. The routine is kept after it has fired: stopping a finished routine does nothing, and the
    // earlier ones, which wait as long, have fired before it.
    protected TaskResult Defer(Action fire)
    {
        InSwitchStateProcess = true;
        _switchRoutine = Tree.CallAfter(WaitTime, fire);
        return TaskResult.Running;
    }

    // One delegate for the task's life: its start and end come many times a frame, and each would make its own. A subclass that
    // must hear the death too adds to this one rather than listening beside it: a removal compares its handler with each one
    // that came after it, and two of one task, which differ only in their methods, are told apart only on the runtime's slow path.
    private Action HearDeath => field ??= OnDeathHeard;

    private void AddListeners() => Bot.StartRespawn += HearDeath;

    private void RemoveListeners() => Bot.StartRespawn -= HearDeath;

    /// <summary>A death heard while the task runs calls off its switch. A subclass that forgets more calls this first.</summary>
    protected virtual void OnDeathHeard()
    {
        _switchRoutine?.Stop();
        _switchRoutine = null;
        InSwitchStateProcess = false;
    }
}

/// <summary>Asks for a main state, and succeeds.</summary>
public sealed class ChangeState : ChangeStateAction
{
    protected override TaskResult Decide()
    {
        ToMainState();
        return TaskResult.Success;
    }
}
