/*
 * Runs the rocket skill on the match server, keeping one networked missile group for each
 * equipment slot that holds a rocket pod. Groups are spawned for the modules present at
 * construction and for those installed later, and each is told its owner's net id once that
 * exists. An activation passes the cooldown, the target lookup and the lock check in turn before
 * the groups launch. Deactivation and disposal reach the missiles through the same dictionary.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Rockets;

/// <summary>Every rocket pod of the mecha fires a volley of guided missiles at one enemy.</summary>
public sealed class RocketLauncher : BaseActiveSkill, ITargetActiveSkill
{
    private readonly Stats _stats;
    private readonly Dictionary<EquipmentSlotType, RocketMissilesGroup> _rocketMissilesGroups = [];

    public RocketLauncher(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        // The event tells only of installations from now on, so the loop below picks up the
        // modules that are already there.
        Player.PlayerBuilder.ModuleInstalled += TryCreateRocketMissileGroup;
        foreach (var module in Player.PlayerBuilder.Modules) TryCreateRocketMissileGroup(module);
    }

    public override SkillName Name => SkillName.RocketLauncher;

    /// <summary>
    /// The cooldown is spent first. The client names the target; one that the owner could not have locked gets no missiles,
    /// as an unavailable one gets none, and only an id that names nobody is refused.
    /// </summary>
    public bool Activate(SkillSlot slot, uint targetId)
    {
        if (!Activate(slot)) return false;
        if (!NetworkPlayersRegistry.TryGetPlayer(targetId, out var target)) return false;
        if (!ServerLockOn.CanLock(Player, target)) return true;
        // RocketsNumber counts per pod and the damage is not divided: with two pods and a
        // RocketsNumber of 4, eight missiles are ordered, each with the full Damage.
        foreach (var group in _rocketMissilesGroups.Values) group.Launch(_stats.RocketsNumber, target, _stats.Damage, _stats.AreaOfEffect);
        return true;
    }

    public override bool Deactivate(SkillSlot slot)
    {
        foreach (var group in _rocketMissilesGroups.Values) group.Stop();
        return base.Deactivate(slot);
    }

    public override void Dispose()
    {
        base.Dispose();
        Player.PlayerBuilder.ModuleInstalled -= TryCreateRocketMissileGroup;
        foreach (var group in _rocketMissilesGroups.Values) group.Object.Destroy();
    }

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) => _stats.CreateCooldown();

    private void TryCreateRocketMissileGroup(DAduzuModule module)
    {
        var slot = module.EquipmentSlotType;
        if (Owner.GetComponentInModule<ShoulderRocketLauncherModule>(slot) is null) return;
        // A slot has one group at most, so a second launcher module in it replaces the first one's
        // group, which nothing here could destroy later.
        if (_rocketMissilesGroups.Remove(slot, out var replaced)) replaced.Object.Destroy();
        var group = _rocketMissilesGroups[slot] = SpawnInPlayer(effectIndex: 1).Get<RocketMissilesGroup>();
        Owner.StartCoroutine(InitOnceSpawned(group, slot));
    }

    private IEnumerator<Wait> InitOnceSpawned(RocketMissilesGroup group, EquipmentSlotType slot)
    {
        // The group finds its owner by this id, so Init has to wait until the id is no longer 0.
        if (Player.NetId == 0) yield return Wait.Until(() => Player.NetId != 0);
        group.Init(Player.NetId, slot);
    }

    public readonly record struct Stats(float Cooldown, float Damage, float AreaOfEffect, int RocketsNumber) : IStatCooldown
    {
        public float GetCooldown() => Cooldown;
    }
}
