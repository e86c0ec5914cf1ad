/*
 * Carries out what skills ask of their mecha, mostly by handing the call to the player's health,
 * builder, movement or shooting parts. Some requests become events on the bus for the local
 * client, others become remote calls so that the result appears on other machines. The methods
 * serve both the server's and the client's owner interfaces; those whose path depends on the side
 * or the kind of player test IsServer, IsBot or IsLocalPlayer themselves.
 */
using System.Diagnostics.CodeAnalysis;
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Control;
using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Skills.Runtime;

// What skills and their effects ask of the mecha.
public sealed partial class NetworkSkillsProvider
{
    public uint GetOwnerNetworkId() => NetId;

    public string GetOwnerUniqueId() => NetworkPlayer.UniqueId;

    public Affiliation GetAffiliation() => NetworkPlayer.TeamAffiliation;

    public Transform GetTransform() => Transform;

    public Color GetEmissionColor() => Builder.GetEmissionColor();

    public Routine StartCoroutine(IEnumerator<Wait> routine) => StartRoutine(routine);

    public float GetCurrentHealth() => Health.CurrentHealth;

    public float GetMaxHealth() => Health.MaxHealth;

    /// <summary>
    /// A maximum of 0 gives 0 instead of a division by zero; 450 of 600 gives 0.75.
    /// </summary>
    public float GetHealthPercent() => Health.MaxHealth > 0 ? Health.CurrentHealth / Health.MaxHealth : 0;

    public float GetCurrentArmor() => Health.CurrentArmor;

    public float GetMaxArmor() => Health.MaxArmor;

    public void ReceiveDamage(float damageValue) =>
        Health.SelfDamage(new DamageInfo(damageValue, DamageSourceType.Skill, 1, DamageTextModifierType.Default));

    public void RegisterDamageModifier(IDamageModifier modifier) => NetworkPlayer.DamageCalculator.RegisterModifier(modifier);

    public void RemoveDamageModifier(IDamageModifier modifier) => NetworkPlayer.DamageCalculator.RemoveModifier(modifier);

    public T? GetComponentInModule<T>(EquipmentSlotType slot) where T : class => Builder.GetComponentInModule<T>(slot);

    /// <summary>
    /// Assigns the module and tests it in one expression, so the out value is null exactly when the
    /// result is false.
    /// </summary>
    public bool TryGetModule(EquipmentSlotType equipmentSlotType, [NotNullWhen(true)] out DAduzuModule? module) =>
        (module = Builder.GetModule(equipmentSlotType)) is not null;

    public void SubscribeToShotEvent(Action callback) => NetworkPlayer.ShootingProvider.WeaponShot += callback;

    /// <summary>
    /// Pass the same delegate that was subscribed: a lambda written anew would not match, and the
    /// old one would stay attached.
    /// </summary>
    public void UnsubscribeFromShotEvent(Action callback) => NetworkPlayer.ShootingProvider.WeaponShot -= callback;

    public Ray GetShootingRay() => Get<BaseModulesInputController>().AimRay;

    /// <summary>
    /// DefaultIfEmpty supplies a single 0 when there are no manual weapons, where Max alone would
    /// throw. Ranges of 300 and 450 give 450.
    /// </summary>
    public float GetMaxShootingDistance() =>
        Builder.ManualWeapons.Select(weapon => weapon.WeaponParameters.DamageWithDistance.MaxSkillsAimDistance).DefaultIfEmpty().Max();

    public void AddFreeShotsForDuration(int shotsNumber, float duration)
    {
        // The number is not shared out: with two weapons and 3 shots, each weapon is passed 3.
        // Note that the weapon's method takes the duration first.
        foreach (var weapon in Builder.ManualWeapons) weapon.AddFreeShotsForDuration(duration, shotsNumber);
    }

    public void ShotSkill(
        Vector3 shootingPoint, Vector3 shootingDirection, IAimTarget aimTarget, WeaponModel weaponModel, WeaponParameters weaponParameters)
    {
        // The shots share one point, direction and target, and differ only in the weapon's slot.
        // Without a manual weapon nothing is fired.
        foreach (var weapon in Builder.ManualWeapons)
        {
            NetworkPlayer.ShootingProvider.PushSkillRaycastProjectileShootServerLogic(
                weapon.EquipmentSlotType, shootingPoint, shootingDirection, NetId, aimTarget, weaponModel, weaponParameters);
        }
    }

