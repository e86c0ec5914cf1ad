using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

/// <summary>What a skill on either side may ask of its mecha.</summary>
public interface ISkillOwner
{
    uint GetOwnerNetworkId();

    /// <summary>From 0 to 1.</summary>
    float GetHealthPercent();

    void AddFreeShotsForDuration(int shotsNumber, float duration);

    Routine StartCoroutine(IEnumerator<Wait> routine);
}

public interface ISkillOwnerServer : ISkillOwner
{
    float GetCurrentArmor();

    float GetMaxArmor();

    /// <summary>Damages the mecha itself.</summary>
    void ReceiveDamage(float damageValue);

    void RegisterDamageModifier(IDamageModifier modifier);

    void RemoveDamageModifier(IDamageModifier modifier);

    void SendSpawnUiEffectEventOnTarget(string effectId);

    void SetJumpType(JumpType jumpType);

    string GetOwnerUniqueId();

    T? GetComponentInModule<T>(EquipmentSlotType slot) where T : class;

    /// <summary>The callback gets the object before it exists on the network. A player child is then attached to the mecha.</summary>
    SceneObject SpawnNetworkRegisteredObject(
        string objectId, Vector3 position, Quaternion rotation, Action<SceneObject>? preNetworkSpawnInitializationCallback = null);

    void SpawnEffect(string objectId, Vector3 position, Quaternion rotation, bool spawnForLocalPlayer);

    /// <summary>One skill shot for each hand-fired weapon.</summary>
    void ShotSkill(
        Vector3 shootingPoint, Vector3 shootingDirection, IAimTarget aimTarget, WeaponModel weaponModel, WeaponParameters weaponParameters);
}

public interface ISkillOwnerClient : ISkillOwner, ISkillSignals
{
    /// <summary>The twins exist.</summary>
    bool IsLocalClientSkillInitialized { get; }

    float GetCurrentHealth();

    float GetMaxHealth();

    void SubscribeToShotEvent(Action callback);

    void UnsubscribeFromShotEvent(Action callback);

    Affiliation GetAffiliation();

    void DisableForcedAutoIkAim();

    void ForceIkAim(Vector3 aimPosition);

    void SetForcedAimActive(bool active);

    void SetShotingInputEnabled(bool isEnabled);

    /// <summary>The longest aiming range of the hand-fired weapons; 0 without one.</summary>
    float GetMaxShootingDistance();

    /// <summary>The backend's record of the skill, if the mecha has it.</summary>
    IServerSkillData? GetClientSkill(SkillName skillName);

    void SubscribeToJumpControllerChange(Action<IJumpController> callback);

    void UnsubscribeFromJumpControllerChange(Action<IJumpController> callback);

    void ShowSkillSlot(SkillSlot skillSlot, bool show);

    void SetGravityMultiplier(float multiplier);

    bool IsGrounded();

    void SetFlyingSettings(bool canMoveWhileFalling);

    IUsageManager? GetSkillUsageManager(SkillSlot skillSlot);

    /// <summary>The slots of each twin; a skill that is worn twice lists both.</summary>
    IReadOnlyDictionary<SkillName, ActiveSkillInfo[]> GetClientSkillInfos();

    void EnableFlyingAnimation();

    Ray GetShootingRay();

    bool TryGetModule(EquipmentSlotType equipmentSlotType, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out DAduzuModule? module);

    Color GetEmissionColor();

    Transform GetTransform();

    void SpawnSkillEffectForOtherPlayers(string effectId, Vector3 position, Quaternion rotation);
}

public interface IServerSkillsProvider
{
    /// <summary>A passive skill of that name before an active one.</summary>
    ISkill? GetServerSkill(SkillName skillName);
}
