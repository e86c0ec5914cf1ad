using Torvane.Game.Combat.Building;
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Skills.Runtime;

/// <summary>A mecha's skills. The server builds and runs them, and three synchronised lists tell the clients what there is.</summary>
/// <remarks>
/// A press is predicted by the skill's twin on the owning client and sent as a command. The server answers with the true
/// state of the slot's rule and then, on the same ordered channel, with a confirmation to all or a cancellation to the owner.
/// </remarks>
public sealed partial class NetworkSkillsProvider : NetworkPlayerBehaviour, IClientSkillsProvider,
    IServerSkillsProvider, ISkillOwnerClient, ISkillOwnerServer
{
    [Synced] private readonly SyncList<BaseServerSkillData> _clientResponseSkillsSyncList = [];
    [Synced] private readonly SyncList<ActiveSkillItem> _activeSkillItemsSyncList = [];
    [Synced] private readonly SyncList<PassiveSkillItem> _passiveSkillItemsSyncList = [];

    private MechaSkillsConfig _mechaSkillsConfig = null!;
    private NetworkRegisteredPrefabsData _networkRegisteredPrefabsData = null!;

    private NetworkPlayerHealth Health => NetworkPlayer.PlayerHealth;

    private NetworkPlayerBuilder Builder => NetworkPlayer.PlayerBuilder;

    // Not kept, because a bot's controller takes the place of the player's after the spawn.
    private BaseMovementController Movement => NetworkPlayer.MechaMovementController;

    public void Construct(MechaData mechaData, NetworkRegisteredPrefabsData networkRegisteredPrefabsData) =>
        (_mechaSkillsConfig, _networkRegisteredPrefabsData) = (mechaData.SkillsConfig, networkRegisteredPrefabsData);

    protected override void OnCreate()
    {
        NetworkPlayer.StatusEffectUpdated += (_, _, _) => ApplyStatusEffects();
        NetworkPlayer.OwnerReturned += () => UpdateAllClientCooldownInfos();
        if (NetworkServer.IsActive) Health.Died += (_, _, _) => OnPlayerDied();
    }

    protected override void OnDestroy()
    {
        ReleaseTwins();
        foreach (var skill in _serverActiveSkillsBySlotDictionary.Values.Concat<ISkill>(_serverPassiveSkillList).Distinct())
        {
            (skill as IDisposable)?.Dispose();
        }
    }

    private void ApplyStatusEffects()
    {
        foreach (var (slot, skill) in _serverActiveSkillsBySlotDictionary)
        {
            skill.GetUsageManager(slot)!.SetCanBeActivated(NetworkPlayer.MayUse(skill.Name));
        }

        foreach (var (slot, twin) in _clientSkillsBySlotDictionary)
        {
            twin.GetUsageManager(slot)!.SetCanBeActivated(NetworkPlayer.MayUse(twin.SkillName));
        }
    }
}