    public void ForceIkAim(Vector3 aimPosition) => EventsBus.Publish(new ForceAutoAimLocalClientEvent(aimPosition));

    public void DisableForcedAutoIkAim() => EventsBus.Publish(new StopForcedAutoAimLocalClientEvent());

    public void SetShotingInputEnabled(bool isEnabled) => EventsBus.Publish(new EnableShootingInputLocalClientEvent(isEnabled));

    public void ShowSkillSlot(SkillSlot skillSlot, bool show) => EventsBus.Publish(new ShowSkillSlotLocalClientEvent(skillSlot, show));

    public void SetForcedAimActive(bool active)
    {
        // The listeners on this mecha are told wherever this runs, but the bus is shared by the
        // whole client, so only the local player's mecha may publish there.
        foreach (var listener in FindAll<IForceAimListener>()) listener.SetForcedAimActive(active);
        if (IsLocalPlayer) EventsBus.Publish(new ForceAimLocalClientEvent2(active));
    }

    public bool IsGrounded() => Movement.IsGrounded;

    /// <summary>
    /// Goes out as a remote call and does not touch the movement controller directly.
    /// </summary>
    public void SetJumpType(JumpType jumpType) => SetJumpTypeRpc(jumpType);

    public void SetGravityMultiplier(float multiplier) => Movement.SetGravityMultiplier(multiplier);

    public void SetFlyingSettings(bool canMoveWhileFalling) => Movement.SetFlySettings(canMoveWhileFalling);

    /// <summary>
    /// Can only switch the flying animations on, and does nothing on a mecha without an animations
    /// controller.
    /// </summary>
    public void EnableFlyingAnimation() => Find<MechaAnimationsController>()?.SetToFlyingActiveAnimations(true);

    public void SubscribeToJumpControllerChange(Action<IJumpController> callback) => Movement.SubscribeToJumpControllerChange(callback);

    public void UnsubscribeFromJumpControllerChange(Action<IJumpController> callback) =>
        Movement.UnsubscribeFromJumpControllerChange(callback);

    public SceneObject SpawnNetworkRegisteredObject(
        string objectId, Vector3 position, Quaternion rotation, Action<SceneObject>? preNetworkSpawnInitializationCallback = null)
    {
        var spawned = _networkRegisteredPrefabsData.Get(objectId).Instantiate(position, rotation);
        // Must run before Spawn, so that what the callback sets is in place when the object first
        // appears on the network.
        preNetworkSpawnInitializationCallback?.Invoke(spawned);
        NetworkServer.Spawn(spawned);
        // Attaching comes after the spawn, when the object has its network identity. Objects
        // without a NetworkPlayerChild stay where they were placed.
        spawned.Find<NetworkPlayerChild>()?.SetPlayer(NetworkPlayer);
        return spawned;
    }

    public void SpawnEffect(string objectId, Vector3 position, Quaternion rotation, bool spawnForLocalPlayer)
    {
        if (spawnForLocalPlayer) SpawnEffectRpc(objectId, position, rotation);
        else SpawnEffectExceptLocalPlayerRpc(objectId, position, rotation);
    }

    public void SpawnSkillEffectForOtherPlayers(string effectId, Vector3 position, Quaternion rotation)
    {
        // The server may broadcast at once. A client has to ask by command, and the server passes
        // on only the sprint's lightning, so any other effect id sent from a client is dropped.
        if (IsServer) SpawnSkillEffectForOtherPlayersRpc(effectId, position, rotation);
        else SpawnSkillEffectForOtherPlayersCommand(effectId, position, rotation);
    }

    public void SendSpawnUiEffectEventOnTarget(string effectId)
    {
        // A bot has no owning client that could show the effect.
        if (!IsBot) SendSpawnUiEffectEventOnTargetRpc(effectId);
    }
}
