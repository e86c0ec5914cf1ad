/*
 * Behaves as if no tutorial exists: none is active, and each attempt to start, finish, reset or
 * cancel one returns false. Hooks are neither stored nor called, so registering needs no matching
 * removal.
 */
namespace Torvane.Game.StandIns;

public class TutorialsService : ITutorialsService
{
    public bool IsTutorialActive => false;
    public string? ActiveTutorialId => null;
    public bool FinishCurrentTutorial() => false;
    public bool ResetCurrentTutorial() => false;
    public bool CancelCurrentTutorial() => false;
    public bool IsTutorialFinished(string tutorId) => false;
    public void RegisterHook(ITutorialHook hook) { }
    public void UnRegisterHook(ITutorialHook hook) { }
    public void UnRegisterHook<T>() where T : ITutorialHook { }
    public bool TryStartNextAvailableTutorial() => false;
    public void ClearState() { }
}
