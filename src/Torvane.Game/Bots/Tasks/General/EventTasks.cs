/*
 * Tasks that wait for events, remember interruptions and switch scene objects. The two waiting
 * tasks subscribe in OnStart, note the event in a field from their handler, report that field in
 * OnTick and unsubscribe in OnEnd. The handler therefore never ends the task itself; the result
 * shows at the next tick.
 */
namespace Torvane.Game.Bots.Tasks.General;

public sealed class WaitForAnimationEvent : BehaviorTask
{
    private TaskResult _status;

    public SharedAnimationEventDispatcher Dispatcher { get; set; } = new();
    public Shared<string> EventName { get; set; } = "";

    protected override void OnStart()
    {
        // Set anew at each start, so an event from an earlier run does not count. Without a
        // dispatcher the failure is settled here and OnTick just repeats it.
        _status = Dispatcher.Value is null ? TaskWords.Fail("There is no animation event dispatcher to wait on.") : TaskResult.Running;
        Dispatcher.Value?.OnAnimationEvent += OnAnimationEvent;
    }

    protected override TaskResult OnTick() => _status;

    /// <summary>
    /// Balances OnStart; otherwise each further run would add one more subscription.
    /// </summary>
    protected override void OnEnd() => Dispatcher.Value?.OnAnimationEvent -= OnAnimationEvent;

    private void OnAnimationEvent(string name)
    {
        if (name == EventName.Value) _status = TaskResult.Success;
    }
}

/// <summary>Runs until the tree is sent an event, and stores as many arguments as that carries.</summary>
public sealed class WaitForEvent : BehaviorTask
{
    private bool _eventReceived;

    public Shared<string> EventName { get; set; } = "";
    public Shared<object?> StoredValue1 { get; set; } = new();
    public Shared<object?> StoredValue2 { get; set; } = new();
    public Shared<object?> StoredValue3 { get; set; } = new();

    protected override void OnStart()
    {
        _eventReceived = false;
        Tree.RegisterEvent(EventName, OnEvent);
    }

    protected override TaskResult OnTick() => RunningUntil(_eventReceived);

    protected override void OnEnd() => Tree.UnregisterEvent(EventName, OnEvent);

    private void OnEvent(object?[] arguments)
    {
        _eventReceived = true;
        // Dropped at the first event, so that a second one before the next tick cannot overwrite
        // the stored values. OnEnd covers runs that end without an event.
        Tree.UnregisterEvent(EventName, OnEvent);
        // Zip stops at the shorter side: two arguments fill the first two values and leave the
        // third as it was, and a fourth argument is ignored.
        foreach (var (stored, argument) in new[] { StoredValue1, StoredValue2, StoredValue3 }.Zip(arguments)) stored.Value = argument;
    }
}

/// <summary>An interrupt that also remembers an interruption that came while it was not running, and then refuses its next run.</summary>
public sealed class PersistentInterrupt : Interrupt
{
    private bool _isInterrupted;

    protected override bool CanExecute => !_isInterrupted;

    public override void DoInterrupt(TaskResult result)
    {
        // Set before the base call, so that if this leads to OnEnd, the flag is cleared there and
        // the next run is not refused.
        _isInterrupted = true;
        base.DoInterrupt(result);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        _isInterrupted = false;
    }

    protected override void OnTreeComplete() => _isInterrupted = false;

    protected override void OnTreeRestart() => _isInterrupted = false;
}

public sealed class SetActiveAll : BehaviorTask
{
    public Shared<List<SceneObject>?> TargetGameObjects { get; set; } = new();
    public Shared<bool> Active { get; set; } = false;

    protected override TaskResult OnTick()
    {
        var targets = TargetGameObjects.Value ?? [];
        // All targets are checked before any is switched, so a missing one leaves the others
        // untouched. A null list counts as empty and succeeds.
        if (targets.Exists(target => !target.IsAlive())) return TaskWords.Fail("An object to switch is missing.");
        foreach (var target in targets) target.SetActive(Active);
        return TaskResult.Success;
    }
}
