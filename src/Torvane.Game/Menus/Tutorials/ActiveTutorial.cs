/*
 * Walks a tutorial through its steps and shows each on the overlay popup. Event actions, delayed
 * actions and the overlay's callback all meet in StepFinishedHandler, which changes the step or
 * asks the provider to end the tutorial. Each change of step goes through InitCurrentStep, which
 * stops the old step's routines before it starts Show for the new one. Those routines are kept in
 * _waits, and one that is not added there would outlive its step.
 */
namespace Torvane.Tutorials;

/// <summary>A running tutorial: it walks its steps on the overlay. A class named after a tutorial's id adds what data cannot say.</summary>
public class ActiveTutorial(ITutorialApiProvider tutorialApiProvider, TutorialInfo tutorialInfo)
{
    private const int OverlayLayer = 1;

    private readonly List<Routine> _waits = [];
    private int _currentStepIndex;

    public TutorialInfo TutorialInfo => tutorialInfo;

    protected ITutorialApiProvider Api => tutorialApiProvider;

    /// <summary>
    /// Throws for a tutorial without steps, so there must be at least one.
    /// </summary>
    private TutorialStepInfo CurrentStep => tutorialInfo.Steps[_currentStepIndex];

    private TutorialOverlayPopup? TutorialOverlayPopup => Api.UIService.Popups.GetOrOpen<TutorialOverlayPopup>(layer: OverlayLayer);

    public virtual void InitTutorial() => InitCurrentStep();

    /// <returns>Whether the current step waited for that action.</returns>
    public bool ApplyAction(string actionId)
    {
        foreach (var awaited in CurrentStep.EventActions)
        {
            if (awaited.ActionId != actionId) continue;
            StepFinishedHandler(awaited.Action);
            // The first match ends the search: the handler may have changed the step already, and
            // the remaining entries belong to the old one.
            return true;
        }

        return false;
    }

    public bool PrevState() => _currentStepIndex > 0 && GoTo(_currentStepIndex - 1);

    /// <summary>
    /// Returns false when no step is left. With 3 steps and index 2, 2 + 1 &lt; 3 fails, so the
    /// finish is requested and the index stays at 2.
    /// </summary>
    public virtual bool NextState()
    {
        if (_currentStepIndex + 1 < tutorialInfo.Steps.Length) return GoTo(_currentStepIndex + 1);
        RequestTutorialFinish();
        return false;
    }

    public void RestartTutorial() => GoTo(0);

    public void RequestTutorialFinish() => Api.FinishCurrentTutorial();

    public virtual void Tick() { }

    public virtual void FinishTutorial() => ClearTutorial();

    public void ResetTutorial() => ClearTutorial();

    protected virtual void ClearTutorial()
    {
        StopWaiting();
        Api.UIService.Popups.Close<TutorialOverlayPopup>();
    }

    private bool GoTo(int stepIndex)
    {
        _currentStepIndex = stepIndex;
        InitCurrentStep();
        return true;
    }

    private void StepFinishedHandler(TutorialElementAction action)
    {
        switch (action)
        {
            case TutorialElementAction.NextStep: NextState(); break;
            case TutorialElementAction.PrevStep: PrevState(); break;
            case TutorialElementAction.FinishTutorial: RequestTutorialFinish(); break;
            case TutorialElementAction.RestartTutorial: RestartTutorial(); break;
            case TutorialElementAction.ResetTutorial: Api.ResetCurrentTutorial(); break;
            case TutorialElementAction.CancelTutorial: Api.CancelCurrentTutorial(); break;
        }
    }

    private void InitCurrentStep()
    {
        // Without this, a delayed action of the old step could fire during the new one and move it
        // on too early.
        StopWaiting();
        TutorialOverlayPopup?.ClearCurrentStep();
        _waits.Add(Routine.Start(Show(CurrentStep)));
    }

    private IEnumerator<Wait> Show(TutorialStepInfo step)
    {
        if (step.ActivationDelaySec > 0) yield return Wait.RealSeconds(step.ActivationDelaySec);

        // It may have been closed meanwhile, and over a screen that blurs it takes a frame or two to open.
        while (TutorialOverlayPopup is { Object.ActiveSelf: false }) yield return Wait.NextFrame;
        TutorialOverlayPopup?.InitStep(step, StepFinishedHandler);
        // These delays count from the moment the step is shown: after an activation delay of 2, a
        // delay of 5 fires about 7 seconds into the step. An action with a delay of zero or less
        // is not started.
        foreach (var delayed in step.DelayedActions.Where(each => each.DelaySeconds > 0)) _waits.Add(Routine.Start(FinishStepIn(delayed)));
    }

    private IEnumerator<Wait> FinishStepIn(TutorialDelayedAction delayed)
    {
        yield return Wait.RealSeconds(delayed.DelaySeconds);
        StepFinishedHandler(delayed.Action);
    }

    private void StopWaiting()
    {
        foreach (var wait in _waits) wait.Stop();
        _waits.Clear();
    }
}
