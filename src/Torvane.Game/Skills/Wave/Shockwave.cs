using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Wave;

/// <summary>
/// A sphere grows around the standing mecha; each enemy that it reaches is damaged, slowed and loses its skills for a while.
/// </summary>
public sealed class Shockwave : BaseActiveSkill, INonTargetActiveSkill
{
    private readonly Stats _stats;
    private readonly ShockwaveSphere _shockwaveSphere;

    public Shockwave(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        _shockwaveSphere = SpawnInPlayer(effectIndex: 0).Get<ShockwaveSphere>();
        _shockwaveSphere.ServerInitStats(stats);
    }

    public override SkillName Name => SkillName.Shockwave;

    public override bool Activate(SkillSlot slot)
    {
        if (!base.Activate(slot)) return false;
        _shockwaveSphere.ActivateShockwave();
        return true;
    }

    public override bool Deactivate(SkillSlot slot)
    {
        _shockwaveSphere.DisableShockwave();
        return base.Deactivate(slot);
    }

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) => _stats.CreateCooldownWithActiveDuration();

    /// <summary><see cref="SlowDownPercent"/> is a share: 0.3 leaves 70 % of the speed.</summary>
    public readonly record struct Stats(
        float Cooldown, float Damage, float ModulesDisableDuration, float CastTime, float SlowDuration, float SlowDownPercent)
            : IStatDuration
    {
        public float GetCooldown() => Cooldown;

        public float GetDuration() => CastTime;
    }
}

/// <summary>Holds the caster still, and its weapons silent, for the cast time.</summary>
public sealed class ShockwaveClient(ClientSkillContext context, Shockwave.Stats stats)
    : ClientActiveSkill(context, () => stats.CreateCooldownWithActiveDuration())
{
    private Routine? _release;

    public override bool TryToActivate(SkillSlot slot)
    {
        if (!base.TryToActivate(slot)) return false;
        Freeze(true);
        _release = Player.CallAfter(stats.CastTime, () => Freeze(false));
        return true;
    }

    public override void Dispose()
    {
        if (_release is { IsRunning: true }) Freeze(false);
        _release?.Stop();
        base.Dispose();
    }

    private void Freeze(bool isFrozen)
    {
        // A jump platform gives the movement back by itself, when its flight ends.
        var movement = Player.MechaMovementController;
        movement.SetMovementActive(!isFrozen && !movement.IsOnJumpPlatform);
        Player.Find<MechaAnimationsController>()?.SetShockwaveActive(isFrozen);
        if (!Player.IsBot) Owner.SetShotingInputEnabled(!isFrozen);
    }
}
