namespace Torvane.Game.Audio.Weapons;

/// <summary>The sounds of one weapon; any may be unset.</summary>
public class WeaponSoundModel : Asset
{
    [Authored] public SoundEvent? ShootingSound { get; private set; }

    /// <summary>A hit on a mecha.</summary>
    [Authored] public SoundEvent? ImpactSound { get; private set; }

    [Authored] public SoundEvent? ImpactEnvironmentSound { get; private set; }
    [Authored] public SoundEvent? PodImpactSound { get; private set; }

    /// <summary>What rings on after a burst.</summary>
    [Authored] public SoundEvent? ShootingTailSound { get; private set; }

    [Authored] public SoundEvent? ReloadSound { get; private set; }
}

/// <summary>The sounds of a beam weapon, whose shooting sound is a loop.</summary>
public sealed class PulseWeaponSoundModel : WeaponSoundModel
{
    [Authored] public SoundEvent? OverheatSound { get; private set; }
    [Authored] public SoundEvent? CooldownSound { get; private set; }
}
