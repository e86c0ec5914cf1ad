using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Hud.Bars;

/// <summary>
/// The HUD's own health bar: a number, a fill with a trailing one behind it, a flash that falls after the fill at a pace of its
/// own, and other colours when little is left of the health that the bar was bound at.
/// </summary>
public sealed class HealthBar : Component
{
    [Authored] private Label? _text;
    [Authored] private Image _mainImage = null!;
    [Authored] private Image _decayImage = null!;
    [Authored] private float _decaySeconds = 0.5f;
    [Authored] private Color _lowHPFillColor;
    [Authored] private Color _lowHPFlashDamageFillColor;
    [Authored] private Image? _flashDamageImage;

    /// <summary>Of the health at binding time, which for a teammate watched after a death may be less than full.</summary>
    [Authored] private float _lowHPRange = 0.33f;

    /// <summary>Seconds in which the flash would fall by the whole main fill.</summary>
    [Authored] private float _duration = 0.5f;

    private IHealthProvider? _healthProvider;
    private ValueTween<float>? _decayTweener;
    private Color? _startHPFillColor;
    private Color? _startFlashDamageFillColor;
    private float _startHealth;

    /// <summary>Called again for each player that the bar is to show.</summary>
    public void Init(IHealthProvider healthProvider)
    {
        CaptureStartColors();
        Unsubscribe();
        Object.SetActive(true);
        _healthProvider = healthProvider;
        healthProvider.HealthChanged += UpdateValue;
        healthProvider.Died += OnPlayerDied;
        _startHealth = healthProvider.CurrentHealth;
        _decayImage.FillAmount = 0;
        UpdateValue(0, healthProvider.CurrentHealth);
        _flashDamageImage?.FillAmount = _mainImage.FillAmount;
    }

    protected override void OnCreate() => CaptureStartColors();

    protected override void OnFrame()
    {
        if (_healthProvider is null) return;
        var isLow = _healthProvider.CurrentHealth <= _startHealth * _lowHPRange;
        _mainImage.Color = isLow ? _lowHPFillColor : _startHPFillColor!.Value;
        if (_flashDamageImage is null) return;

        _flashDamageImage.Color = isLow ? _lowHPFlashDamageFillColor : _startFlashDamageFillColor!.Value;
        var (flash, main) = (_flashDamageImage.FillAmount, _mainImage.FillAmount);
        if (flash > main) _flashDamageImage.FillAmount = MathF.Max(main, flash - main / _duration * Time.Delta);
        else if (flash < main) _flashDamageImage.FillAmount = main;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void CaptureStartColors()
    {
        _startHPFillColor ??= _mainImage.Color;
        _startFlashDamageFillColor ??= _flashDamageImage?.Color ?? default;
    }

    private void Unsubscribe()
    {
        _healthProvider?.HealthChanged -= UpdateValue;
        _healthProvider?.Died -= OnPlayerDied;
    }

    private void UpdateValue(float oldValue, float newValue)
    {
        var share = BaseUnitBar.ShareOf(newValue, _healthProvider!.MaxHealth);
        _text?.Text = $"{Maths.RoundToInt(newValue)} / {Maths.RoundToInt(_healthProvider.MaxHealth)}";
        _mainImage.FillAmount = share;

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
