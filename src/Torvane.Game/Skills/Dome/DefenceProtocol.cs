/*
 * Spawns a dome at the player's position, facing the way the player looks, once the base skill
 * allows the activation. The spawn callback sets up two components: the blocking field gets its
 * radius, lifetime and layer, and the health gets its points and owner. From then on the dome ends
 * itself, through its timer or its death, and the skill keeps no reference to it.
 */
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Dome;

/// <summary>Drops a dome that stops the other team's shots until it is worn down or its time is over.</summary>
public sealed class DefenceProtocol(SkillContext context, DefenceProtocol.Stats stats) : BaseActiveSkill(context), INonTargetActiveSkill
{
    public override SkillName Name => SkillName.TestStatsOnlySkill;

    public override bool Activate(SkillSlot slot)
    {
        if (!base.Activate(slot)) return false;
        Owner.SpawnNetworkRegisteredObject(
            MechaSkillData!.EffectIds[0], Player.Transform.Position, Quaternion.LookRotation(Player.Transform.Forward), dome =>
        {
            // The layer is worked out from the player's network id, so that the dome lets its own
            // team's shots through.
            dome.Get<DefenceProtocolBlockingField>().ServerInit(stats, LayersHelper.GetShotsIgnoreLayer(Player.NetId));
            var health = dome.Get<NetworkHealth>();
            health.InitializeHealth(new HealthSettings { Health = stats.HealthPoints });
            health.InitializeOwnerId(Owner.GetOwnerUniqueId());
        });
        return true;
    }

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) => stats.CreateCooldownWithActiveDuration();

    public readonly record struct Stats(float HealthPoints, float DomeRadius, float Duration, float Cooldown) : IStatDuration
    {
        public float GetCooldown() => Cooldown;

        /// <summary>
        /// The same Duration also sets when the dome is destroyed.
        /// </summary>
        public float GetDuration() => Duration;
    }
}
