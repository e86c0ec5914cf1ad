namespace Torvane.Game.Core.Routines;

/// <summary>Hosts routines for code that is not a component. They end, without notice, with the scene in which the host was made.</summary>
public static class CoroutineManager
{
    private static Component Host
    {
        get
        {
            var holder = World.Current.Get<Holder>();
            if (holder.DestroyEventTrigger is { } host) return host;
            host = holder.DestroyEventTrigger = new SceneObject("CoroutineHolder").Add<DestroyEventTrigger>();
            host.DestroyEvent += () => holder.DestroyEventTrigger = null;
            return host;
        }
    }

    public static Routine StartCoroutine(IEnumerator<Wait> routine, Component? component = null) =>
        (component ?? Host).StartRoutine(routine);

    public static void StopCoroutine(Routine? handle) => handle?.Stop();

    /// <summary>Calls an action after so many scaled seconds, and never inside this call.</summary>
    public static Routine DelayedCall(float duration, Action? action) => Host.CallAfter(duration, () => action?.Invoke());

    /// <summary>Steps, not yet started, that call an action once a check holds; in the first step if it holds already.</summary>
    public static IEnumerator<Wait> CallWhen(Func<bool> check, Action? action)
    {
        while (!check()) yield return Wait.NextFrame;
        action?.Invoke();
    }

    private sealed class Holder
    {
        public DestroyEventTrigger? DestroyEventTrigger { get; set; }
    }
}

public sealed class DestroyEventTrigger : Component
{
    public event Action? DestroyEvent;

    protected override void OnDestroy() => DestroyEvent?.Invoke();
}

public static class ComponentWaitExtension
{
    public static IEnumerator<Wait> WaitTillRoutine(Func<bool> check, Action action) => CoroutineManager.CallWhen(check, action);

    public static Routine WaitUntil(this Component component, Func<bool> check, Action action) =>
        component.StartRoutine(WaitTillRoutine(check, action));
}
