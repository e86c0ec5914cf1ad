namespace Torvane.Engine.BehaviorTrees;

/// <summary>Ticks a tree once a frame while it is enabled. Disabling it aborts what is running; its variables are always kept.</summary>
public sealed class BehaviorTree : Component
{
    private readonly Dictionary<string, Action<object?[]>?> _eventHandlers = [];
    private BehaviorTask[]? _tasks;

    // Whether each task of the list has ticked since the last read ahead, and the places in the list of those that have, in the
    // order that they first did: a tick meets a sixth of the tree, and the read ahead then walks only those, not all.
    private bool[] _visited = [];
    private int[] _ticked = [];
    private int _tickedCount;
    private bool _isTicking;
    private bool _hasRun;

    // Written by the read ahead, only so that its reads are not left out.
    private int _runningAtStart;

    [Authored] public BehaviorTreeAsset Asset { get; set; } = null!;

    /// <summary>
    /// Starts again at the root in the next frame when the root ends, so that no task ticks twice in a frame; otherwise the
    /// component disables itself.
    /// </summary>
    [Authored] public bool RestartWhenComplete { get; set; } = true;

    /// <summary>The root first, then depth first.</summary>
    public IReadOnlyList<BehaviorTask> Tasks => _tasks ??= Build();

    /// <summary>A task has disabled or restarted the tree from inside a tick, so no further task may start.</summary>
    internal bool IsLeaving { get; private set; }

    private TreeVariables Variables => field ??= Asset.NewVariables(Object);

    public Shared<T> GetVariable<T>(string name) => Variables.Get<T>(name);

    public void SetVariable<T>(string name, T value) => GetVariable<T>(name).Value = value;

    public void RegisterEvent(string name, Action<object?[]> handler) =>
        _eventHandlers[name] = _eventHandlers.GetValueOrDefault(name) + handler;

    public void UnregisterEvent(string name, Action<object?[]> handler) =>
        _eventHandlers[name] = _eventHandlers.GetValueOrDefault(name) - handler;

    public void SendEvent(string name, params object?[] arguments) => _eventHandlers.GetValueOrDefault(name)?.Invoke(arguments);

    /// <summary>Aborts what is running, so that the next tick begins at the root.</summary>
    public void Restart()
    {
        IsLeaving = _isTicking;
        if (!_isTicking && _tasks is [{ IsRunning: true }, ..]) Complete();
    }

    protected override void OnDisable() => Restart();

    protected override void OnFrame()
    {
        ReadAhead();
        if (TickRoot() && !RestartWhenComplete) Enabled = false;
    }

    /// <summary>Returns whether the tree has ended.</summary>
    private bool TickRoot()
    {
        var root = Tasks[0];
        if (!root.IsRunning && _hasRun)
        {
            foreach (var task in _tasks!) task.TreeRestarted();
        }

        var hasEnded = true;
        _isTicking = _hasRun = true;
        try
        {
            hasEnded = root.Tick() != TaskResult.Running || IsLeaving;
        }
        finally
        {
            // A task that throws ends the run too, so that the next frame starts clean.
            _isTicking = IsLeaving = false;
            if (hasEnded) Complete();
        }

        return hasEnded;
    }

    internal void Visit(int order)
    {
        if (_visited[order]) return;
        _visited[order] = true;
        _ticked[_tickedCount++] = order;
    }

    /// <summary>
    /// Reads the tasks that ticked in the last frame, in the order that they ticked, before the tick walks them. Between a
    /// server's frames the caches go cold, and a walk from parent to child waits for each task in turn, as it learns the next
    /// one's place only from the last; here every place is known ahead, so that the processor fetches many tasks at once. A
    /// tick meets about a sixth of a bot's tree, and mostly the part that it met in the frame before.
    /// </summary>
    private void ReadAhead()
    {
        if (_tasks is null) return;
        var running = 0;
        foreach (var order in _ticked.AsSpan(0, _tickedCount))
        {
            running += _tasks[order].IsRunning ? 1 : 0;
            _visited[order] = false;
        }

        _tickedCount = 0;
        Volatile.Write(ref _runningAtStart, running);
    }

    private void Complete()
    {
        _tasks![0].Stop();
        foreach (var task in _tasks) task.TreeCompleted();
    }

    private BehaviorTask[] Build()
    {
        _tasks = [.. Asset.NewRoot().CopyInTickOrder().WithDescendants];
        (_visited, _ticked, _tickedCount) = (new bool[_tasks.Length], new int[_tasks.Length], _tasks.Length);
        Array.Fill(_visited, true);
        for (var i = 0; i < _tasks.Length; i++) _tasks[i].Order = _ticked[i] = i;
        foreach (var task in _tasks)
        {
            task.Host = this;
            foreach (var parameter in BehaviorTreeAsset.BoundIn(task)) parameter.Bind(Variables);
        }

        foreach (var task in _tasks) task.Awake();
        return _tasks;
    }
}
