/*
 * Shows a balance that it reads afresh from the money service each time, keeping no amount of its
 * own. Construct must come before the component is enabled, since OnEnable uses the service;
 * Initialize then names the resource.
 */
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Menus.Widgets;

/// <summary>The player's balance of one resource, kept up to date.</summary>
public sealed class ResourceCounterView : Component
{
    [Authored] private Image? _icon;
    [Authored] private Label _textCounter = null!;
    [Authored] private Button? _button;

    private IMoneyService _moneyService = null!;
    private IResourcesConfig _resourcesConfig = null!;
    /// <summary>
    /// Null until Initialize; UpdateView then leaves the text alone, so enabling first does no
    /// harm.
    /// </summary>
    private (InGameTransactionResourceType Type, Rarity Rarity)? _resource;

    public void Construct(IMoneyService moneyService, IResourcesConfig resourcesConfig) =>
        (_moneyService, _resourcesConfig) = (moneyService, resourcesConfig);

    public void Initialize(InGameTransactionResourceType type, Rarity rarity, Action? onClick = null)
    {
        _resource = (type, rarity);
        _icon?.Sprite = _resourcesConfig.GetResourceSprite(type);
        _button?.Clicked += onClick;
        UpdateView();
    }

    public void UpdateView()
    {
        if (_resource is var (type, rarity)) _textCounter.Text = $"{_moneyService.GetBalance(type, rarity)}";
    }

    protected override void OnEnable()
    {
        _moneyService.BalanceChanged += UpdateView;
        // Changes made while the component was disabled were not heard, so the balance is read
        // again here.
        UpdateView();
    }

    protected override void OnDisable() => _moneyService.BalanceChanged -= UpdateView;
}
