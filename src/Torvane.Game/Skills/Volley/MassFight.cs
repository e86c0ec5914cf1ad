/*
 * Runs the server side of a lock-on volley. Activate opens a window in which lock events fill a
 * list and notify the targeted players, and in which one shot message may be answered. OnVolley
 * judges that message by its time since activation, then drops it, shortens the cooldown or hands
 * its targets to Fire. Fire works from the ids in the message and checks each again, while the
 * list of locks drives the notifications. _isVolleyOwed keeps the order: Activate sets it, and an
 * accepted message, a late one or Deactivate clears it.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Match;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Volley;

/// <summary>
/// After a time of locking on, every hand-fired weapon shoots once at every enemy that the owner's client has locked and that
/// the server finds in the owner's sight.
/// </summary>
public sealed class MassFight : BaseActiveSkill, IDamageModifier, INonTargetActiveSkill
{
    private const double ShortCooldownTime = 0.5;

    // Seconds by which a volley may miss the end of the preparation. The command that began it may have been held up too.
    private const double ActivationTimeErrorWindow = 0.25;
    private const double EarlyErrorWindow = 0.5;

    /// <summary>
    /// Seconds for which both the damage modifier and the lock marks outlast the start of a volley.
    /// </summary>
    private const float DamageBonusDurationBonus = 0.25f;
    private const float ProjectiveSpeed = 2000;
    private const float ShootPointHeight = 5.5f;
    private const float ShootPointReach = 2;

    private static readonly WeaponDamageWithDistance NoFalloff = new(1000, 2000, 1, 3000, 1);

    private readonly Stats _stats;
    private readonly List<uint> _locketTargetsNetworkIds = [];
    private readonly EventSubscriptions _subscriptions = new();
    private ActiveSkillCooldown _activeSkillCooldown = null!;
    /// <summary>
    /// Null until SpawnWeaponEffects has run, and for good if there is no hand-fired weapon; Fire
    /// then shoots nothing.
    /// </summary>
    private WeaponModel? _weaponModel;
    private bool _isVolleyOwed;

    public MassFight(SkillContext context, Stats stats) : base(context)
    {
        _stats = stats;
        _subscriptions.On<MassFightShotServerEvent>(OnVolley).On<MassFightTargetLockServerEvent>(OnLock)
            .On<MassFightTargetUnlockServerEvent>(OnUnlock);
        Owner.StartCoroutine(SpawnWeaponEffects());
    }

    public override SkillName Name => SkillName.MassFight;

    public int Priority => int.MaxValue;

    public DamageTextModifierType DamageTextModifierType => DamageTextModifierType.MassFightSkill;

    /// <summary>
    /// Returns the base damage and drops modifiedDamage: a base of 100 that stands at 130 comes
    /// back as 100.
    /// </summary>
    public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance) => baseDamage;

    /// <summary>
    /// The assignment is also the returned true, so locks and a shot are accepted only after the
    /// base class has agreed.
    /// </summary>
    public override bool Activate(SkillSlot slot)
    {
        if (!base.Activate(slot)) return false;
        return _isVolleyOwed = true;
    }

    public override bool Deactivate(SkillSlot slot)
    {
        _isVolleyOwed = false;
        ReleaseAllLocks();
        return base.Deactivate(slot);
    }

    public override void Dispose()
    {
        // Unsubscribing comes first, so that no lock event can add a target after the locks are
        // released.
        _subscriptions.Dispose();
        base.Dispose();
        ReleaseAllLocks();
    }

    /// <summary>
    /// The manager is kept as well as returned, because OnVolley reads its activation time and may
    /// move it.
    /// </summary>
    protected override IUsageManager CreateUsageManager(int index, SkillSlot skillSlot) =>
        _activeSkillCooldown = _stats.CreateCooldownWithActiveDuration();

    private IEnumerator<Wait> SpawnWeaponEffects()
    {
        // The weapons can be listed only once the player has a network id and its mecha has been
        // built.
        yield return Wait.While(() => Player.NetId == 0 || Player.PlayerBuilder.IsLoading);
        foreach (var weapon in Player.PlayerBuilder.ManualWeapons)
        {
            var effect = SpawnInPlayer(effectIndex: 1).Get<MassFightWeaponEffect>();
            effect.SetEquipmentSlotType(weapon.EquipmentSlotType);
            _weaponModel = effect.WeaponModel;
        }
    }

    /// <summary>Each enemy that the owner could have locked, once: the list holds no more than a volley could shoot.</summary>
    private void OnLock(MassFightTargetLockServerEvent message)
    {
        if (message.NetworkId != Player.NetId || !_isVolleyOwed || _locketTargetsNetworkIds.Contains(message.TargetNetworkId)) return;
        if (!NetworkPlayersRegistry.TryGetPlayer(message.TargetNetworkId, out var target) || !ServerLockOn.CanLock(Player, target)) return;
        _locketTargetsNetworkIds.Add(message.TargetNetworkId);
        Notify(message.TargetNetworkId, isLocked: true);
    }

    private void OnUnlock(MassFightTargetUnlockServerEvent message)
    {
        // Remove returns false for an id that was not locked, so a stray or repeated unlock
        // notifies nobody.
        if (message.NetworkId != Player.NetId || !_locketTargetsNetworkIds.Remove(message.TargetNetworkId)) return;
        Notify(message.TargetNetworkId, isLocked: false);
    }

    private void OnVolley(MassFightShotServerEvent message)
    {
        // Seconds past the end of the preparation. Activated at 100 with 3 s to prepare, a message
        // at 103.1 gives 0.1 and fires, one at 103.3 gives 0.3 and is too late, and one at 102.4
        // gives -0.6 and is ignored with the volley still owed.
        var lateness = NetworkTime.Now - _activeSkillCooldown.ActivateTime - _stats.PrepareDuration;
        if (message.NetworkId != Player.NetId || !_isVolleyOwed || lateness < -EarlyErrorWindow) return;
        if (message.MassFightShotMessage.ShootingTargetPlayersNetworkIds is not { } targets) return;

        // Cleared before the cases part, so a late or empty message uses up the volley too and a
        // second one is ignored.
        _isVolleyOwed = false;
        if (lateness > ActivationTimeErrorWindow)
        {
            ReleaseAllLocks();
        }
        else if (targets.Length == 0)
        {
            // Moves the activation into the past so that little cooldown is left: with a Cooldown
            // of 20 s it becomes 19.5 s ago, which leaves 0.5 s.
            _activeSkillCooldown.SetActivatedServerTime(NetworkTime.Now - _stats.Cooldown + ShortCooldownTime);
            Player.SkillsProvider.UpdateClientCooldownInfo(GetSkillSlot(0));
            ReleaseAllLocks();
        }
        else
        {
            // A repeated id would otherwise be shot at twice.
            Fire([.. targets.Distinct()]);
        }
    }

    private void Fire(uint[] targets)
    {
        Player.SkillsProvider.PlayMassFightAimAnimationRpc(targets);
        RegisterDamageModifierForDuration(this, DamageBonusDurationBonus);
        Player.CallAfter(DamageBonusDurationBonus, ReleaseAllLocks);
        if (_weaponModel is null) return;

        // The damage is shared out by weapon count: a Damage of 300 with three hand-fired weapons
        // puts 100 into the shot.
        var damage = _stats.Damage * (1f / Player.PlayerBuilder.ManualWeapons.Count);
        var shot = new WeaponParameters(damage, 1, 1, 1, 0, 0, ProjectiveSpeed, NoFalloff, default);
        var feet = Player.Transform.Position;
        foreach (var id in targets)
        {
            // A target that has left or can no longer be locked is skipped, and the rest are still
            // shot at.
            if (!NetworkPlayersRegistry.TryGetPlayer(id, out var player) || !ServerLockOn.CanLock(Player, player)) continue;
            if (AimTargetProvider.Instance.GetTarget(player) is not { } target || !target.IsTargetAvailable()) continue;
            // With the feet at the origin and a target at (0, 0, 20), the shot starts at (0, 5.5,
            // 2).
            var shootPoint = feet + Vector3.Up * ShootPointHeight + (target.GetPosition() - feet).Normalized * ShootPointReach;
            Owner.ShotSkill(shootPoint, (target.GetPosition() - shootPoint).Normalized, target, _weaponModel, shot);
        }
    }

    private void Notify(uint targetId, bool isLocked)
    {
        // Bots and players who have left get no call, though a bot's id still takes its place in
        // the list.
        if (NetworkPlayersRegistry.TryGetPlayer(targetId, out var target) && !target.IsBot)
            target.SkillsProvider.SetMassfightTargetLockedTargetRpc(isLocked, Player.NetId);
    }

    private void ReleaseAllLocks()
    {
        // The list is cleared only after the loop has read it; a second call finds it empty and
        // does nothing.
        foreach (var id in _locketTargetsNetworkIds) Notify(id, isLocked: false);
        _locketTargetsNetworkIds.Clear();
    }

    public readonly record struct Stats(float Cooldown, float PrepareDuration, float Damage) : IStatDuration
    {
        public float GetCooldown() => Cooldown;

        public float GetDuration() => PrepareDuration;
    }
}
