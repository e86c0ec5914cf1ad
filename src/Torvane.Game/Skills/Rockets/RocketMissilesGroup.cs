/*
 * Flies one rocket pod's missiles on the server and shows them on the clients. Launch gives orders
 * to pooled server missiles, and while any of them is alive each fixed step copies their records
 * into the synced list. On a client, OnFrame hands each entry to the client missile of the same
 * index, creating it when the entry first appears. That index ties the three lists together, so
 * they only grow and keep their order. Init has to come before Launch, which finds its owner and
 * module by the synced values.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Rockets.Flight;

namespace Torvane.Game.Skills.Rockets;

/// <summary>What a missile's reported position is measured from: its launcher slot, the world, or its target.</summary>
public enum MissileState { LaunchingLocalSpace, MovingWorldSpace, TargetingLocalSpace }

public readonly record struct Missile(Vector3 Position, MissileState MissileState, bool IsAlive);

/// <summary>
/// The missiles of one rocket pod. The server flies them and lists where they are; clients draw their own from that list.
/// </summary>
public sealed partial class RocketMissilesGroup : NetworkComponent
{
    [Authored] private Template<RocketLauncherMissile> _rocketLauncherMissileTemplate = null!;
    [Authored] private Template<RocketLauncherMissileClient> _rocketLauncherMissileClientTemplate = null!;
    [Synced] private readonly SyncList<Missile> _missiles = [];
    private readonly List<RocketLauncherMissile> _rocketLauncherMissiles = [];
    private readonly List<RocketLauncherMissileClient> _clientRocketLauncherMissiles = [];
    private bool _isServerUpdating, _isRocketsActiveClient;

    [Synced] private partial uint _playerNetId { get; set; }

    [Synced] private partial uint _targetPlayerNetId { get; set; }

    [Synced] private partial EquipmentSlotType _equipmentSlotType { get; set; }

    /// <summary>
    /// Only a found module is kept; while the owner or its module cannot be resolved, the result is
    /// null and the next read looks again.
    /// </summary>
    private ShoulderRocketLauncherModule? Module => field ??= NetworkPlayersRegistry.TryGetPlayer(_playerNetId, out var owner)
        ? owner.PlayerBuilder.GetComponentInModule<ShoulderRocketLauncherModule>(_equipmentSlotType)
        : null;

    private IAimTarget? Target => AimTargetProvider.Instance.AimTargetByNetId(_targetPlayerNetId);

    public void Init(uint playerNetId, EquipmentSlotType slot) => (_playerNetId, _equipmentSlotType) = (playerNetId, slot);

    /// <summary>A missile that is still in the air starts again from its slot.</summary>
    public void Launch(int rocketsNumber, NetworkPlayer targetPlayer, float damage, float areaOfEffect)
    {
        if (Module is not { } module || !NetworkPlayersRegistry.TryGetPlayer(_playerNetId, out var owner)) return;
        _targetPlayerNetId = targetPlayer.NetId;
        if (Target is not { } target || !target.IsTargetAvailable()) return;

        var settings = module.GetMissileSettings();
        for (var i = 0; i < rocketsNumber; i++)
        {
            if (i == _rocketLauncherMissiles.Count) _rocketLauncherMissiles.Add(_rocketLauncherMissileTemplate.Instantiate(Transform));
            // With a PrepareLaunchTime of 0.5 and a DelayBetweenLaunches of 0.2, missiles 0, 1 and
            // 2 wait 0.5, 0.7 and 0.9.
            var wait = (float)(settings.PrepareLaunchTime + settings.DelayBetweenLaunches * i);
            _rocketLauncherMissiles[i].StartPrepareLaunch(new MissileOrder(owner, Slot(module, i), target, wait, damage, areaOfEffect));
        }

        UpdateMissilesInfo();
        StartRocketLauncherAnimationRpc();
    }

    /// <summary>The missiles vanish without exploding.</summary>
    public void Stop()
    {
        foreach (var missile in _rocketLauncherMissiles) missile.Deactivate();
        UpdateMissilesInfo();
    }

    protected override void OnFixedStep()
    {
        if (_isServerUpdating) UpdateMissilesInfo();
    }

    protected override void OnFrame()
    {
        if (!IsClient || !Module.IsAlive()) return;
        var isInTheAir = false;
        for (var i = 0; i < _missiles.Count; i++)
        {
            if (i == _clientRocketLauncherMissiles.Count) AddClientMissile(Module, i);
            // For a dead entry the null makes SetMissile keep the target it had, so a new launch
            // at someone else does not divert the last glide.
            _clientRocketLauncherMissiles[i].SetMissile(_missiles[i], _missiles[i].IsAlive ? Target : null);
            isInTheAir |= _missiles[i].IsAlive;
        }

        // This passes only in the frame that finds the pod's last missile dead, since
        // _isRocketsActiveClient still holds the previous frame's answer.
        if (_isRocketsActiveClient && !isInTheAir && NetworkClient.LocalPlayer?.NetId == _playerNetId)
            EventsBus.Publish(new RocketLauncherCancelTargetLockEvent());
        _isRocketsActiveClient = isInTheAir;
    }

    protected override void OnDestroy()
    {
        // Client missiles leave this object's hierarchy as they fly, so they would not be
        // destroyed along with it.
        foreach (var missile in _rocketLauncherMissiles.Concat<Component>(_clientRocketLauncherMissiles)) missile.Object.Destroy();
    }

    /// <summary>
    /// Missiles take the slots in rotation: with four slots, missile 5 starts from slot 1. Server
    /// and clients pass the same index, so a missile and its picture share a slot. The module needs
    /// at least one.
    /// </summary>
    private static Transform Slot(ShoulderRocketLauncherModule module, int missile) =>
        module.GetRocketSlots()[missile % module.GetRocketSlots().Count];

    [ClientCall]
    private void StartRocketLauncherAnimationRpc() => Module?.StartLaunchingAnimation();

    private void AddClientMissile(ShoulderRocketLauncherModule module, int index)
    {
        var missile = _rocketLauncherMissileClientTemplate.Instantiate(Transform);
        missile.SlotTransform = Slot(module, index);
        missile.FirstMove += module.EmitRocketLaunchingSmoke;
        _clientRocketLauncherMissiles.Add(missile);
    }

    private void UpdateMissilesInfo()
    {
        _isServerUpdating = false;
        for (var i = 0; i < _rocketLauncherMissiles.Count; i++)
        {
            var record = _rocketLauncherMissiles[i].Record;
            if (i == _missiles.Count) _missiles.Add(default);
            // A death is written once, because the list still holds the missile as alive; after
            // that both sides are dead and the entry is left alone, which spares the network
            // needless changes.
            if (record.IsAlive || _missiles[i].IsAlive) _missiles[i] = record;
            _isServerUpdating |= record.IsAlive;
        }
    }
}
