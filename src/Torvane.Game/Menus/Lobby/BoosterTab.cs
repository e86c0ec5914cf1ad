using Torvane.Game.Menus.Store;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Lobby;

/// <summary>The lobby's list of running boosters; with none, a way to the store.</summary>
public sealed class BoosterTab : Component
{
    [Authored] private Template<BoosterItem> _boosterItem = null!;
    [Authored] private Transform _boosterItemsContainer = null!;
    [Authored] private Button _noActiveBoosterButton = null!;

    private IUserBoostersServices _boosters = null!;
    private UIService _ui = null!;

    public void Construct(IUserBoostersServices boosters, UIService ui) => (_boosters, _ui) = (boosters, ui);

    protected override void OnCreate() => _noActiveBoosterButton.Clicked += () =>
        _ui.Screens.Push<StorePage>()?.OpenTab(StoreTabs.Type.Boosters);

    protected override void OnEnable() => UpdateBoosterTable();

    private void UpdateBoosterTable()
    {
        var running = _boosters.GetActiveBoosters().ToList();
        _boosterItemsContainer.Object.SetActive(running.Count > 0);
        _noActiveBoosterButton.Object.SetActive(running.Count == 0);
        _boosterItemsContainer.DestroyAllChildren();
        foreach (var booster in running) _boosterItem.Instantiate(_boosterItemsContainer).Show(booster, UpdateBoosterTable);
    }
}

/// <summary>One running booster and the time that it has left.</summary>
public sealed class BoosterItem : Component
{
    [Authored] private Image _icon = null!;
    [Authored] private Image _coloredGlow = null!;
    [Authored] private Label _shortDescriptionText = null!;
    [Authored] private Label _durationText = null!;
    [Authored] private BoostersConfig _boostersConfig = null!;
    [Authored] private ShopItemConfig _shopItemConfig = null!;
    [Authored, TextKey] private string _boosterDurationTextKey = "booster_duration_title";

    private DateTimeOffset? _validThru;
    private Action? _ended;
    private long _shownMinutes = -1;

    public void Show(GetUsersBoostersResponseItem booster, Action ended)
    {
        var type = _boostersConfig.GetBoosterInfo(booster.BoosterType);
        _icon.Sprite = type.Icon;
        _coloredGlow.Color =
            _shopItemConfig.GetColorInfo(ShopItemsColorHelper.GetShopItemColor(booster.SizeAndColor.Color)).BonusBackgroundColor;
        _shortDescriptionText.Text = $"{Texts.Get(type.ShortTitleKey)} +{booster.Value}%";
        (_validThru, _ended) = (booster.ValidThru, ended);
    }

    protected override void OnFrame()
    {
        if (_validThru - Time.UtcNow is not { } left) return;
        if (left <= TimeSpan.Zero)
        {
            _validThru = null;
            _ended?.Invoke();
        }
        else if ((long)left.TotalMinutes != _shownMinutes)
        {
            _shownMinutes = (long)left.TotalMinutes;
            _durationText.Text = Texts.Format(_boosterDurationTextKey, left.Days, left.Hours, left.Minutes);
        }
    }
}
