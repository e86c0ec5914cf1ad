namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>A pocket's cycle: waiting for a caller, delivering, extracting, and empty or back to waiting.</summary>
internal sealed class StateMachine
{
    private BaseExtractorState _startingState = null!;

    public BaseExtractorState? CurrentState { get; private set; }

    public void Initialize(BaseExtractorState startingState) => Enter(_startingState = startingState);

    public void Enter(BaseExtractorState state)
    {
        state.Machine = this;
        state.Enter();
        CurrentState = state;
    }

    public void Reset() => Enter(_startingState);
}

/// <summary>A step of a pocket's cycle, reused for every call.</summary>
internal abstract class BaseExtractorState
{
    public StateMachine Machine { private get; set; } = null!;

    public virtual void Enter() { }

    protected void MoveToState(BaseExtractorState state) => Machine.Enter(state);

    protected void ResetState() => Machine.Reset();
}

/// <summary>The last of the Kessit has left.</summary>
internal sealed class EmptyState : BaseExtractorState;
