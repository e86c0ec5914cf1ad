namespace Torvane.Engine.BehaviorTrees;

/// <summary>Changes what its children do. Several children run as a sequence.</summary>
public abstract class Decorator() : InTurn(TaskResult.Success);

/// <summary>Starts its children again in the frame after they end; for ever, unless it is given a result to stop at.</summary>
internal sealed class Repeat : Decorator
{
    /// <summary>The children's result at which the repeating ends in success.</summary>
    public TaskResult? Until { get; set; }

    protected override TaskResult OnTick()
    {
        var result = base.OnTick();
        if (result != TaskResult.Running) OnStart();
        return RunningUntil(result == Until);
    }
}

internal sealed class Invert : Decorator
{
    protected override TaskResult OnTick() =>
        base.OnTick() is var result and not TaskResult.Running ? SuccessIf(result == TaskResult.Failure) : TaskResult.Running;
}

internal sealed class AlwaysSucceed : Decorator
{
    protected override TaskResult OnTick() => RunningUntil(base.OnTick() != TaskResult.Running);
}

/// <summary>Asks a condition before every tick of its children, and aborts them with failure when it fails.</summary>
internal sealed class While : Decorator
{
    public BehaviorTask Condition { get; set; } = null!;

    internal override IEnumerable<BehaviorTask> WithDescendants => base.WithDescendants.Concat(Condition.WithDescendants);

    // The condition ticks before the children.
    private protected override void CopyBelow()
    {
        Condition = Condition.CopyInTickOrder();
        base.CopyBelow();
    }

    internal override void StopChildren()
    {
        Condition.Stop();
        base.StopChildren();
    }

    protected override TaskResult OnTick() => Condition.Tick() == TaskResult.Failure ? TaskResult.Failure : base.OnTick();
}

/// <summary>Runs its children until a <see cref="PerformInterruption"/> elsewhere in the tree names it.</summary>
public class Interrupt : Decorator
{
    private TaskResult? _interruptedWith;

    public string Name { get; set; } = null!;

    protected virtual bool CanExecute => true;

    /// <summary>Aborts the children at this task's next tick, which ends with the given result.</summary>
    public virtual void DoInterrupt(TaskResult result) => _interruptedWith = IsRunning ? result : null;

    protected override TaskResult OnTick() => _interruptedWith ?? (CanExecute ? base.OnTick() : TaskResult.Failure);

    protected override void OnEnd() => _interruptedWith = null;
}

internal sealed class PerformInterruption : BehaviorTask
{
    private Interrupt[] _targets = [];

    public string Name { get; set; } = null!;

    public TaskResult With { get; set; } = TaskResult.Failure;

    protected override void OnAwake() => _targets = [.. Tree.Tasks.OfType<Interrupt>().Where(interrupt => interrupt.Name == Name)];

    protected override TaskResult OnTick()
    {
        foreach (var target in _targets) target.DoInterrupt(With);
        return SuccessIf(_targets.Length > 0);
    }
}

/// <summary>Another file's tree, run in this place with this tree's variables.</summary>
internal sealed class Subtree : Decorator
{
    public BehaviorTreeAsset Asset
    {
        get;
        set => Children = [(field = value).NewRoot()];
    } = null!;
}

/// <summary>Succeeds after so many seconds; without them, runs until it is aborted.</summary>
internal sealed class Idle : BehaviorTask
{
    private float _startedAt;

    public Shared<float> Seconds { get; set; } = float.PositiveInfinity;

    protected override void OnStart() => _startedAt = Time.Now;

    protected override TaskResult OnTick() => RunningUntil(Time.Now - _startedAt >= Seconds);
}
