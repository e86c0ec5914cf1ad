/*
 * Holds and runs the authoritative skills of a mecha. ServerInitialize comes first: it creates the
 * skills, puts active ones into slots and passive ones into a list, and then fills the
 * synchronised lists from them. After that a command looks up the skill in its slot, tries it and
 * hands the outcome to SkillActivationReaction, which reports to the clients. Deactivation sends
 * back only the slot's state. When the mecha dies, its active skills are reset and switched off,
 * and their state is sent again.
 */
using Torvane.Game.Combat.Damage;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Mobility;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

public sealed partial class NetworkSkillsProvider
{
    /// <summary>Metres from the mecha at which its client may show an effect: a sprint's length, and a second of lag.</summary>
    private const float MaxEffectDistance = 60;

    /// <summary>
    /// A skill that takes several slots is stored under each of them, so walking the values meets
    /// it more than once.
    /// </summary>
    private readonly OrderedDictionary<SkillSlot, IActiveSkill> _serverActiveSkillsBySlotDictionary = [];
    private readonly List<BasePassiveSkill> _serverPassiveSkillList = [];

    /// <summary>
    /// Raised on the server before the clients get their confirmation, and not for a refused press.
    /// </summary>
    public event Action? SuccessfulSkillActivation;

    [ServerOnly]
    public void ServerInitialize(IReadOnlyCollection<ResponseSkill> skills)
    {
        // Registration has to precede the lists, which are read from the registered skills and
        // their assigned slots. The lists are only appended to, so a second call would add the
        // same mecha's records again.
        foreach (var skill in SkillsFactory.CreateSkills(NetworkPlayer, this, skills, _mechaSkillsConfig)) ServerRegisterSkill(skill);
        SetPassiveClientSkillSyncList();
        SetActiveClientSkillSyncList();
        SetClientDetailedSkillData(skills);
        // A bot on a server without a client never gets OnStartClient, so its twins depend on this
        // call.
        if (IsLocalPlayer || IsBot) ReadLists();
    }

    [ServerOnly]
    public ISkill? GetServerSkill(SkillName skillName)
    {
        foreach (var skill in _serverPassiveSkillList)
        {
            if (skill.Name == skillName) return skill;
        }

        foreach (var (_, skill) in _serverActiveSkillsBySlotDictionary)
        {
            if (skill.Name == skillName) return skill;
        }

        return null;
    }

    /// <summary>Sends the owner the true state of every slot's rule, as after a reconnection.</summary>
    [ServerOnly]
    public void UpdateAllClientCooldownInfos()
    {
        foreach (var slot in _serverActiveSkillsBySlotDictionary.Keys) UpdateClientCooldownInfo(slot);
    }

    [ServerOnly]
    public void UpdateClientCooldownInfo(SkillSlot slot)
    {
        // A bot has no owning client to inform; OnPlayerDied resets its twin directly for that
        // reason.
        if (IsBot) return;
        switch (ServerSkillIn(slot)?.GetUsageManager(slot))
        {
            // Stands before the general cooldown case so that a toggle sends all three of its
            // values and not just ActivateTime. An empty slot matches no case and sends nothing.
            case ToggleableSkillCooldown toggle:
                SetToggleableSkillValuesTargetRpc(slot, toggle.ActivateTime, toggle.ReActivateTime, toggle.ActiveDurationUsed);
                break;
            case ICooldown cooldown:
                // The value sent is ActivateTime, not an end time, whatever the name of the call
                // suggests.
                SetCooldownEndTimeTargetRpc(slot, cooldown.ActivateTime);
                break;
            case IFuelUsageManager fuel:
                SetFuelUsageSkillCapacityTargetRpc(slot, fuel.GetCapacity());
                break;
        }
    }

    /// <summary>Calls are counted: the skill shows as in effect until each source that switched it on has switched it off.</summary>
    public void SetPassiveSkillActiveStatus(SkillName skillName, bool isSkillActive) =>
        SetPassiveSkillActiveStatusTargetRpc(skillName, isSkillActive);

    private IActiveSkill? ServerSkillIn(SkillSlot slot) => _serverActiveSkillsBySlotDictionary.GetValueOrDefault(slot);

    private void SetPassiveClientSkillSyncList()
    {
        foreach (var skill in _serverPassiveSkillList)
        {
            _passiveSkillItemsSyncList.Add(new PassiveSkillItem(skill.Name, new PassiveSkillInfo(skill.EquipmentSlotType, skill.Name)));
        }
    }

    private void SetActiveClientSkillSyncList()
    {
        // A skill in two slots adds two equal items here; the client drops the second by its first
        // slot.
        foreach (var skill in _serverActiveSkillsBySlotDictionary.Values)
        {
            _activeSkillItemsSyncList.Add(new ActiveSkillItem(skill.Name, skill.GetSkillInfos()));
        }
    }

    private void SetClientDetailedSkillData(IEnumerable<ResponseSkill> skills)
    {
        // Keeps the given order and any duplicates, because the client matches the copies of a
        // skill worn twice to their records by position.
        foreach (var skill in skills)
        {
            var stats = skill.StatCollection.Select(stat => new BaseServerStatData(stat.StatName, stat.DisplayValue));
            _clientResponseSkillsSyncList.Add(new BaseServerSkillData(skill.SkillName, [.. stats]));
        }
    }

