/*
 * Builds the twins that stand for a mecha's active skills on its own client, or on the server for
 * a bot, and answers lookups in the synchronised lists. The start of the client or local player, a
 * change to the active list and the server's initialisation lead to ReadLists, which schedules the
 * registration for a frame later. That registration rebuilds the twins by slot and ties their own
 * requests to the server's methods. A press asks the twin first and becomes a command only if the
 * twin accepts it. Mechas of other players get no twins, so for them only the list lookups give
 * answers.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

public sealed partial class NetworkSkillsProvider : IFlightFuel
{
    /// <summary>
    /// One twin may sit under several slots, so code that must treat a twin once has to go through
    /// Distinct.
    /// </summary>
    private readonly OrderedDictionary<SkillSlot, IClientActiveSkill> _clientSkillsBySlotDictionary = [];
    private readonly Dictionary<SkillName, ActiveSkillInfo[]> _clientSkillInfosBuSkillNameDictionary = [];
    private readonly Dictionary<SkillName, PassiveSkillStatus> _passiveSkillStatus = [];
    private readonly Queue<Action> _heldCorrections = new();
    private Routine? _registration;

    public event Action<SkillSlot, SkillName>? SkillActivation;

    public event PassiveSkillStatusChangedCallback? PassiveSkillStatusChanged;

    /// <summary>
    /// Turns true at the first ReadLists, for other players' mechas too, and so before any twin
    /// exists.
    /// </summary>
    public bool IsSkillInfoInitialized { get; private set; }

    public bool IsLocalClientSkillInitialized { get; private set; }

    public void ActivateSkillClient(SkillSlot skillSlot)
    {
        if (Health.IsAlive && TwinIn(skillSlot)?.TryToActivate(skillSlot) == true) ActivateSkillBySlotCommand(skillSlot);
    }

    /// <summary>
    /// Unlike a press, this does not ask whether the mecha is alive, so a skill can still be
    /// switched off after death.
    /// </summary>
    public void DeactivateSkillClient(SkillSlot skillSlot)
    {
        if (TwinIn(skillSlot)?.TryToDeactivate(skillSlot) == true) DeactivateSkillBySlotCommand(skillSlot);
    }

    public IUsageManager? GetSkillUsageManager(SkillSlot skillSlot) => TwinIn(skillSlot)?.GetUsageManager(skillSlot);

    bool IFlightFuel.IsBurning => GetSkillUsageManager(SkillSlot.Fly) is IFuelUsageManager { IsActive: true };

    public IReadOnlyDictionary<SkillName, ActiveSkillInfo[]> GetClientSkillInfos() => _clientSkillInfosBuSkillNameDictionary;

    /// <summary>
    /// Searches the synchronised records and not the twins, so it also answers for mechas that have
    /// none. For a skill worn twice it gives the first record.
    /// </summary>
    public IServerSkillData? GetClientSkill(SkillName skillName)
    {
        for (var i = 0; i < _clientResponseSkillsSyncList.Count; i++)
        {
            if (_clientResponseSkillsSyncList[i].SkillName == skillName) return _clientResponseSkillsSyncList[i];
        }

        return null;
    }

    public bool TryGetActiveSkillInfo(EquipmentSlotType equipmentSlotType, out ActiveSkillInfo info)
    {
        // Only the first info of an item is compared, and the last match wins. On a miss the info
        // is default and the result false.
        var item = _activeSkillItemsSyncList.LastOrDefault(each => each.SkillInfos[0].EquipmentSlotType == equipmentSlotType);
        info = item?.SkillInfos[0] ?? default;
        return item is not null;
    }

    public bool TryGetPassiveSkillInfo(EquipmentSlotType equipmentSlotType, out PassiveSkillInfo info)
    {
        var item = _passiveSkillItemsSyncList.LastOrDefault(each => each.SkillInfo.EquipmentSlotType == equipmentSlotType);
        info = item?.SkillInfo ?? default;
        return item is not null;
    }

    protected override void OnStartClient()
    {
        _activeSkillItemsSyncList.Changed += OnActiveSkillItemsChanged;
        ReadLists();
    }

    protected override void OnStartLocalPlayer() => ReadLists();

    protected override void OnStopClient() => _activeSkillItemsSyncList.Changed -= OnActiveSkillItemsChanged;

    private IClientActiveSkill? TwinIn(SkillSlot slot) => _clientSkillsBySlotDictionary.GetValueOrDefault(slot);

    private void OnActiveSkillItemsChanged(SyncOperation operation, int index, ActiveSkillItem oldItem, ActiveSkillItem newItem)
    {
        // Other operations leave the twins as they are.
        if (operation is SyncOperation.Add or SyncOperation.Set) ReadLists();
    }

    private void ReadLists()
    {
        IsSkillInfoInitialized = true;
        if (!IsLocalPlayer && !IsBot) return;

        // A frame later, when the records that give the twins their numbers are certain to be there too.
        _registration?.Stop();
        // Stopping the pending call first means that several items added in one frame lead to a
        // single rebuild.
        _registration = CallAfter(0, ClientRegisterActiveSkill);
    }

    private void ClientRegisterActiveSkill()
    {
        // The loop below appends to the infos already stored under a name, so a rebuild must start
        // from empty dictionaries or each slot would be listed again.
        ReleaseTwins();
        // The server adds one item per occupied slot, so a skill in two slots arrives twice with
        // the same first slot. Only the first of these makes a twin.
        foreach (var (name, infos) in _activeSkillItemsSyncList.DistinctBy(item => item.SkillInfos[0].SkillSlot))
        {
            // A skill that is worn twice has two records, in the order of its slots.
            var earlier = _clientSkillInfosBuSkillNameDictionary.GetValueOrDefault(name, []);
            // Picks the record by how many infos the name has already: the first copy finds 0 and
            // takes record 1, the second finds 1 and takes record 2. With too few records the last
            // one is used.
            var record = _clientResponseSkillsSyncList.Where(each => each.SkillName == name).Take(earlier.Length + 1).LastOrDefault();
            var twin = ClientSkillFactory.ParseSkill(NetworkPlayer, this, name, infos, record, _mechaSkillsConfig);
            _clientSkillInfosBuSkillNameDictionary[name] = [.. earlier, .. infos];
            foreach (var info in infos) _clientSkillsBySlotDictionary[info.SkillSlot] = twin;
            ListenTo(twin);
        }

        // New twins have not heard of the status effects in force, so these are applied before the
        // twins are declared ready and the held corrections run, oldest first.
        ApplyStatusEffects();
        IsLocalClientSkillInitialized = true;
        while (_heldCorrections.TryDequeue(out var correction)) correction();
    }

    /// <summary>A player's requests go to the server; those of a bot's twins are there already.</summary>
    private void ListenTo(IClientActiveSkill twin)
    {
        (twin as IClientSkillCustomDeactivation)?.SkillDeactivation += slot =>
        {
            if (IsOwned) DeactivateSkillBySlotCommand(slot);
            else if (IsServer) DeactivateSkill(slot);
        };
        (twin as IClientSkillCustomTargetActivation)?.SkillActivation += (slot, target) =>
        {
            // The server branch goes through the same reaction as a command would, so a bot's twin
            // also leads to a confirmation or a cancellation.
            if (IsOwned) ActivateSkillBySlotCommand(slot, target);
            else if (IsServer) SkillActivationReaction(slot, TryToActivateSkill(slot, target));
        };
        (twin as IClientSkillCustomPositionTargetActivation)?.SkillActivation += (slot, position) =>
        {
            if (IsOwned) ActivateSkillBySlotCommand(slot, position);
            else if (IsServer) SkillActivationReaction(slot, TryToActivateSkill(slot, position));
        };
    }

    private void ReleaseTwins()
    {
        // Distinct keeps a twin that fills two slots from being disposed twice.
        foreach (var twin in _clientSkillsBySlotDictionary.Values.Distinct()) (twin as IDisposable)?.Dispose();
        _clientSkillsBySlotDictionary.Clear();
        _clientSkillInfosBuSkillNameDictionary.Clear();
    }
}
