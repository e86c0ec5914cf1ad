namespace Torvane.Tutorials;

/// <summary>Marks a widget that a tutorial can point at. The widget does on a click what it always does.</summary>
public sealed class TutorialUIElement : UiComponent, IClickListener
{
    private TutorialElementAction _currentPressAction;
    private Action<TutorialUIElement, TutorialElementAction>? _elementActivated;

    [Authored] public string ElementId { get; private set; } = null!;

    public void SetPressAction(TutorialElementAction action, Action<TutorialUIElement, TutorialElementAction>? callback) =>
        (_currentPressAction, _elementActivated) = (action, callback);

    public void Release() => SetPressAction(TutorialElementAction.None, null);

    /// <summary>For one of the elements that a list makes from the same template, which the lessons tell apart by what it shows.</summary>
    public void Rename(string elementId) => ElementId = elementId;

    void IClickListener.OnClick(PointerEvent pointer)
    {
        if (Find<Button>() is null) Activate();
    }

    // A button counts only when it works, and then also when its key works it.
    protected override void OnCreate() => Find<Button>()?.Clicked += Activate;

    private void Activate() => _elementActivated?.Invoke(this, _currentPressAction);
}

/// <summary>Tells the running tutorial when the button beside it is worked, by pointer or by key.</summary>
[Requires<Button>]
public sealed class TutorialButtonClick : Component
{
    [Authored] private string _eventName = null!;

    public void OnButtonClick() => EventsBus.Publish(new TutorialActionLocalPlayerEvent(_eventName));

    protected override void OnCreate() => Get<Button>().Clicked += OnButtonClick;
}
