/*
 * Carries out on the clients what the server tells them about skills. Confirmations, passive
 * status and effects go to the clients at large, while other calls go only to the owning peer,
 * where they cancel or correct what its twins predicted. Corrections pass through Correct, which
 * queues them until the local twins exist, so the server's numbers may come before start-up has
 * finished.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Control;
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

// What the server tells the clients.
public sealed partial class NetworkSkillsProvider
{
    private static void PlayEffect(string effectId, Vector3 position, Quaternion rotation) =>
        EffectsManager.PlayEffect(effectId, position, rotation);

    [ClientCall]
    private void SkillActivationConfirmRpc(SkillSlot slot)
    {
        if (_activeSkillItemsSyncList.FirstOrDefault(item =>
            item.SkillInfos.Any(info => info.SkillSlot == slot)) is not { SkillName: var name })
        {
            return;
        }

        // The bus message is for the owning player's own peer, while SkillActivation tells
        // listeners on any client that gets the call.
        if (IsLocalPlayer) EventsBus.Publish(new SkillActivationConfirmedLocalClientEvent(name, NetId));
        SkillActivation?.Invoke(slot, name);
    }

    /// <summary>
    /// CancelActivation is virtual, so a twin can undo more than its usage rule: the rocket
    /// launcher's also clears the target marker.
    /// </summary>
    [OwnerCall]
    private void CancelSkillActivationTargetRpc(SkillSlot slot) => TwinIn(slot)?.CancelActivation(slot);

    [OwnerCall]
    private void SetCooldownEndTimeTargetRpc(SkillSlot slot, double activatedServerTime) =>
        Correct<ICooldown>(slot, cooldown => cooldown.SetActivatedServerTime(activatedServerTime));

    [OwnerCall]
    private void SetToggleableSkillValuesTargetRpc(
        SkillSlot slot, double activatedServerTime, double reactivationTime, double activeDurationUsed) =>
        Correct<ToggleableSkillCooldown>(slot, toggle => toggle.SetValues(activatedServerTime, reactivationTime, activeDurationUsed));

    [OwnerCall]
    private void SetFuelUsageSkillCapacityTargetRpc(SkillSlot slot, double capacity) =>
        Correct<IFuelUsageManager>(slot, fuel => fuel.SetCapacity(capacity));

    /// <summary>A correction that comes before the twins exist is held until they do.</summary>
    private void Correct<TRule>(SkillSlot slot, Action<TRule> correct)
    {
        // The held action calls Correct again, so the rule is looked up at replay.
        // IsLocalClientSkillInitialized has to be true by then, or the action would only queue
        // itself once more. A rule that is not a TRule is left alone.
        if (!IsLocalClientSkillInitialized) _heldCorrections.Enqueue(() => Correct(slot, correct));
        else if (GetSkillUsageManager(slot) is TRule rule) correct(rule);
    }

    [ClientCall]
    private void SetPassiveSkillActiveStatusTargetRpc(SkillName skillName, bool isSkillActive)
    {
        if (!_passiveSkillStatus.TryGetValue(skillName, out var status)) _passiveSkillStatus[skillName] = status = new PassiveSkillStatus();
        var hasChanged = isSkillActive ? status.AddActivation() : status.RemoveActivation();
        // The status is updated before the list is searched, so it keeps up even when no item
        // carries the skill. If several do, the last one's equipment slot is reported.
        if (hasChanged && _passiveSkillItemsSyncList.LastOrDefault(item => item.SkillName == skillName) is { } worn)
        {
            PassiveSkillStatusChanged?.Invoke(skillName, worn.SkillInfo.EquipmentSlotType, status.IsActive);
        }
    }

    [ClientCall]
    private void DeactivateModulesEffectsRpc()
    {
        foreach (var effects in Builder.GetComponentsInModules<EffectsActivation>()) effects.DeactivateAllEffects();
    }

    [ClientCall(IncludeOwner = false)]
    private void SpawnSkillEffectForOtherPlayersRpc(string effectId, Vector3 position, Quaternion rotation)
    {
        // A bot's twin on a host has played it there already.
        if (!(IsBot && IsServer)) PlayEffect(effectId, position, rotation);
    }

    [ClientCall]
    private void SpawnEffectRpc(string objectId, Vector3 position, Quaternion rotation)
    {
        // Bots' effects are dropped here on any client, whereas the method above drops them only
        // where the client is also the server.
        if (!IsBot) PlayEffect(objectId, position, rotation);
    }

    [ClientCall(IncludeOwner = false)]
    private void SpawnEffectExceptLocalPlayerRpc(string objectId, Vector3 position, Quaternion rotation)
    {
        if (!IsBot) PlayEffect(objectId, position, rotation);
    }

    [OwnerCall]
    private void SendSpawnUiEffectEventOnTargetRpc(string effectId) => EventsBus.Publish(new SpawnUiSkillEffectEvent(this, effectId));

    /// <summary>
    /// Goes to the owner because that is the peer that moves the mecha.
    /// </summary>
    [OwnerCall]
    private void SetJumpTypeRpc(JumpType jumpType) => Movement.SetJumpType(jumpType);
}
