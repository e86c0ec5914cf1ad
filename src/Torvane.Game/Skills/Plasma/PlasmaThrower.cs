/*
 * The acting and the requesting side of a skill thrown at a point. PlasmaThrower spawns one balls
 * manager when it is created and uses it again for each throw that the base activation accepts.
 * PlasmaThrowerClient only raises an event with the slot and the aim point, and builds its
 * cooldown from the same Stats.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Plasma;

/// <summary>Throws a salvo of plasma balls at a point, which leave burning pools on the ground around it.</summary>
public sealed class PlasmaThrower : BaseActiveSkill, IPositionTargetActiveSkill
{
    private readonly Stats _stats;
    private readonly PlasmaThrowerBallsManager _plasmaThrowerBallsManager;

    public PlasmaThrower(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        _plasmaThrowerBallsManager = Owner
            .SpawnNetworkRegisteredObject(
                MechaSkillData!.EffectIds[0], Vector3.Zero, Quaternion.Identity, manager =>
                    manager.Get<PlasmaThrowerBallsManager>().InitStats(stats))
            .Get<PlasmaThrowerBallsManager>();
        Owner.StartCoroutine(TellOwnerOnceSpawned());
    }

    public override SkillName Name => SkillName.PlasmaThrower;

    public bool Activate(SkillSlot slot, Vector3 position)
    {
        // A refused activation leaves the balls and pools of an earlier throw as they are.
        if (!Activate(slot)) return false;
        _plasmaThrowerBallsManager.Activate(position);
        return true;
    }

    /// <summary>
    /// A pool burns until Duration seconds after its throw, so destroying the manager with that
    /// delay covers even a throw made just before.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();

        // Pools outlast their thrower.
        if (_plasmaThrowerBallsManager.IsAlive()) _plasmaThrowerBallsManager.Object.Destroy(_stats.Duration);
    }

    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) => _stats.CreateCooldownWithActiveDuration();

    private IEnumerator<Wait> TellOwnerOnceSpawned()
    {
        // The id is zero until the player is spawned on the network. SetOwner copies it once, so
        // an earlier call would leave the manager with no owner to look up.
        yield return Wait.Until(() => Player.NetId != 0);
        _plasmaThrowerBallsManager.SetOwner(Player);
    }

    public readonly record struct Stats(float Radius, float DamagePerSecond, float Duration, float Cooldown) : IStatDuration
    {
        public float GetCooldown() => Cooldown;

        public float GetDuration() => Duration;
    }
}

/// <summary>Sends the point that the player aims at. The cooldown starts when the server confirms it. Bots do not throw.</summary>
public sealed class PlasmaThrowerClient(ClientSkillContext context, PlasmaThrower.Stats stats)
    : ClientActiveSkill(context, () => stats.CreateCooldownWithActiveDuration()), IClientSkillCustomPositionTargetActivation
{
    public event Action<SkillSlot, Vector3>? SkillActivation;

    public override bool TryToActivate(SkillSlot slot)
    {
        if (CanBeActivated(slot) && !Player.IsBot) SkillActivation?.Invoke(slot, Player.Get<NetworkIKConfigurator>().GetAimPosition());
        // False even when the event has gone out, since the throw is only a request at this point.
        return false;
    }
}
