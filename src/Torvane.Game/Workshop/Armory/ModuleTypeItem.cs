/*
 * Draws one tab as chosen or not and reports clicks on it. A click only moves the marker and runs
 * the callback; the colours, the icon's size and the button's selected state change in SetActive,
 * so whoever handles the click has to call it on the tab that gains the choice and on the one that
 * loses it.
 */
namespace Torvane.Game.Workshop.Armory;

/// <summary>A tab of the armory for one type of item. The chosen one has a larger, lit icon, and the marker glides to it.</summary>
public sealed class ModuleTypeItem : Component
{
    [Authored] private Button _button = null!;
    [Authored] private Image _moduleIcon = null!;
    [Authored] private Label _moduleTypeNameText = null!;
    [Authored] private ItemSettings _activeSettings = new(Color.White, 1);
    [Authored] private ItemSettings _deactivatedSettings = new(Color.White, 1);
    [Authored] private ArmoryPageSelector _selector = null!;

    [Authored] public ModuleType ModuleType { get; private set; }

    public void SetActive(bool active)
    {
        var look = active ? _activeSettings : _deactivatedSettings;
        _moduleIcon.Transform.LocalScale = new Vector3(look.IconScale);
        (_moduleIcon.Color, _moduleTypeNameText.Color, _button.IsSelected) = (look.IconColor, look.IconColor, active);
    }

    public void SetClickCallback(Action<ModuleTypeItem> onClick)
    {
        // Earlier handlers go first, so that a second call replaces the callback and one click
        // does not run both.
        _button.RemoveAllListeners();
        _button.Clicked += () =>
        {
            SetSelector(_button.Transform);
            onClick(this);
        };
    }

    public void SetSelector(Transform target) => _selector.SetTarget(target);

    public readonly record struct ItemSettings(Color IconColor, [property: InRange(Min = 0)] float IconScale);
}
