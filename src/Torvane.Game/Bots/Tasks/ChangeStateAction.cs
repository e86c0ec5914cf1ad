using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks;

/// <summary>A task that can change the bot's state. The change comes a moment later, and until then the task only keeps running.</summary>
public abstract class ChangeStateAction : BotTask
{
    private const float WaitTime = 0.3f;

    private Routine? _switchRoutine;

    protected bool InSwitchStateProcess { get; private set; }

    /// <summary>Most switches are called off when another comes first: they were decided for a state that is over.</summary>
    protected virtual bool Insists => false;

    protected abstract TaskResult Decide();

    protected override void OnAwake()
    {
        Bot.StartRespawn += DropAllChangeStateProcess;
        if (!Insists) Bot.ChangeBehaviourState += DropAllChangeStateProcess;
    }

    protected override void OnStart() => InSwitchStateProcess = false;

    protected sealed override TaskResult OnTick() => InSwitchStateProcess ? TaskResult.Running : Decide();

    protected TaskResult ToMainState() => WaitToChangeState(Bot.ToMainState);

    protected TaskResult ToFindingState() => WaitToChangeState(Bot.ToFindingState);

    protected TaskResult ToSaveState() => WaitToChangeState(Bot.ToSaveState);

    protected TaskResult ToSaveExtractionState() => WaitToChangeState(Bot.ToSaveExtractionState);

    protected TaskResult ToEscapeState() => WaitToChangeState(Bot.ToEscapeState);

    /// <summary>Asking for the present state does nothing.</summary>
    protected TaskResult ChangeBehaviourState(BehaviorState state) =>
        state == State ? TaskResult.Running : WaitToChangeState(() => Bot.StartChangeBehaviourState(state));

    private TaskResult WaitToChangeState(Action change)
    {
        InSwitchStateProcess = true;
        _switchRoutine?.Stop();
        _switchRoutine = Tree.CallAfter(WaitTime, () =>
        {
            InSwitchStateProcess = false;
            if (!Bot.IsRespawning) change();
        });
        return TaskResult.Running;
    }

    private void DropAllChangeStateProcess()
    {
        _switchRoutine?.Stop();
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
