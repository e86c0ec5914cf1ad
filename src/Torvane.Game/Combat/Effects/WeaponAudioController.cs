/*
 * Creates a weapon's sound instances once at start, then steers them from the weapon's events
 * until the component is destroyed. The base class handles the burst tail and the reload, whose
 * loop begins with the reload event and ends on a call from the animation. The beam variant adds
 * its own instances through the same creation method, so one list owns them all and releases them
 * together.
 */
using Torvane.Game.Audio;
using Torvane.Game.Audio.Weapons;
using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Effects;

/// <summary>A weapon's sounds beyond its single shots: the tail of a burst, and the reload.</summary>
[Requires<BaseWeapon>]
public class WeaponAudioController : WeaponListener<BaseWeapon>
{
    private const string ShotTailOn = "ShotTailOn";

    /// <summary>
    /// Holds what Create made, subclasses' instances included, so a subclass needs no release of
    /// its own.
    /// </summary>
    private readonly List<SoundInstance> _instances = [];
    private SoundInstance? _shotTailEventInstance;
    private SoundInstance? _reloadRegularEventInstance;

    /// <summary>Called by the reload animation, as the new clip goes in.</summary>
    public void PlayMiddleReloadSound() => _reloadRegularEventInstance?.EndLoop();

    protected override void OnStart()
    {
        _shotTailEventInstance = Create(Weapon.WeaponModel.WeaponSoundModel.ShootingTailSound);
        _reloadRegularEventInstance = Create(Weapon.WeaponModel.WeaponSoundModel.ReloadSound);
    }

    protected override void OnWeaponShotProcess(bool isShooting) => _shotTailEventInstance?.SetLooping(isShooting, ShotTailOn);

    protected override void OnStartReloading(double reloadTime) => _reloadRegularEventInstance?.StartLoop();

    protected override void OnDestroy() => _instances.ForEach(instance => instance.StopAndRelease());

    /// <summary>An instance that follows the weapon and ends with it.</summary>
    protected SoundInstance? Create(SoundEvent? sound)
    {
        // May be null, which is why callers keep a nullable field and use it conditionally.
        var instance = AudioEventHelper.CreateAttached(sound, Transform);
        if (instance is not null) _instances.Add(instance);
        return instance;
    }
}

/// <summary>A beam weapon's sounds: the beam, a whine that swells with the heat, and the cooling after an overheat.</summary>
[Requires<PulseWeapon>]
public sealed class PulseWeaponAudioController : WeaponAudioController
{
    private SoundInstance? _shotEventInstance;
    private SoundInstance? _overheatEventInstance;
    private SoundInstance? _cooldownEventInstance;

    private PulseWeapon PulseWeapon => (PulseWeapon)Weapon;

    protected override void OnStart()
    {
        var sounds = Weapon.WeaponModel.WeaponSoundModel;
        _shotEventInstance = Create(sounds.ShootingSound);
        base.OnStart();
        _overheatEventInstance = Create((sounds as PulseWeaponSoundModel)?.OverheatSound);
        _cooldownEventInstance = Create((sounds as PulseWeaponSoundModel)?.CooldownSound);
        // Silences the whine before it starts, since its volume otherwise changes only with a heat
        // event.
        OnHeatPercentChanged(0);
        _overheatEventInstance?.Start();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PulseWeapon.OverheatStatusChanged += OnOverheatStatusChanged;
        PulseWeapon.HeatPercentChanged += OnHeatPercentChanged;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        PulseWeapon.OverheatStatusChanged -= OnOverheatStatusChanged;
        PulseWeapon.HeatPercentChanged -= OnHeatPercentChanged;
        // With the handlers gone, no later event would end these loops or lower the whine, so it
        // is done here.
        _shotEventInstance?.EndLoop();
        _cooldownEventInstance?.EndLoop();
        OnHeatPercentChanged(0);
    }

    protected override void OnWeaponShotProcess(bool isShooting)
    {
        _shotEventInstance?.SetLooping(isShooting);
        // The base call keeps the burst tail in step with the beam.
        base.OnWeaponShotProcess(isShooting);
    }

    /// <summary>
    /// Heat is used as the volume unscaled, so 0.4 plays at 0.4.
    /// </summary>
    private void OnHeatPercentChanged(float heat) => _overheatEventInstance?.Volume = heat;

    /// <summary>
    /// Overheating ends the whine's loop and starts it afresh while the cooling sound loops; once
    /// it is over, the whine loops again and the cooling loop is switched off.
    /// </summary>
    private void OnOverheatStatusChanged(bool isOverheated)
    {
        if (isOverheated)
        {
            _overheatEventInstance?.EndLoop();
            _overheatEventInstance?.Start();
        }
        else
        {
            _overheatEventInstance?.StartLoop();
        }

        _cooldownEventInstance?.SetLooping(isOverheated);
    }
}
