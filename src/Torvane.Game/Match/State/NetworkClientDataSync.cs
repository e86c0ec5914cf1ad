/*
 * The server writes the synced members here from server events, team statistics and a periodic
 * sight check. On clients, hooks and Changed handlers pass each change on to StateManager and
 * EventsBus, where the rest of the game reads it. MatchDataInitedServerEvent has to come first: it
 * subscribes to the statistics, sets the target and the number of rounds, and resets the clock.
 */
using Torvane.Game.Combat.Modules;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Ui;

namespace Torvane.Game.Match.State;

/// <summary>The state of a match that no one mecha owns: Kessit, clock, rounds and what each team sees. The server writes it.</summary>
public sealed partial class NetworkClientDataSync : NetworkComponent, ITickable
{
    private const float VisibilityPeriod = 1;

    [Authored] private float _radius = 270;
    [Authored] private float _angle = 85;
    [Authored] private LayerMask _obstructionMask;

    /// <summary>
    /// InitializeMatchState sets its length; later scores only overwrite entries.
    /// </summary>
    [Synced] private readonly SyncList<BombInterceptionRoundResult> _bombInterceptionRoundResults = [];
    [Synced] private readonly SyncDictionary<uint, ExtractionPointSyncData> _extractionPointsRovudavude = [];
    [Synced] private readonly SyncDictionary<uint, ExtractionPointSyncData> _extractionPointsVareDoder = [];
    [Synced] private readonly SyncList<uint> _visibleRovudavude = [];
    [Synced] private readonly SyncList<uint> _visibleVareDoder = [];

    private readonly EventSubscriptions _serverEvents = new();
    private IMultiplayerMatchStatistics _statistics = null!;
    private IServerDataService _constants = null!;
    private MatchDataManager _matchDataManager = null!;
    private IPocketSight? _pocketSight;
    /// <summary>
    /// Starting at 1 puts the first check just after game time 2.
    /// </summary>
    private float _lastVisibilityCheck = 1;

    [Synced(Hook = nameof(ShowKessite))] public partial int RovudavudeKessite { get; private set; }

    [Synced(Hook = nameof(ShowKessite))] public partial int VareDoderKessite { get; private set; }

    /// <summary>The pockets as the Rovudavude see them.</summary>
    public IReadOnlyDictionary<uint, ExtractionPointSyncData> ExtractionPointsRovudavude => _extractionPointsRovudavude;

    public IReadOnlyDictionary<uint, ExtractionPointSyncData> ExtractionPointsVareDoder => _extractionPointsVareDoder;

    /// <summary>The Rovudavude mechas that the other team sees.</summary>
    public IReadOnlyList<uint> VisibleRovudavude => _visibleRovudavude;

    public IReadOnlyList<uint> VisibleVareDoder => _visibleVareDoder;

    /// <summary>
    /// Stays 0 when the constants set no Kessit for pockets, and both shares are then 0.
    /// </summary>
    [Synced(Hook = nameof(ShowKessite))] private partial float _totalKessiteForTeamWin { get; set; }

    [Synced(Hook = nameof(ShowTimer))] private partial MatchTimerData _matchTimerData { get; set; }

    [Synced(Hook = nameof(ShowSettings))] private partial MatchSettings _matchSettings { get; set; }

    /// <summary>
    /// The pocket sight is optional; without it this class leaves both pocket views empty.
    /// </summary>
    public void Construct(
        IMultiplayerMatchStatistics statistics, IServerDataService constants, MatchDataManager matchDataManager,
        IPocketSight? pocketSight = null) =>
        (_statistics, _constants, _matchDataManager, _pocketSight) = (statistics, constants, matchDataManager, pocketSight);

    public void Tick()
    {
        // Clients do not compute sight; they receive the lists that the server fills.
        if (!IsServer || Time.Now <= _lastVisibilityCheck + VisibilityPeriod) return;
        _lastVisibilityCheck = Time.Now;

        var sight = new MechaSight(_radius, _angle, _obstructionMask);
        var (rovudavude, vareDoder) = (NetworkPlayersRegistry.ActiveRovudavudePlayers, NetworkPlayersRegistry.ActiveVareDoderPlayers);
        // The observers come first, then their targets. The Rovudavude look here, so the list that
        // is filled holds the Vare Doder they see; the next call is the reverse.
        sight.FieldOfViewCheck(rovudavude, vareDoder, _visibleVareDoder);
        sight.FieldOfViewCheck(vareDoder, rovudavude, _visibleRovudavude);
        _pocketSight?.Update(Affiliation.VareDoder, _extractionPointsVareDoder);
        _pocketSight?.Update(Affiliation.Rovudavude, _extractionPointsRovudavude);
    }

    /// <summary>
    /// Starting the clock replaces only its end and its flag. The duration from ResetTimer stays,
    /// as ShareLeft divides by it.
    /// </summary>
    protected override void OnStartServer() => _serverEvents
        .On<MatchDataInitedServerEvent>(_ => InitializeMatchState())
        .On<RoundEndServerEvent>(_ => ResetTimer())
        .On<SetGameTimerServerEvent>(timer =>
            _matchTimerData = _matchTimerData with { EndServerTime = timer.TimerEndServerTime, Started = true });

    protected override void OnStopServer()
    {
        _serverEvents.Dispose();
        // Removing a handler that was never added does nothing, so this also holds when the match
        // data never came.
        _statistics.TeamKessiteUpdated -= OnTeamKessiteUpdated;
        _statistics.MatchScoreUpdated -= OnMatchScoreUpdated;
    }

