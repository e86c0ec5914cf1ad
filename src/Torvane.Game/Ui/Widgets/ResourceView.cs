/*
 * Fills a reusable cell with a picture, a rarity background, an amount and an optional plus mark.
 * The shorter Setup overloads and ShowNamed end up in the longest Setup, which sets the sprites,
 * remembers the type and rarity and writes the amount; the callers then correct what differs. The
 * remembered pair lets an owner find the cell for a resource through IsViewForResource. Construct
 * has to run before the shorter overloads, since they take sprites from the configuration.
 */
using Torvane.Game.Audio.Interface;

namespace Torvane.Game.Ui.Widgets;

/// <summary>A cell that shows an amount of one resource on the colour of its rarity.</summary>
public sealed class ResourceView : UiComponent
{
    private const string TitleSuffix = "_title";

    [Authored] private Button _button = null!;
    [Authored] private Image? _selection;
    [Authored] private Image _icon = null!;
    [Authored] private Image _background = null!;
    [Authored] private Image _plus = null!;
    [Authored] private Label _name = null!;
    [Authored] private Label _count = null!;
    [Authored] private Label? _countWithPlus;

    private IResourcesConfig _resourcesConfig = null!;
    private InGameTransactionResourceType _resourceType;
    private Rarity _rarity;

    public string Title => _name.Text;

    public void Construct(IResourcesConfig resourcesConfig) => _resourcesConfig = resourcesConfig;

    public void Setup(InGameTransactionResourceType resourceType, Rarity rarity, string count, bool hasPlus = false)
    {
        // This call stores the default type and turns the plus off, so the real type and hasPlus
        // have to be set after it.
        Setup(_resourcesConfig.GetResourceSprite(resourceType), rarity, count);
        (_resourceType, _plus.Enabled) = (resourceType, hasPlus);
    }

    public void Setup(string count, Sprite icon, Sprite? rarityBg, Sprite? plus, InGameTransactionResourceType resourceType, Rarity rarity)
    {
        (_icon.Sprite, _background.Sprite, _plus.Sprite, _plus.Enabled) = (icon, rarityBg, plus, plus is not null);
        (_resourceType, _rarity) = (resourceType, rarity);
        ChangeCountText(count);
        Find<SoundEventComponent>()?.Reset();
    }

    /// <summary>Shows something that is no resource, such as a module among the rewards.</summary>
    public void Setup(Sprite picture, Rarity rarity, string count)
    {
        // A rarity without a look, or a look without a sprite, keeps what the cell shows now, so a
        // reused cell carries over its last background.
        var look = _resourcesConfig.GetRarityBackgroundSprite(rarity);
        Setup(count, picture, look?.BgSprite ?? _background.Sprite, look?.PlusSprite ?? _plus.Sprite, default, rarity);
        // The longest overload turns the plus on whenever it is given a sprite; here the sprite
        // only stays ready for SetActivePlus.
        _plus.Enabled = false;
    }

    /// <summary>Shows an amount of a resource with the resource's name underneath.</summary>
    public void ShowNamed(InGameResource resource, string count)
    {
        Setup(resource.ResourceType, resource.Rarity, count);
        SetActivePlusText(false);
        SetName(Texts.Get(resource.ResourceType + TitleSuffix));
    }

    /// <summary>A card of its own in place of the rarity's tile.</summary>
    public void SetBackground(Sprite background) => _background.Sprite = background;

    /// <summary>
    /// Null or empty hides the label, and Title then returns an empty string.
    /// </summary>
    public void SetName(string? value) => (_name.Enabled, _name.Text) = (!string.IsNullOrEmpty(value), value ?? "");

    public bool IsViewForResource(InGameTransactionResourceType resourceType) => resourceType == _resourceType;

    public bool IsViewForResource(InGameTransactionResourceType resourceType, Rarity rarity) =>
        resourceType == _resourceType && rarity == _rarity;

    /// <summary>
    /// Both labels get the text, though SetActivePlusText shows just one of them, so switching
    /// between them needs no new text.
    /// </summary>
    public void ChangeCountText(string text)
    {
        _count.Text = text;
        _countWithPlus?.Text = text;
    }

    public void SetTextColor(Color color)
    {
        _count.Color = color;
        _countWithPlus?.Color = color;
    }

    public void SetActivePlus(bool isActive) => _plus.Enabled = isActive;

    public void SetActiveSelector(bool isActive) => _selection?.Object.SetActive(isActive);

    public void SetActivePlusText(bool value)
    {
        _countWithPlus?.Enabled = value;
        _count.Enabled = !value;
    }

    public void SetActiveDefaultText(bool value) => SetActivePlusText(!value);

    public void SetAlpha(float alpha)
    {
        foreach (var graphic in (ReadOnlySpan<Graphic?>)[_selection, _icon, _background, _plus, _count, _countWithPlus])
        {
            graphic?.Alpha = alpha;
        }
    }

    public void AddOnClickEvent(Action action) => _button.Clicked += action;

    /// <summary>
    /// Needs the delegate that was added: a lambda written out again elsewhere is a different one
    /// and removes nothing.
    /// </summary>
    public void RemoveOnClickEvent(Action action) => _button.Clicked -= action;

    public void RemoveAllOnClickEvent() => _button.RemoveAllListeners();
}
