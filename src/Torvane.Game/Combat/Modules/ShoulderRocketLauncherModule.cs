/*
 * Supplies the start points and settings for the launcher's missiles and plays the pod's own
 * launch animation and smoke, while the launching itself is left to the caller.
 */
namespace Torvane.Game.Combat.Modules;

/// <summary>The pod from which the rocket launcher skill's missiles start.</summary>
public sealed class ShoulderRocketLauncherModule : BaseShoulderModule
{
    private static readonly int ShotTrigger = Animator.Hash("Shot");

    [Authored] private Transform[] _slots = null!;
    [Authored] private Animator? _animator;
    [Authored] private ParticleSystem? _launchingStartSmokeEmittingParticleSystem;

    public IReadOnlyList<Transform> GetRocketSlots() => _slots;

    /// <summary>
    /// Module data that is null or of another type yields default settings instead of an exception.
    /// </summary>
    public MissileSettings GetMissileSettings() => (MechaModuleData as ShoulderRocketLauncherModuleData)?.GetMissileSettings() ?? default;

    public void StartLaunchingAnimation() => _animator?.SetTrigger(ShotTrigger);

    public void EmitRocketLaunchingSmoke() => _launchingStartSmokeEmittingParticleSystem?.Emit(1);
}