    protected override void OnStartClient()
    {
        _visibleRovudavude.Changed += (_, _, _, _) =>
            EventsBus.Publish(new VisibleRovudavudeEnemiesUpdatedLocalClientEvent(VisibleRovudavude));
        _visibleVareDoder.Changed += (_, _, _, _) =>
            EventsBus.Publish(new VisibleVareDoderEnemiesUpdatedLocalClientEvent(VisibleVareDoder));
        _extractionPointsRovudavude.Changed += (_, _, _) =>
            EventsBus.Publish(new VisibleRovudavudeExtractionPointsUpdatedLocalClientEvent(ExtractionPointsRovudavude));
        _extractionPointsVareDoder.Changed += (_, _, _) =>
            EventsBus.Publish(new VisibleVareDoderExtractionPointsUpdatedLocalClientEvent(ExtractionPointsVareDoder));
        _bombInterceptionRoundResults.Changed += (_, _, _, _) => ShowRounds();
        // Shows the values as they stand now, so that readers have a state before the first change
        // arrives.
        ShowTimer();
        ShowSettings();
        ShowKessite();
        ShowRounds();
    }

    /// <remarks>
    /// The whole state ends with the match, not only the totals: the next match's first frames come before its own state, and
    /// would otherwise read a clock that has run out on the last server's time, and the last match's mode and rounds.
    /// </remarks>
    protected override void OnDestroy()
    {
        StateManager<CollectedKessiteData>.Set(default);
        StateManager<MatchTimerData>.Set(default);
        StateManager<MatchSettings>.Set(default);
        StateManager<IReadOnlyList<BombInterceptionRoundResult>>.Set([]);
    }

    private void InitializeMatchState()
    {
        _statistics.TeamKessiteUpdated += OnTeamKessiteUpdated;
        _statistics.MatchScoreUpdated += OnMatchScoreUpdated;
        _pocketSight?.Configure(_constants);
        // With a base of 1000 and a pocket share of 0.5 the pockets hold 500, and a team needs
        // 250.
        if (_constants.IsGotConstant("kessit_for_pockets")) _totalKessiteForTeamWin = _constants.GetKessiteToWin();

        _matchSettings = _matchDataManager.MatchSettings;
        // Adds blank results up to the number of rounds: 3 gives three entries, and 0 or a missing
        // constant gives none. Running it again adds nothing.
        var rounds = _constants.GetConstant<float>("rounds_to_win", 0);
        while (_bombInterceptionRoundResults.Count < rounds) _bombInterceptionRoundResults.Add(default);
        ResetTimer();
    }

    /// <summary>
    /// The clock stands at its full duration because it has not started. The end time set here is
    /// provisional until SetGameTimerServerEvent brings the real one.
    /// </summary>
    private void ResetTimer()
    {
        var duration = _constants.GetMatchOrRoundDuration(_matchDataManager);
        _matchTimerData = new MatchTimerData(NetworkTime.Now + duration, duration, Started: false);
    }

    private void OnTeamKessiteUpdated(Affiliation team, int total)
    {
        if (team == Affiliation.VareDoder) VareDoderKessite = total;
        if (team == Affiliation.Rovudavude) RovudavudeKessite = total;
    }

    /// <summary>
    /// Copies only as many results as both lists have, so the synced list keeps its length: of 5
    /// results, 3 entries take the first 3.
    /// </summary>
    private void OnMatchScoreUpdated(IReadOnlyList<BombInterceptionRoundResult> rounds)
    {
        for (var i = 0; i < Math.Min(rounds.Count, _bombInterceptionRoundResults.Count); i++) _bombInterceptionRoundResults[i] = rounds[i];
    }

    private void ShowTimer() => StateManager<MatchTimerData>.Set(_matchTimerData);

    /// <summary>
    /// Hands over the synced list itself and not a copy, so its readers also see later changes to
    /// it.
    /// </summary>
    private void ShowRounds()
    {
        StateManager<IReadOnlyList<BombInterceptionRoundResult>>.Set(_bombInterceptionRoundResults);
        EventsBus.Publish(new LocationDestroyedScoreUpdatedLocalClientEvent(_bombInterceptionRoundResults));
    }

    private void ShowSettings()
    {
        StateManager<MatchSettings>.Set(_matchSettings);
        EventsBus.Publish(new MatchSettingsUpdateLocalPlayerEvent(_matchSettings));
    }

    /// <summary>
    /// Hook for both totals and the target, since a change in any of them can alter the shares.
    /// </summary>
    private void ShowKessite()
    {
        var (vareDoderShare, rovudavudeShare) = (ShareOfWin(VareDoderKessite), ShareOfWin(RovudavudeKessite));
        EventsBus.Publish(new TeamsKessiteUpdatedLocalClientEvent(VareDoderKessite, RovudavudeKessite, vareDoderShare, rovudavudeShare));
        StateManager<CollectedKessiteData>.Set(new(VareDoderKessite, RovudavudeKessite, vareDoderShare, rovudavudeShare));
    }

    /// <summary>
    /// The share is not capped: 50 of 200 gives 0.25, and 250 of 200 gives 1.25. The check avoids
    /// dividing by a target that is not set.
    /// </summary>
    private float ShareOfWin(int kessite) => _totalKessiteForTeamWin > 0 ? kessite / _totalKessiteForTeamWin : 0;
}
