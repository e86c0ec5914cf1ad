/*
 * Lets a group of buttons act as one choice. The switch gathers the buttons below it once, hooks a
 * listener to each on creation and updates them all on every selection. Clicks and SelectButton go
 * through Show and then raise the event, while Show alone stays silent.
 */
namespace Torvane.Game.Ui.Widgets;

/// <summary>A button that can be the chosen one of several. Its styles say how that looks.</summary>
[Requires<Button>]
public class SelectableButton : Component
{
    private Button Button => field ??= Get<Button>();

    public virtual void SetSelected(bool isSelected) => Button.IsSelected = isSelected;

    public void AddOnClickListener(Action action)
    {
        // Removing first keeps an action that is added twice from running twice per click.
        Button.Clicked -= action;
        Button.Clicked += action;
    }

    public void RemoveOnClickListener(Action action) => Button.Clicked -= action;

    public void SetText(string text) => FindInChildren<Label>(includeInactive: true)?.Text = text;

    public void SetInteractable(bool isInteractable) => Button.Interactable = isInteractable;
}

/// <summary>Makes the buttons below it one choice, by index.</summary>
public sealed class MultipleStateSwitch : Component
{
    [Authored] private int _initialValueIndex = -1;

    public event Action<int>? OnValueChanged;

    public int SelectedIndex { get; private set; } = -1;

    private List<SelectableButton> Buttons => field ??= FindAllInChildren<SelectableButton>(includeInactive: true);

    public void SelectButton(int buttonIndex)
    {
        Show(buttonIndex);
        OnValueChanged?.Invoke(buttonIndex);
    }

    /// <summary>Selects without telling anyone.</summary>
    public void Show(int buttonIndex)
    {
        // An index that matches no button, such as -1, leaves them all unselected.
        SelectedIndex = buttonIndex;
        foreach (var (index, button) in Buttons.Index()) button.SetSelected(index == buttonIndex);
    }

    protected override void OnCreate()
    {
        foreach (var (index, button) in Buttons.Index()) button.AddOnClickListener(() => SelectButton(index));
        // A selection made before creation wins over the authored one, and -1 means no initial
        // choice.
        if (SelectedIndex < 0 && _initialValueIndex != -1) SelectButton(_initialValueIndex);
    }
}
