namespace Torvane.Engine.BehaviorTrees;

/// <summary>Runs its children one after another, within one tick where it can, for as long as each ends with a given result.</summary>
public abstract class InTurn(TaskResult goesOnAfter) : ParentTask
{
    private int _current;

    protected override void OnStart() => _current = 0;

    protected override TaskResult OnTick()
    {
        for (; _current < Children.Length; _current++)
        {
            if (Tree.IsLeaving) return TaskResult.Running;
            if (Children[_current].Tick() is var result && result != goesOnAfter) return result;
        }

        return goesOnAfter;
    }
}

/// <summary>Fails with its first child that fails.</summary>
internal sealed class Sequence() : InTurn(TaskResult.Success);

/// <summary>Succeeds with its first child that succeeds.</summary>
internal sealed class Selector() : InTurn(TaskResult.Failure);

/// <summary>Ticks all its unfinished children in every frame. A child's deciding result ends it and aborts the others.</summary>
internal abstract class SideBySide(TaskResult? decidedBy) : ParentTask
{
    private bool _isFirstTick;

    protected override void OnStart() => _isFirstTick = true;

    protected override TaskResult OnTick()
    {
        var isAnyRunning = false;
        foreach (var child in Children)
        {
            if (Tree.IsLeaving) return TaskResult.Running;
            if (!_isFirstTick && !child.IsRunning) continue;
            var result = child.Tick();
            if (result == TaskResult.Running) isAnyRunning = true;
            else if (result == (decidedBy ?? result)) return result;
        }

        _isFirstTick = false;
        return isAnyRunning ? TaskResult.Running : SuccessIf(decidedBy != TaskResult.Success);
    }
}

/// <summary>Fails as soon as one child fails; succeeds when all have.</summary>
internal sealed class Parallel() : SideBySide(TaskResult.Failure);

/// <summary>Succeeds as soon as one child succeeds; fails when all have.</summary>
internal sealed class ParallelSelector() : SideBySide(TaskResult.Success);

/// <summary>Ends as soon as one child ends, with its result.</summary>
internal sealed class Race() : SideBySide(null);
