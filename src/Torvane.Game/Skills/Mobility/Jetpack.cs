/*
 * A timed leap whose server half holds only the cooldown and active duration. On the client,
 * ManoeuvreClient brackets Manoeuvre with SetInControl, which suspends ordinary movement and later
 * restores it. In between, Manoeuvre fixes a direction once and pushes the mecha along it every
 * frame.
 */
using Torvane.Game.Audio;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Mecha.States;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Mobility;

/// <summary>A short powered leap. The server only keeps its cooldown.</summary>
public sealed class Jetpack(SkillContext context, Jetpack.Stats stats) : BaseActiveSkill(context), INonTargetActiveSkill
{
    public override SkillName Name => SkillName.Jetpack;

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) => stats.CreateCooldownWithActiveDuration();

    public readonly record struct Stats(float Cooldown, float Duration, float JumpSpeed) : IStatDuration
    {
        public float GetCooldown() => Cooldown;

        public float GetDuration() => Duration;
    }
}

/// <summary>Throws the mecha upward, the way it was going or else the way it faces.</summary>
public sealed class JetpackClient(ClientSkillContext context, Jetpack.Stats stats)
    : ManoeuvreClient(context, () => stats.CreateCooldownWithActiveDuration())
{
    private const float ClimbAngle = 60 * Maths.Deg2Rad;
    private const float NoInertia = 9999;

    protected override void SetInControl(bool isInControl)
    {
        // Published whenever control is given back, so also when the leap is cut short by death,
        // cancellation or disposal.
        if (!isInControl) EventsBus.Publish(new JetpackDeactivationLocalClientEvent(Player.NetId));
        Movement.SetMovementActive(!isInControl);
        Animations?.SetJetpackActive(isInControl);
        if (isInControl) Movement.SetMovementState(MovementState.Jump);
    }

    protected override IEnumerator<Wait> Manoeuvre()
    {
        // The threshold is on the squared length, so a last motion shorter than 0.1 counts as
        // standing still and the mecha leaps the way it faces.
        var direction = Movement.LastMoveMotion.LengthSquared() >= 0.01f ? Movement.LastMoveMotion.Normalized : Player.Transform.Forward;
        // Splits the speed by the climb angle: for a level direction, a JumpSpeed of 10 gives 5
        // forward here and about 8.66 upward below.
        var horizontal = direction.Flat * (stats.JumpSpeed * MathF.Cos(ClimbAngle));
        for (var end = Time.Now + stats.Duration; Time.Now < end;)
        {
            Movement.CharacterMoveBy(horizontal, stats.JumpSpeed * MathF.Sin(ClimbAngle), NoInertia);
            yield return Wait.NextFrame;
        }
    }
}
