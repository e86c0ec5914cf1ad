/*
 * Keeps the running tutorial hooks and starts those whose conditions hold. StartAvailableHooks
 * creates them from the config and passes them to RegisterHook, while StopHookOf ends one by its
 * class and ClearAllHooks ends the whole list.
 */
namespace Torvane.Tutorials;

public sealed partial class GameTutorialsService
{
    /// <summary>At most one of each class.</summary>
    private readonly List<ITutorialHook> _activeHooks = [];

    public void RegisterHook(ITutorialHook hook)
    {
        if (ActiveHookOf(hook.GetType()) is not null)
        {
            Log.Warning($"Hook of type {hook.GetType()} is already active!");
            return;
        }

        // Listed before it starts, so a hook that calls back from Start already counts as active.
        _activeHooks.Add(hook);
        hook.Start(this);
    }

    /// <summary>
    /// Goes by class, so passing another instance stops the active one.
    /// </summary>
    public void UnRegisterHook(ITutorialHook hook) => StopHookOf(hook.GetType());

    public void UnRegisterHook<T>() where T : ITutorialHook => StopHookOf(typeof(T));

    private ITutorialHook? ActiveHookOf(Type type) => _activeHooks.Find(hook => hook.GetType() == type);

    private void StopHookOf(Type type)
    {
        if (ActiveHookOf(type) is not { } hook) return;
        hook.Stop();
        _activeHooks.Remove(hook);
    }

    private void StartAvailableHooks()
    {
        // The filter runs lazily, so hooks registered earlier in this pass count when the next
        // entry is checked.
        foreach (var info in Config.AllHooks.Where(CanStartHook))
        {
            if (CreateScripted<ITutorialHook>(info.HookClass, info, this) is { } hook) RegisterHook(hook);
        }
    }

    private bool CanStartHook(TutorialHookInfo info) =>
        !IsTutorialFinished(info.TutorIdToStart) && !_activeHooks.Exists(hook => hook.Model.HookClass == info.HookClass)
            && AreMet(info.StartRequirements);

    private void ClearAllHooks()
    {
        foreach (var hook in _activeHooks) hook.Stop();
        _activeHooks.Clear();
    }
}
