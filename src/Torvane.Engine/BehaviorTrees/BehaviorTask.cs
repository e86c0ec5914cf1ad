namespace Torvane.Engine.BehaviorTrees;

public enum TaskResult { Failure, Success, Running }

/// <summary>A node of a behaviour tree. It lives as long as its tree, so what a start does not reset is kept from the last run.</summary>
[Authored]
public abstract class BehaviorTask
{
    private bool _isRunning;

    public BehaviorTree Tree => Host!;

    public Transform Transform => Tree.Transform;

    public bool IsRunning => _isRunning;

    internal BehaviorTree? Host { get; set; }

    /// <summary>The task's place in its tree's list.</summary>
    internal int Order { get; set; }

    internal virtual IEnumerable<BehaviorTask> WithDescendants => [this];

    /// <summary>
    /// A copy of the task with copies of its own parameters, and then of what runs below it. Made one after another, a tree's
    /// copies lie together in memory in the order that a tick meets them, while reading leaves each task far from the next.
    /// </summary>
    internal BehaviorTask CopyInTickOrder()
    {
        var copy = (BehaviorTask)MemberwiseClone();
        foreach (var member in AuthoredType.Of(GetType()).Members.Values)
        {
            if (member.Get(copy) is SharedVariable parameter) member.Set(copy, parameter.Copy());
        }

        copy.CopyBelow();
        return copy;
    }

    /// <summary>Puts copies in place of the tasks that this copy shares with its original.</summary>
    private protected virtual void CopyBelow() { }

    /// <summary>Runs one frame of the task, with its start before it and its end after it as they fall due.</summary>
    public TaskResult Tick()
    {
        Host?.Visit(Order);
        if (!IsRunning)
        {
            _isRunning = true;
            OnStart();
        }

        var result = OnTick();
        if (result != TaskResult.Running) Stop();
        return result;
    }

    /// <summary>Ends the task, and first whatever runs below it.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        _isRunning = false;
        StopChildren();
        OnEnd();
    }

    internal virtual void StopChildren() { }

    internal void Awake() => OnAwake();

    internal void TreeCompleted() => OnTreeComplete();

    internal void TreeRestarted() => OnTreeRestart();

    protected static TaskResult SuccessIf(bool condition) => condition ? TaskResult.Success : TaskResult.Failure;

    protected static TaskResult RunningUntil(bool condition) => condition ? TaskResult.Success : TaskResult.Running;

    /// <summary>Once, before the tree's first tick.</summary>
    protected virtual void OnAwake() { }

    protected virtual void OnStart() { }

    protected abstract TaskResult OnTick();

    /// <summary>After success or failure, and when the task is aborted.</summary>
    protected virtual void OnEnd() { }

    protected virtual void OnTreeComplete() { }

    protected virtual void OnTreeRestart() { }
}

/// <summary>A task that runs others.</summary>
public abstract class ParentTask : BehaviorTask
{
    public BehaviorTask[] Children { get; set; } = [];

    internal override IEnumerable<BehaviorTask> WithDescendants => Children.SelectMany(child => child.WithDescendants).Prepend(this);

    private protected override void CopyBelow()
    {
        var originals = Children;
        Children = new BehaviorTask[originals.Length];
        for (var i = 0; i < originals.Length; i++) Children[i] = originals[i].CopyInTickOrder();
    }

    internal override void StopChildren()
    {
        foreach (var child in Children) child.Stop();
    }
}

/// <summary>A task is its class's name, alone or over its parameters. A parent's parameters may be just the list of its children.</summary>
internal sealed class BehaviorTaskConverter : ContentConverter<BehaviorTask>
{
    public override BehaviorTask Read(ContentNode node, ContentReader reader)
    {
        var (name, body, place) = node switch
        {
            ContentScalar alone => new ContentEntry(alone.Text, node.NewMap(), node.Place),
            ContentMap { Entries: [var only] } => only,
            _ => throw ContentReader.Expected("a task: one name, with its parameters or children under it", node),
        };
        var type = reader.Library.Types.Named(name, typeof(BehaviorTask), place);
        var parameters = body switch
        {
            ContentList => node.NewMap(("children", body)),
            ContentScalar { IsBlank: false } when type == typeof(Subtree) => node.NewMap(("asset", body)),
            _ => body,
        };
        return (BehaviorTask)reader.PlanRecord(parameters, type, null).Build(null);
    }
}
