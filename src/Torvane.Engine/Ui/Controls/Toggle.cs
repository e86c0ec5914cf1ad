using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>Makes the toggles below it a choice of one: switching one on switches the others off.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Whether a click on the toggle that is on switches it off.</summary>
    [Authored] public bool AllowsNone { get; set; }
}

/// <summary>A control that a click switches on or off. While on, it has the selected look.</summary>
public class Toggle : Control, IClickListener
{
    [Authored] private bool _isOn;
    [Authored] private SceneObject? _shownWhenOn;
    [Authored] private SceneObject? _shownWhenOff;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set => Switch(value, notifies: true);
    }

    protected override bool LooksSelected => _isOn;

    private ToggleGroup? Group => FindInParent<ToggleGroup>(includeInactive: true);

    public void SetWithoutNotify(bool isOn) => Switch(isOn, notifies: false);

    void IClickListener.OnClick(PointerEvent pointer)
    {
        if (!IsUsable || (_isOn && Group is { AllowsNone: false }))
            return;

        UiSystem.Current.RaiseOperated(this);
        IsOn = !_isOn;
    }

    protected override void OnCreate() => Show();

    private void Switch(bool isOn, bool notifies)
    {
        if (_isOn == isOn)
            return;

        if (isOn && Group is { } group)
        {
            foreach (var other in group.FindAllInChildren<Toggle>(includeInactive: true).Where(other => other.Group == group))
                other.Switch(false, notifies);
        }

        _isOn = isOn;
        Show();
        if (notifies)
            Changed?.Invoke(isOn);
    }

    private void Show()
    {
        _shownWhenOn?.SetActive(_isOn);
        _shownWhenOff?.SetActive(!_isOn);
    }
}
