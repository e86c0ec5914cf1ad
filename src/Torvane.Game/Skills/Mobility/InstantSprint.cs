/*
 * A dash whose server half holds only a cooldown. On the client, ManoeuvreClient calls
 * SetInControl to take the movement over, runs Manoeuvre, and calls SetInControl again to give it
 * back. The push itself comes from forced forward input together with this object's registration
 * as a speed modifier; Manoeuvre plays the lightning and then only watches progress to decide when
 * to stop.
 */
using Torvane.Game.Control.Cameras;
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Movement.Speed;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Mobility;

/// <summary>A dash straight ahead. The server only keeps its cooldown.</summary>
public sealed class InstantSprint(SkillContext context, InstantSprint.Stats stats) : BaseActiveSkill(context), INonTargetActiveSkill
{
    /// <summary>The key of the lightning that a sprint leaves behind, in the pool and on the wire.</summary>
    public const string LightningEffectId = "InstantSprintLightningX";

    public override SkillName Name => SkillName.InstantSprint;

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) => stats.CreateCooldown();

    public readonly record struct Stats(float Distance, float Cooldown) : IStatCooldown
    {
        public float GetCooldown() => Cooldown;
    }
}

/// <summary>Drives the mecha forward at several times its speed until it has gone the distance, or something is in its way.</summary>
public sealed class InstantSprintClient(ClientSkillContext context, InstantSprint.Stats stats)
    : ManoeuvreClient(context, () => stats.CreateCooldown()), IMovementModifier
{
    private const float SpeedIncrease = 5;
    private const float MaximumAccelerationMultiplier = 1_000_000;
    private const float CameraDelayPower = 14;
    private const float GraceSeconds = 0.1f;
    private const float LongestSeconds = 2;
    private const float LeastSquaredGain = 0.2f;
    private const float MostDeflection = 10;

    private static readonly MovementInputInfo ForwardInputInfo = new(IsJump: false, Vector2.UnitY, Vector2.UnitY);

    /// <summary>
    /// Found or attached at first use and then kept. It is null for bots and while there is no
    /// camera target, so callers must use it conditionally.
    /// </summary>
    private InstantSprintCameraLerpMove? CameraLerpMove =>
        field ??= Player.IsBot ? null : Player.FollowCameraProvider.CameraTarget?.Object.GetOrAdd<InstantSprintCameraLerpMove>();

    /// <summary>
    /// The ground test comes first, so a press in the air never reaches the base.
    /// </summary>
    public override bool TryToActivate(SkillSlot slot) => Movement.IsGroundedErrorWindow(0) && base.TryToActivate(slot);

    /// <summary>
    /// Adds five times the base speed to what other modifiers have made of it: base 10, modified 12
    /// gives 62.
    /// </summary>
    public float GetModifiedSpeed(float baseSpeed, float modifiedSpeed) => baseSpeed * SpeedIncrease + modifiedSpeed;

    public float GetAccelerationMultiplier(float modifiedAccelerationMultiplier) => MaximumAccelerationMultiplier;

    /// <summary>
    /// Whatever one branch turns on the other must turn off, or the mecha would keep the forced
    /// input or the extra speed after the dash.
    /// </summary>
    protected override void SetInControl(bool isInControl)
    {
        if (isInControl)
        {
            CameraLerpMove?.SetMoveDelayPower(CameraDelayPower);
            Player.MovementSpeedCalculator.RegisterModifier(this);
            Movement.ActivateForcedInput(ForwardInputInfo);
            // Turns the body at once, before rotation is switched off below and before Manoeuvre
            // reads Forward as the heading to hold.
            Movement.InstantlyRotateToTargetRotation();
        }
        else
        {
            Movement.DisableForcedInput();
            Player.MovementSpeedCalculator.RemoveModifier(this);
            CameraLerpMove?.DisableDelay();
        }

        Movement.SetRotationActive(!isInControl);
        Animations?.SetSkipTransitionToSprint(isInControl);
    }

    protected override IEnumerator<Wait> Manoeuvre()
    {
        var body = Player.Transform;
        // Without an aim target the lightning appears at the body's own position.
        var (middle, facing) =
            (AimTargetProvider.Instance.GetTarget(Player)?.GetPosition() ?? body.Position, Quaternion.LookRotation(body.Forward));
        EffectsManager.PlayEffect(InstantSprint.LightningEffectId, middle, facing);
        Owner.SpawnSkillEffectForOtherPlayers(InstantSprint.LightningEffectId, middle, facing);

        var (start, previous, heading, startTime, lastSquared) = (body.Position, body.Position, body.Forward.Flat, Time.Now, 0f);
        // The loop's step stores the position just before the next frame's wait, also after a
        // continue, so each check sees one frame's movement. The time limit ends a dash that meets
        // no other condition.
        for (; Time.Now - startTime <= LongestSeconds; previous = body.Position)
        {
            yield return Wait.NextFrame;
            // The first 0.1 seconds are not judged, because a mecha still getting under way could
            // gain too little and pass for a blocked one.
            if (Time.Now - startTime < GraceSeconds) continue;
            var squared = (body.Position - start).Flat.LengthSquared();
            // A frame's movement 10 degrees or more off the starting heading counts as deflected,
            // as when sliding along a wall.
            var isDeflected = Vector3.Angle(heading, (body.Position - previous).Flat.Normalized) >= MostDeflection;
            // Progress is compared in squared distance. With a Distance of 10 the dash ends beyond
            // 100; going from 5 to 5.5 gains 5.25 and goes on, while 5 to 5.01 gains about 0.1 and
            // ends it. Moving back gives a negative gain and ends it too.
            if (squared > stats.Distance * stats.Distance || squared - lastSquared <= LeastSquaredGain || isDeflected) yield break;
            lastSquared = squared;
        }
    }
}
