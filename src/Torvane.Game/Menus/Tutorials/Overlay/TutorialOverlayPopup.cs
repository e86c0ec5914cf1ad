using Torvane.Game.Menus;
using Torvane.Game.Ui.Loading;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;

namespace Torvane.Tutorials;

/// <summary>
/// Shows one step of a tutorial: a veil with a hole over each element that it points at, its hints, and the skip buttons. The
/// veil comes with the step, the holes, hints and skip buttons once the step's elements are found; but nothing shows over the
/// loading screen, since the step would point at a menu that nobody sees yet.
/// </summary>
public sealed class TutorialOverlayPopup : BasePopup
{
    private const int MaxInitTutorStepAttemptsCount = 10;
    private const float InitTutorAttemptDelaySec = 1;

    private readonly List<Cutout> _masks = [];

    /// <summary>Each has the mask of the same index.</summary>
    private readonly List<TutorialUIElement> _focusedElements = [];

    /// <summary>Everything that shows.</summary>
    [Authored] private SceneObject _content = null!;
    [Authored] private DimLayer _overlay = null!;
    [Authored] private Template<Cutout> _mask = null!;
    [Authored] private Transform _masksParent = null!;
    [Authored] private TutorialItemView[] _tutorialItemViews = [];
    [Authored] private SceneObject _skipButtons = null!;
    [Authored] private HoldButton _skipButton = null!;
    [Authored] private HoldButton _skipAllButton = null!;

    /// <summary>
    /// Where the skip buttons go: a veiled step has the bottom edge to itself, while in a fight the HUD holds that edge and
    /// they go beside the hints. Without these they stay where the template puts them.
    /// </summary>
    [Authored] private Transform? _skipPlaceVeiled;
    [Authored] private Transform? _skipPlaceUnveiled;

    private TutorialStepInfo? _currentStepInfo;
    private Action<TutorialElementAction>? _stepFinishedHandler;
    private Routine? _setUp;

    /// <summary>Only a veiled step waits for a click; under the others the player goes on fighting.</summary>
    public override bool NeedsCursor => _content.ActiveSelf && _overlay.Object.ActiveSelf;

    /// <summary>The elements that the step on screen points at.</summary>
    public IReadOnlyList<TutorialUIElement> FocusedElements => _focusedElements;

    public override void Open()
    {
        base.Open();
        _content.SetActive(false);
        ClearCurrentStep();
    }

    public override void Close()
    {
        ClearCurrentStep();
        _content.SetActive(false);
        base.Close();
    }

    /// <summary>Takes the holes, hints and skip buttons away, and stops looking for them; the veil stays as the step set it.</summary>
    public void ClearCurrentStep()
    {
        _setUp?.Stop();
        ClearShownStep();
    }

    public void InitStep(TutorialStepInfo stepInfo, Action<TutorialElementAction> stepFinishedHandler)
    {
        ClearCurrentStep();
        _stepFinishedHandler = stepFinishedHandler;
        _setUp = Routine.Start(SetUp(stepInfo));
    }

    private void ClearShownStep()
    {
        _currentStepInfo = null;
        foreach (var mask in _masks) mask.Object.SetActive(false);
        foreach (var element in _focusedElements) element.Release();
        _focusedElements.Clear();
        foreach (var view in _tutorialItemViews) view.Hide();
        _skipButtons.SetActive(false);
    }

    protected override void OnCreate()
    {
        _skipButton.OnHoldClick += () => EventsBus.Publish(new RequestTutorialSkipLocalPlayerEvent());
        _skipAllButton.OnHoldClick += () => EventsBus.Publish(new RequestAllTutorialsSkipLocalPlayerEvent());
    }

    // The holes follow their elements, which slide in and move when the window is resized.
    protected override void OnLateFrame()
    {
        if (_currentStepInfo is null) return;
        for (var i = 0; i < _focusedElements.Count; i++) _masks[i].Rect.FitTo(_focusedElements[i].Rect);
        foreach (var view in _tutorialItemViews) view.Follow();
    }

    private static List<TutorialUIElement>? FindElements(TutorialStepInfo step)
    {
        var available = Stage.FindAll<TutorialUIElement>();
        List<TutorialUIElement> found = [];
        foreach (var (id, _) in step.ElementsToFocus)
        {
            if (available.Find(each => each.ElementId == id) is not { } element)
            {
                Log.Error($"Tutorial element with id {id} didn't find!");
                return null;
            }

            found.Add(element);
        }

        return found;
    }

    private IEnumerator<Wait> SetUp(TutorialStepInfo step)
    {
        if (PreloaderScreen.IsCovering)
        {
            _content.SetActive(false);
            yield return Wait.While(() => PreloaderScreen.IsCovering);
        }

        _content.SetActive(true);
        _overlay.Object.SetActive(step.ShowOverlay);

        for (var attempt = 0; attempt < MaxInitTutorStepAttemptsCount; attempt++)
        {
            if (FindElements(step) is { } elements)
            {
                Show(step, elements);
                yield break;
            }

            ClearShownStep();
            yield return Wait.RealSeconds(InitTutorAttemptDelaySec);
        }

        EventsBus.Publish(new TutorialStepInitErrorLocalPlayerEvent());
    }

    private void Show(TutorialStepInfo step, List<TutorialUIElement> elements)
    {
        _currentStepInfo = step;
        _skipButtons.SetActive(step.SkipAvailable);
        if ((step.ShowOverlay ? _skipPlaceVeiled : _skipPlaceUnveiled) is { } place && _skipButtons.Transform.Parent != place)
            _skipButtons.Transform.SetParent(place, keepWorldPose: false);
        _focusedElements.AddRange(elements);
        for (var i = 0; i < elements.Count; i++)
        {
            if (i == _masks.Count) _masks.Add(_mask.Instantiate(_masksParent));
            _masks[i].Object.SetActive(true);
            elements[i].SetPressAction(step.ElementsToFocus[i].PressAction, OnElementActivated);
        }

        foreach (var item in step.ItemsToEnable)
        {
            var hole = elements.FindIndex(element => element.ElementId == item.RelativeToTutorialElementId);
            Array.Find(_tutorialItemViews, view =>
                view.TutorialItemId == item.TutorialItemId)?.Setup(item, hole < 0 ? null : _masks[hole].Rect);
        }
    }

    private void OnElementActivated(TutorialUIElement element, TutorialElementAction action)
    {
        // First, because the next step may focus the same element at once.
        element.Release();
        _stepFinishedHandler?.Invoke(action);
    }
}
