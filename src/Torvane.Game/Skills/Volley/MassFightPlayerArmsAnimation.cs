/*
 * Plays the visible part of a volley as a routine. For each available target, AimAt turns the arms
 * for a few frames, then PlayShots is queued for the next inverse kinematics solve. After the last
 * target comes one more pause, and the forced aim is cancelled.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Effects;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Volley;

/// <summary>Swings a mecha's weapons from target to target, with a shot effect at each. The damage is the server's.</summary>
public static class MassFightPlayerArmsAnimation
{
    private const float DelayBetweenShots = 0.075f;
    private const float LeastAimSeconds = 0.025f;
    /// <summary>
    /// The square of 0.3: the shooting ray must pass within 0.3 units of the target.
    /// </summary>
    private const float OnTargetDistanceSquared = 0.09f;

    public static IEnumerator<Wait> MassFightAimAndShootAnimation(NetworkPlayer shooter, uint[] shootingTargetsIds)
    {
        var aimControl = shooter.Get<IAimControl>();
        foreach (var id in shootingTargetsIds)
        {
            // A target that is gone or unavailable costs no time; the next one follows at once.
            if (AimTargetProvider.Instance.AimTargetByNetId(id) is not { } target || !target.IsTargetAvailable()) continue;
            yield return Wait.For(AimAt(shooter.SkillsProvider, aimControl, target));
            shooter.Get<IInverseKinematicSolveManager>().CallOnNextSolve(() => PlayShots(shooter, target));
            if (shooter.IsLocalPlayer) EventsBus.Publish(new MassFightShotLocalPlayerEvent(target.NetId));
            yield return Wait.NextFrame;
        }

        yield return Wait.Seconds(DelayBetweenShots);
        aimControl.CancelForcedAim();
    }

    private static IEnumerator<Wait> AimAt(ISkillOwnerClient shooter, IAimControl aimControl, IAimTarget target)
    {
        // One frame is taken off because the caller waits another after the shot: at a Delta of
        // 0.015 s, aiming stops by 0.06 s and the step takes about 0.075 s.
        var (earliest, latest) = (Time.Now + LeastAimSeconds, Time.Now + DelayBetweenShots - Time.Delta);

        // A frame longer than the whole step must still turn the arms before the shot.
        aimControl.ForceAim(target.GetPosition());
        while (target.IsTargetAvailable() && Time.Now < latest)
        {
            var point = target.GetPosition();
            aimControl.ForceAim(point);
            yield return Wait.NextFrame;
            // Checked after the frame has passed, so the ray can reflect the aim just set; before
            // the earliest time even a perfect aim does not end the loop.
            if (Time.Now >= earliest && MathExtension.SqrDistanceFromPointToRay(shooter.GetShootingRay(), point) < OnTargetDistanceSquared)
            {
                break;
            }
        }
    }

    private static void PlayShots(NetworkPlayer shooter, IAimTarget target)
    {
        // A weapon whose module, transform or effect spawner is not found is passed over.
        foreach (var weapon in shooter.PlayerBuilder.ManualWeapons)
            shooter.PlayerBuilder.GetModule(weapon.EquipmentSlotType)?.Transform?.FindInChildren<ISkillShotEffectSpawner>()?.PlayShoot(
                target);
    }
}
