using Torvane.Game.Combat.Damage;

namespace Torvane.Game.Hud.Bars;

/// <summary>The HUD's own health bar: a number, a fill with a trailing one behind it, and other colours when little is left.</summary>
public sealed class HealthBar : Component
{
    [Authored] private Label? _text;
    [Authored] private Image _mainImage = null!;
    [Authored] private Image _decayImage = null!;
    [Authored] private float _decaySeconds = 0.5f;
    [Authored] private Color _lowHPFillColor;

    /// <summary>Of full health.</summary>
    [Authored] private float _lowHPRange = 0.33f;

    private IHealthProvider? _healthProvider;
    private ValueTween<float>? _decayTweener;
    private Color? _startHPFillColor;

    /// <summary>Called again for each player that the bar is to show.</summary>
    public void Init(IHealthProvider healthProvider)
    {
        Unsubscribe();
        Object.SetActive(true);
        _healthProvider = healthProvider;
        healthProvider.HealthChanged += UpdateValue;
        healthProvider.Died += OnPlayerDied;
        _decayImage.FillAmount = 0;
        UpdateValue(0, healthProvider.CurrentHealth);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        _healthProvider?.HealthChanged -= UpdateValue;
        _healthProvider?.Died -= OnPlayerDied;
    }

    private void UpdateValue(float oldValue, float newValue)
    {
        var share = BaseUnitBar.ShareOf(newValue, _healthProvider!.MaxHealth);
        _text?.Text = $"{Maths.RoundToInt(newValue)} / {Maths.RoundToInt(_healthProvider.MaxHealth)}";
        _startHPFillColor ??= _mainImage.Color;
        (_mainImage.FillAmount, _mainImage.Color) = (share, share <= _lowHPRange ? _lowHPFillColor : _startHPFillColor.Value);

        _decayTweener?.Kill();
        if (_decayImage.FillAmount < share) _decayImage.FillAmount = share;
        else (_decayTweener = _decayImage.TweenFill(share, _decaySeconds)).Ease(Ease.Linear);
    }

    private void OnPlayerDied(uint damageOwner, uint damageReceiver, bool isPermanent)
    {
        if (isPermanent) Object.SetActive(false);
    }
}

/// <summary>The health and armor of the player whom the camera follows.</summary>
public sealed class PlayerStatusBar : Component
{
    [Authored] private HealthBar _healthBar = null!;
    [Authored] private ArmorValueMediator _armorValueMediator = null!;

    public void InitPlayerBar(IHealthProvider healthProvider, IArmorProvider armorProvider)
    {
        _healthBar.Init(healthProvider);
        _armorValueMediator.Init(armorProvider);
    }
}
