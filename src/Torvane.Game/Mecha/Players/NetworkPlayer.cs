using Torvane.Game.Mecha.Health;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Mecha.Players;

/// <summary>A mecha in a match, a player's or a bot's: who it is, and the way to all its other parts.</summary>
[Requires<NetworkPlayerHealth>, Requires<IMechaAssembly>, Requires<CharacterController>, Requires<IMechaMovement>]
public sealed partial class NetworkPlayer : NetworkComponent, INicknameProvider, IAffiliationProvider, ICatalogueItem
{
    public const int DefaultMechaItemPower = 100;

    [Synced(Hook = nameof(PlayerDataUpdated))]
    public partial PlayerSyncRecord PlayerData { get; private set; }

    [Authored] public MechaBodyConfig MechaBodyConfig { get; private set; } = null!;

    /// <summary>The body's key in the catalogue.</summary>
    [Authored] public string PrefabId { get; private set; } = "";

    public string UniqueId => PlayerData.UniqueId;

    public string Nickname => PlayerData.Nickname;

    public Affiliation TeamAffiliation => PlayerData.TeamAffiliation;

    public bool IsBot => PlayerData.IsBot;

    /// <summary>Known only to the server.</summary>
    public int MechaItemPower { get; private set; } = DefaultMechaItemPower;

    /// <summary>Set only on the server.</summary>
    public IServerDataService ServerDataService { get; set; } = null!;

    public NetworkPlayerHealth PlayerHealth => field ??= Get<NetworkPlayerHealth>();

    /// <summary>Its builder, as the mecha's own parts see it.</summary>
    public IMechaAssembly Assembly => field ??= Get<IMechaAssembly>();

    public CharacterController CharacterController => field ??= Get<CharacterController>();

    public IMechaMovement Movement => field ??= Get<IMechaMovement>();

    /// <summary>On the server, when a player who has reconnected has this mecha again: its parts tell them what they missed.</summary>
    public event Action? OwnerReturned;

    [Synced(Hook = nameof(ApplyMovementSettings))]
    private partial MovementSettings _movementSettings { get; set; }

    [ServerOnly]
    public void Init(
        string uniqueId, string nickName, bool isBot, Affiliation teamAffiliation, int mechaItemPower, IServerDataService serverDataService,
        MechaClass mechaClass)
    {
        PlayerData = new PlayerSyncRecord(uniqueId, teamAffiliation, nickName, isBot, mechaClass);
        ServerDataService = serverDataService;
        MechaItemPower = mechaItemPower;
    }

    [ServerOnly]
    public void InitMovementSettings(MovementSettings movementSettings)
    {
        _movementSettings = movementSettings;
        ApplyMovementSettings(movementSettings);
    }

    /// <summary>On the server: the skills speak first, then the weapons' ammunition.</summary>
    internal void TellReturnedOwner()
    {
        OwnerReturned?.Invoke();
        Assembly.SynchronizeAllWeaponsAmmo();
    }

    void ICatalogueItem.Identify(BaseMechaModuleData entry) => PrefabId = entry.Key;

    protected override void OnCreate() => _activeStatusEffectsTypes.Changed += OnStatusEffectChanged;

    protected override void OnStartServer() => NetworkPlayersRegistry.RegisterNetworkPlayer(this);

    protected override void OnStartClient()
    {
        NetworkPlayersRegistry.RegisterNetworkPlayer(this);
        ApplyMovementSettings(_movementSettings);
    }

    protected override void OnStartLocalPlayer() => EventsBus.Publish(new PlayerConnectedLocalClientEvent(this));

    protected override void OnDestroy()
    {
        EventsBus.Publish(new PlayerDestroyedClientEvent(UniqueId, NetId));
        NetworkPlayersRegistry.UnRegisterNetworkPlayer(this);
        _activeStatusEffectsTypes.Changed -= OnStatusEffectChanged;
    }

    private void PlayerDataUpdated()
    {
        // A host runs this hook before the spawn, when the mecha is not yet in the match.
        if (NetId != 0) NetworkPlayersRegistry.RegisterNetworkPlayer(this);
    }

    private void ApplyMovementSettings(MovementSettings movementSettings) => Movement.InitSettings(movementSettings);
}
