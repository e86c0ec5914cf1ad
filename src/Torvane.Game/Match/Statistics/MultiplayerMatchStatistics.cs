/*
 * Tallies a running match from two sources: events on the bus, subscribed to in the constructor,
 * and calls from the game modes. Both end in one PlayerStatistics per unique id, made on first
 * use; events carry network ids, which are first looked up in NetworkPlayersRegistry. Team totals
 * and round results are kept apart from the player counters and announced through the public
 * events. The subscriptions last until Dispose.
 */
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using static Torvane.Network.API.PerformanceScoreActionType;

namespace Torvane.Game.Match.Statistics;

/// <summary>
/// Counts the server's events into each player's statistics, and what the modes score into them, each team's Kessit and the
/// rounds' results.
/// </summary>
public sealed class MultiplayerMatchStatistics : IMultiplayerMatchStatistics, IMatchScoring, IDisposable
{
    private const float SecondsSinceHitExtractorToCountAsExtractorAttacker = 10;

    private readonly Dictionary<string, PlayerStatistics> _playersStatistics = [];
    private readonly Dictionary<Affiliation, int> _teamKessite = [];
    private readonly List<BombInterceptionRoundResult> _roundResults = [];
    private readonly EventSubscriptions _subscriptions = new();
    private Affiliation? _winner;

    public MultiplayerMatchStatistics() => _subscriptions
        .On<DamageDealtEvent>(OnDamageDealt)
        .On<PlayerDiedServerEvent>(OnPlayerDied)
        .On<HealthRestoredServerEvent>(healed => Expect(healed.RestoredNetId)?.Add(OneHpRestoredToAllies, healed.RestoredAmount))
        .On<GameEndedServerEvent>(end => _winner = end.WonAffiliation);

    public event Action? MechaExtracted;
    public event Action<Affiliation, int>? TeamKessiteUpdated;
    public event IMultiplayerMatchStatistics.MatchScoreCallback? MatchScoreUpdated;
    public event IMultiplayerMatchStatistics.KillScoredCallback? KillScored;

    /// <summary>
    /// An affiliation other than Rovudavude reads VareDoder's total, Common included; a team
    /// without an entry has 0.
    /// </summary>
    public int GetExtractedMecha(Affiliation affiliation) =>
        _teamKessite.GetValueOrDefault(affiliation == Affiliation.Rovudavude ? affiliation : Affiliation.VareDoder);

    public IPlayerStatisticsProvider GetPlayerStatistics(string uniqueId) => Of(uniqueId);

    public IGameResultInfo GetGameResultInfo() => new GameResultInfo(_winner);

    public void Score(string uniqueId, PerformanceScoreActionType action) => Of(uniqueId).Add(action);

    public void Score(uint netId, PerformanceScoreActionType action) => Expect(netId)?.Add(action);

    /// <summary>
    /// A splash of 5 adds 5 to MechaCollected, 5 to MinedSplashes and 1 to MechaSplashPickedUp,
    /// then 5 to the team. The player's counters come first and stand even when ChangeTeamKessite
    /// turns the team's share away.
    /// </summary>
    public void CollectKessit(string uniqueId, int amount, bool isSplash)
    {
        var player = Of(uniqueId);
        player.Add(MechaCollected, amount);
        player.Add(isSplash ? MinedSplashes : MinedMecha, amount);
        if (isSplash) player.Add(MechaSplashPickedUp);
        ChangeTeamKessite(uniqueId, amount, isCredit: true);
    }

    public void LoseKessit(string uniqueId, int amount) => ChangeTeamKessite(uniqueId, -amount, isCredit: false);

    public void NoteExtractorHit(uint attackerNetId)
    {
        if (NetworkServer.IsActive && Find(attackerNetId) is { } attacker) attacker.LastTimeHitExtractor = Time.Now;
    }

    public void ScoreRound(Affiliation winner)
    {
        _roundResults.Add(new BombInterceptionRoundResult(winner, IsScored: true));
        // Listeners get the live list, so one that keeps it sees later rounds appear in it.
        MatchScoreUpdated?.Invoke(_roundResults);
    }

    public void Dispose() => _subscriptions.Dispose();

    private PlayerStatistics Of(string uniqueId) =>
        _playersStatistics.TryGetValue(uniqueId, out var known) ? known : _playersStatistics[uniqueId] = new PlayerStatistics(uniqueId);

    /// <summary>
    /// Null when the id belongs to no player, which is ordinary for damage, since anything with
    /// NetworkHealth publishes it.
    /// </summary>
    private PlayerStatistics? Find(uint netId) => NetworkPlayersRegistry.NetToUniquePlayerId(netId) is { } id ? Of(id) : null;

    private PlayerStatistics? Expect(uint netId)
    {
        var player = Find(netId);
        if (player is null) Log.Error($"Cannot find player with netId {netId} in player's registry!");
        return player;
    }

    private void ChangeTeamKessite(string uniqueId, int change, bool isCredit)
    {
        // A crystal is credited a moment after it is picked up, and a host may have left by then.
        if (!NetworkServer.IsActive) return;

        var record = NetworkPlayersRegistry.GetPlayerRecord(uniqueId);
        if (record is null) Log.Error($"Cannot find user with id {uniqueId} and access his affiliation!");
        if (record is not { TeamAffiliation: not Affiliation.Common and var team }) return;

        // The total stops at 0: a team with 3 that loses 5 ends at 0, and listeners hear that 0.
        var total = _teamKessite[team] = Math.Max(GetExtractedMecha(team) + change, 0);
        if (isCredit) MechaExtracted?.Invoke();
        TeamKessiteUpdated?.Invoke(team, total);
    }

    private void OnDamageDealt(DamageDealtEvent dealt)
    {
        var (from, to) = (dealt.HitInfo.FromNetId, dealt.HitInfo.ToNetId);
        // Clients publish this event too, so it counts only where a server is active. Damage to
        // oneself is left out, which also keeps a player out of his own Attackers.
        if (!NetworkServer.IsActive || from == to || Find(from) is not { } attacker || Find(to) is not { } target) return;

        // This is what the hit really removed, so overkill earns nothing: 50 damage to 20 health
        // without armor counts 20.
        var damage = dealt.DamageDealtInfo.DeltaHealth + dealt.DamageDealtInfo.DeltaArmor;
        target.Attackers.Add(attacker);
        target.Add(DamageTaken, damage);
        attacker.Add(OneDamageDealtToEnemyHp, damage);
        if (Time.Now - target.LastTimeHitExtractor > SecondsSinceHitExtractorToCountAsExtractorAttacker)
            attacker.Add(ExtractorProtectionPoints, damage);
    }

    private void OnPlayerDied(PlayerDiedServerEvent death)
    {
        if (Expect(death.TargetNetId) is not { } victim) return;

        // A fall off the map is the fallen pilot's own kill, and his attackers' assists.
        if (Expect(death.KillerNetId) is { } killer)
        {
            killer.Add(EnemyKill);
            // The killer's own hits put him in the set too; without the filter he would earn an
            // assist on top of the kill.
            foreach (var helper in victim.Attackers.Where(attacker => attacker != killer)) helper.Add(EnemyKillAssist);
            // Raised before the death is counted: a listener sees the new kill but the victim's
            // old death count.
            KillScored?.Invoke(killer, victim);
        }

        victim.Add(Deaths);
    }
}
