/*
 * Listens for scored kills and, in the Kessit extraction mode, turns part of what the victim's
 * team has extracted into crystals at the victim's position. The amount is published as a loss and
 * then spawned. Construct has to run before OnEnable, which subscribes only if statistics are
 * already there.
 */
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.Pickups;

/// <summary>Makes a killed mecha drop a share of its team's Kessit as crystals.</summary>
public sealed class ExtractionPlayerDeathSplashesSpawner : Component
{
    /// <summary>
    /// A fraction, not a percentage, although the server constant that overrides it has percent in
    /// its name: 0.05 is one twentieth.
    /// </summary>
    private const float DefaultDropShare = 0.05f;

    [Authored] private Template<ExtractorSplash> _splashPrefab = null!;
    [Authored] private ExtractionData _extractionData = null!;

    private IServerDataService _serverDataService = null!;
    private IMultiplayerMatchStatistics? _multiplayerMatchStatistics;
    private MatchDataManager _matchDataManager = null!;

    /// <summary>A client has no statistics, and nothing to do here.</summary>
    public void Construct(
        IServerDataService serverDataService, MatchDataManager matchDataManager,
        IMultiplayerMatchStatistics? multiplayerMatchStatistics = null) =>
        (_serverDataService, _multiplayerMatchStatistics, _matchDataManager) =
            (serverDataService, multiplayerMatchStatistics, matchDataManager);

    protected override void OnEnable() => _multiplayerMatchStatistics?.KillScored += OnKillScored;

    protected override void OnDisable() => _multiplayerMatchStatistics?.KillScored -= OnKillScored;

    private void OnKillScored(IPlayerStatisticsProvider killer, IPlayerStatisticsProvider victim)
    {
        if (_matchDataManager.MatchSettings.GameMode == GameMode.KessiteExtraction) Drop(victim.GetPlayerUniqueId);
        Log.Info("SPLASHES_LOG_OnKillScored_end");
    }

    private void Drop(string victimId)
    {
        Log.Info("SPLASHES_LOG_OnKillScored_2");
        if (!NetworkPlayersRegistry.TryGetPlayer(victimId, out var victim)) return;

        var share = _serverDataService.GetConstant("extraction_kessit_drop_percent_on_kill", DefaultDropShare);
        // Rounded down: 0.05 of 130 is 6.5 and drops 6, while a team with less than 20 drops
        // nothing. The statistics cannot be null here, as only their own event leads to this
        // method.
        var amount = Maths.FloorToInt(share * _multiplayerMatchStatistics!.GetExtractedMecha(victim.TeamAffiliation));
        if (amount <= 0) return;

        Log.Info("SPLASHES_LOG_OnKillScored_3");
        // The event and the crystals carry the same amount, so both must use this one rounded
        // value.
        EventsBus.Publish(new DropCollectedMechaServerEvent(victimId, amount));
        SplashesSpawner.SpawnSplashes(_splashPrefab, _extractionData, victim.Transform.Position, amount);
    }
}
