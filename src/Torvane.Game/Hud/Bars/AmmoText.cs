/*
 * Shows the state of the weapon in one equipment slot of the local player. Bind listens for
 * installed weapons and picks up one that is already there; WeaponInstalled then drops the old
 * weapon's events and subscribes to the new one's. Beams report heat and overheating, other
 * weapons report ammo and reloading, and both kinds drive the same fill image. ShowContent decides
 * whether the widget is visible at all.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Hud.Bars;

/// <summary>The clip and reload of the hand-fired weapon in one slot, or its heat if it is a beam.</summary>
public sealed class AmmoText : LocalPlayerWidget, IOwnMechaWidget
{
    private const string InfinityChar = "∞";
    /// <summary>
    /// Heat is a share from 0 to 1, so anything under one percent counts as cold.
    /// </summary>
    private const float NoticeableHeat = 0.01f;

    [Authored] private bool _showOnlyWhenReloadingOrHaveHeat;
    [Authored] private SceneObject _content = null!;
    [Authored] private EquipmentSlotType _equipmentSlotType;
    [Authored] private Label? _ammoText;
    [Authored] private Label? _reloadingText;
    [Authored] private Label? _overheatText;
    [Authored] private Image? _weaponImage;
    [Authored] private Image _ammoLeftFillImage = null!;
    [Authored] private Color _zeroHeatColor = Color.White;
    [Authored] private Color _mediumHeatColor = Color.Yellow;
    [Authored] private Color _maxHeatColor = Color.Red;

    private NetworkPlayer? _localNetworkPlayer;
    private IWeapon? _currentWeapon;
    private Tween? _reloadTween;

    protected override void OnCreate() => _content.SetActive(false);

    protected override void Bind(NetworkPlayer player)
    {
        _localNetworkPlayer = player;
        player.PlayerBuilder.ManualWeaponInstalled += WeaponInstalled;
        // A weapon installed before this subscription raises no event here, so it is fetched and
        // passed on by hand.
        if (player.PlayerBuilder.GetComponentInModule<IWeapon>(_equipmentSlotType) is { } weapon)
        {
            WeaponInstalled(_equipmentSlotType, weapon);
        }
    }

    protected override void OnDestroy()
    {
        _localNetworkPlayer?.PlayerBuilder.ManualWeaponInstalled -= WeaponInstalled;
        UnsubscribeFromWeapon();
    }

    private void WeaponInstalled(EquipmentSlotType equipmentSlotType, IWeapon weapon)
    {
        if (equipmentSlotType != _equipmentSlotType) return;
        // Must come before the field is replaced, because it unsubscribes from whatever
        // _currentWeapon holds.
        UnsubscribeFromWeapon();
        _currentWeapon = weapon;
        _weaponImage?.Sprite = (weapon as BaseMechaModule)?.MechaModuleData?.IconSprite;
        _overheatText?.Object.SetActive(false);
        ShowReloading(false);

        if (weapon is IPulseWeapon beam)
        {
            beam.HeatPercentChanged += OnHeatPercentChanged;
            beam.OverheatStatusChanged += OnOverheatStatusChanged;
            _ammoText?.Text = InfinityChar;
            // Sets the fill and colour to cold without waiting for the beam's first event.
            OnHeatPercentChanged(0);
        }
        else
        {
            weapon.StartReloading += OnStartReloading;
            weapon.AmmoChanged += OnAmmoChanged;
            OnAmmoChanged(weapon.GetBulletNumber(), weapon.WeaponParameters.ClipSize);
        }
    }

    private void UnsubscribeFromWeapon()
    {
        _reloadTween?.Kill();
        // Both sets of handlers are removed whatever the weapon's kind; removing one that was
        // never added has no effect.
        _currentWeapon?.StartReloading -= OnStartReloading;
        _currentWeapon?.AmmoChanged -= OnAmmoChanged;
        (_currentWeapon as IPulseWeapon)?.HeatPercentChanged -= OnHeatPercentChanged;
        (_currentWeapon as IPulseWeapon)?.OverheatStatusChanged -= OnOverheatStatusChanged;
    }

    private void OnAmmoChanged(int currentAmmo, int maxAmmo)
    {
        // A negative count is shown as 0.
        _ammoText?.Text = $"{Math.Max(currentAmmo, 0)}/{maxAmmo}";
        // While the reload tween plays it owns the fill image, so an ammo change then updates only
        // the text.
        if (_reloadTween is not { IsPlaying: true }) _ammoLeftFillImage.FillAmount = BaseUnitBar.ShareOf(currentAmmo, maxAmmo);
    }

    private void OnStartReloading(double reloadTime)
    {
        _reloadTween?.Kill();
        _ammoLeftFillImage.FillAmount = 0;
        ShowReloading(true);
        // The bar fills evenly from 0 to 1 over the reload time, and its completion brings the
        // ammo text back.
        _reloadTween = _ammoLeftFillImage.TweenFill(1, (float)reloadTime).Ease(Ease.Linear).OnComplete(() => ShowReloading(false));
    }

    private void ShowReloading(bool isReloading)
    {
        _reloadingText?.Object.SetActive(isReloading);
        _ammoText?.Object.SetActive(!isReloading);
        ShowContent(isReloading);
    }

    private void OnHeatPercentChanged(float heat)
    {
        ShowContent(heat >= NoticeableHeat);
        _ammoLeftFillImage.FillAmount = heat;
        // Heat 0.25 is halfway from the zero to the medium colour, 0.75 halfway from medium to
        // max. Both halves give the medium colour at 0.5, so there is no jump.
        _ammoLeftFillImage.Color = heat <= 0.5f
            ? Color.Lerp(_zeroHeatColor, _mediumHeatColor, 2 * heat)
            : Color.Lerp(_mediumHeatColor, _maxHeatColor, 2 * heat - 1);
    }

    private void OnOverheatStatusChanged(bool isOverheated)
    {
        ShowContent(isOverheated);
        _overheatText?.Object.SetActive(isOverheated);
        _ammoText?.Object.SetActive(!isOverheated);
    }

    /// <summary>
    /// Without the flag the content is always shown; with it, only while the caller reports a
    /// reload, noticeable heat or overheating.
    /// </summary>
    private void ShowContent(bool isBusy) => _content.SetActive(isBusy || !_showOnlyWhenReloadingOrHaveHeat);
}