    private void ServerRegisterSkill(ISkill skill)
    {
        if (skill is IActiveSkill active)
        {
            var slots = GetEmptySkillSlots(active.SkillSlotPreferences);
            // The skill must know its slots before SetActiveClientSkillSyncList asks it for its
            // infos. Slots are given out in the order of registration, so earlier skills get first
            // choice.
            active.SetSkillSlots(slots);
            foreach (var slot in slots) _serverActiveSkillsBySlotDictionary[slot] = active;
        }
        else if (skill is BasePassiveSkill passive)
        {
            _serverPassiveSkillList.Add(passive);
            // The modifier counts from registration on, with no activation needed.
            if (passive is IDamageModifier modifier) RegisterDamageModifier(modifier);
        }
    }

    /// <summary>
    /// The preferred slots, or else the first free numbered one. When there is no room, the later skill takes a slot over.
    /// </summary>
    private SkillSlot[] GetEmptySkillSlots(SkillSlotPreference[] preferences)
    {
        // Preferred slots are taken without asking whether they are free. Without preferences, and
        // with all the regular slots full, the choice falls on Four.
        SkillSlot[] slots = preferences.Length > 0
            ? [.. preferences.Select(SkillSlotHelper.SkillPreferenceToSlot)]
            : [SkillSlotHelper.GetRegularSkillSlots().FirstOrDefault(slot => ServerSkillIn(slot) is null, SkillSlot.Four)];
        // Logs once for each slot already in use, and the slots are returned all the same.
        foreach (var _ in slots.Where(_serverActiveSkillsBySlotDictionary.ContainsKey))
        {
            Log.Error("Too many skills, not enough skill slots");
        }

        return slots;
    }

    [Command]
    private void ActivateSkillBySlotCommand(SkillSlot slot) => SkillActivationReaction(slot, TryToActivateSkill(slot));

    [Command]
    private void ActivateSkillBySlotCommand(SkillSlot slot, uint target) => SkillActivationReaction(slot, TryToActivateSkill(slot, target));

    [Command]
    private void ActivateSkillBySlotCommand(SkillSlot slot, Vector3 position) =>
        SkillActivationReaction(slot, TryToActivateSkill(slot, position));

    [Command]
    private void DeactivateSkillBySlotCommand(SkillSlot slot) => DeactivateSkill(slot);

    /// <summary>
    /// The sprint's lightning is the one effect that a client may have played for the others, and only where its mecha is.
    /// </summary>
    [Command]
    private void SpawnSkillEffectForOtherPlayersCommand(string effectId, Vector3 position, Quaternion rotation)
    {
        // The finite test has to come before the distance: a NaN distance compares false with the
        // limit and would slip past it.
        if (effectId != InstantSprint.LightningEffectId || !position.IsFinite() || !rotation.IsFinite()) return;
        // Exactly 60 still passes; 60.5 is dropped without an answer.
        if (Vector3.Distance(position, Transform.Position) > MaxEffectDistance) return;
        if (Health.IsAlive && GetServerSkill(SkillName.InstantSprint) is not null)
        {
            SpawnSkillEffectForOtherPlayersRpc(effectId, position, rotation);
        }
    }

    /// <summary>
    /// False when the slot is empty, holds another kind of skill or the mecha is dead, as well as
    /// when the skill itself refuses.
    /// </summary>
    private bool TryToActivateSkill(SkillSlot slot) => Castable<INonTargetActiveSkill>(slot)?.Activate(slot) ?? false;

    private bool TryToActivateSkill(SkillSlot slot, uint target) => Castable<ITargetActiveSkill>(slot)?.Activate(slot, target) ?? false;

    private bool TryToActivateSkill(SkillSlot slot, Vector3 position) =>
        position.IsFinite() && (Castable<IPositionTargetActiveSkill>(slot)?.Activate(slot, position) ?? false);

    private T? Castable<T>(SkillSlot slot) where T : class
    {
        // A dead mecha gives null silently, as a press can cross with its death. Only an empty
        // slot or a skill of the wrong kind is worth a warning.
        if (ServerSkillIn(slot) is T skill) return Health.IsAlive ? skill : null;
        WarnOfOwner($"Cannot activate skill in slot {slot}!");
        return null;
    }

    private void SkillActivationReaction(SkillSlot slot, bool isSuccessfulActivation)
    {
        // Sent for a refused press too, so that the owner's prediction is set right before the
        // cancellation arrives.
        UpdateClientCooldownInfo(slot);
        if (!isSuccessfulActivation)
        {
            CancelSkillActivationTargetRpc(slot);
            return;
        }

        SuccessfulSkillActivation?.Invoke();
        SkillActivationConfirmRpc(slot);
    }

    private void DeactivateSkill(SkillSlot slot)
    {
        if (ServerSkillIn(slot) is { } skill) skill.Deactivate(slot);
        else WarnOfOwner($"Cannot deactivate skill in slot {slot}!");
        // Runs in both cases; for an empty slot it finds no usage manager and sends nothing.
        UpdateClientCooldownInfo(slot);
    }

    /// <summary>A mecha comes back with every cooldown run out and every tank full.</summary>
    private void OnPlayerDied()
    {
        foreach (var (slot, skill) in _serverActiveSkillsBySlotDictionary)
        {
            skill.ResetUsageManagers();
            skill.Deactivate(slot);
            // Comes after the reset and the deactivation, so that the owner receives the final
            // state.
            UpdateClientCooldownInfo(slot);
            if (IsBot) GetSkillUsageManager(slot)?.Reset();
        }

        DeactivateModulesEffectsRpc();
    }
}
