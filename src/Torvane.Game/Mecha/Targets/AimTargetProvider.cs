using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Mecha.Targets;

/// <summary>Everything that can be aimed at in the match, by team. Whoever is not Rovudavude counts as VareDoder.</summary>
public sealed class AimTargetProvider
{
    private readonly Dictionary<uint, IAimTarget> _rovudavudeAimTargets = [];
    private readonly Dictionary<uint, IAimTarget> _vareDoderAimTargets = [];
    private readonly List<IAimTarget> _cachedList = new(20);

    private AimTargetProvider()
    {
        RebuildPlayers();
        NetworkPlayersRegistry.UpdateRegisterPlayerEvent += RebuildPlayers;
    }

    public static AimTargetProvider Instance => World.Current.Get<Holder>().Instance ??= new AimTargetProvider();

    /// <summary>The next use of <see cref="Instance"/> starts afresh from the registry.</summary>
    public static void Clear()
    {
        var holder = World.Current.Get<Holder>();
        if (holder.Instance is not { } instance) return;
        NetworkPlayersRegistry.UpdateRegisterPlayerEvent -= instance.RebuildPlayers;
        instance._rovudavudeAimTargets.Clear();
        instance._vareDoderAimTargets.Clear();
        instance._cachedList.Clear();
        holder.Instance = null;
    }

    /// <summary>The available enemies, in a list that the next call of either listing refills.</summary>
    public List<IAimTarget> GetEnemiesAimTargets(Affiliation requesterAffiliation) => ListEnemies(requesterAffiliation, onlyVisible: false);

    /// <summary>The available enemies in view, in a list that the next call of either listing refills.</summary>
    public List<IAimTarget> GetVisibleEnemiesAimTargets(Affiliation requesterAffiliation) =>
        ListEnemies(requesterAffiliation, onlyVisible: true);

    public Dictionary<uint, IAimTarget> GetEnemyDictionary(Affiliation requesterAffiliation) =>
        requesterAffiliation == Affiliation.Rovudavude ? _vareDoderAimTargets : _rovudavudeAimTargets;

    public Dictionary<uint, IAimTarget> GetAllyDictionary(Affiliation requesterAffiliation) =>
        requesterAffiliation == Affiliation.Rovudavude ? _rovudavudeAimTargets : _vareDoderAimTargets;

    public IAimTarget? AimTargetByNetId(uint netId) =>
        netId == 0 ? null : _rovudavudeAimTargets.GetValueOrDefault(netId) ?? _vareDoderAimTargets.GetValueOrDefault(netId);

    public IAimTarget? GetTarget(NetworkPlayer? networkPlayer) =>
        networkPlayer.IsAlive() ? GetAllyDictionary(networkPlayer.TeamAffiliation).GetValueOrDefault(networkPlayer.NetId) : null;

    /// <summary>A target other than a player, such as an extractor, while it may be aimed at; a second of one id is ignored.</summary>
    public void Register(Affiliation team, IAimTarget target) => GetAllyDictionary(team).TryAdd(target.NetId, target);

    public void Unregister(Affiliation team, uint netId) => GetAllyDictionary(team).Remove(netId);

    private static void RemovePlayers(Dictionary<uint, IAimTarget> targets)
    {
        foreach (var (netId, target) in targets)
        {
            if (target is PlayerAimTarget) targets.Remove(netId);
        }
    }

    private void RebuildPlayers()
    {
        RemovePlayers(_rovudavudeAimTargets);
        RemovePlayers(_vareDoderAimTargets);
        foreach (var player in NetworkPlayersRegistry.ActivePlayers)
            GetAllyDictionary(player.TeamAffiliation)[player.NetId] = new PlayerAimTarget(
                player.NetId, player.Assembly, player.PlayerHealth);
    }

    private List<IAimTarget> ListEnemies(Affiliation requesterAffiliation, bool onlyVisible)
    {
        _cachedList.Clear();
        foreach (var target in GetEnemyDictionary(requesterAffiliation).Values)
        {
            if (target.IsTargetAvailable() && (!onlyVisible || target.IsVisible())) _cachedList.Add(target);
        }

        return _cachedList;
    }

    private sealed class Holder
    {
        public AimTargetProvider? Instance { get; set; }
    }
}
