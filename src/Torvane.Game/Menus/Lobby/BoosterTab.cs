namespace Torvane.Game.Menus.Lobby;

public sealed record BoosterTypeInfo(Sprite Icon, [property: TextKey] string ShortNameTranslationKey);

/// <summary>How boosters are shown wherever they are listed.</summary>
public sealed class BoosterLooks : Asset, IValidated
{
    [Authored] private Dictionary<BoosterType, BoosterTypeInfo> _types = [];

    /// <summary>By the colour index of the booster's card.</summary>
    [Authored] private Color[] _glows = [Color.White];

    public BoosterTypeInfo Of(BoosterType type) => _types[type];

    public Color GlowOf(int colorIndex) => _glows.TryGet(colorIndex, out var color) ? color : _glows[0];

    public void Validate(ContentCheck check) => check.That(Enum.GetValues<BoosterType>().All(_types.ContainsKey), "Every booster type needs a look.");
}

/// <summary>The lobby's list of running boosters; with none, a way to the store.</summary>
public sealed class BoosterTab : Component
{
    [Authored] private Template<BoosterItem> _boosterItem = null!;
    [Authored] private Transform _boosterItemsContainer = null!;
    [Authored] private Button _noActiveBoosterButton = null!;
    [Authored] private BoosterLooks _looks = null!;

    private IUserBoostersServices _boosters = null!;
    private UIService _ui = null!;

    public void Construct(IUserBoostersServices boosters, UIService ui) => (_boosters, _ui) = (boosters, ui);

    protected override void OnCreate() => _noActiveBoosterButton.Clicked += () => _ui.Screens.Push<StorePage>()?.OpenBoostersTab();

    protected override void OnEnable() => UpdateBoosterTable();

    private void UpdateBoosterTable()
    {
        var running = _boosters.GetActiveBoosters().ToList();
        _boosterItemsContainer.Object.SetActive(running.Count > 0);
        _noActiveBoosterButton.Object.SetActive(running.Count == 0);
        _boosterItemsContainer.DestroyAllChildren();
        foreach (var booster in running) _boosterItem.Instantiate(_boosterItemsContainer).Show(booster, _looks, UpdateBoosterTable);
    }
}

/// <summary>One running booster and the time that it has left.</summary>
public sealed class BoosterItem : Component
{
    [Authored] private Image _icon = null!;
    [Authored] private Image _coloredGlow = null!;
    [Authored] private Label _shortDescriptionText = null!;
    [Authored] private Label _durationText = null!;
    [Authored, TextKey] private string _boosterDurationTextKey = "booster_duration_title";

    private DateTimeOffset? _validThru;
    private Action? _ended;
    private long _shownMinutes = -1;

    public void Show(GetUsersBoostersResponseItem booster, BoosterLooks looks, Action ended)
    {
        var type = looks.Of(booster.BoosterType);
        (_icon.Sprite, _coloredGlow.Color) = (type.Icon, looks.GlowOf(booster.SizeAndColor.Color));
        _shortDescriptionText.Text = $"{Texts.Get(type.ShortNameTranslationKey)} +{booster.Value}%";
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
