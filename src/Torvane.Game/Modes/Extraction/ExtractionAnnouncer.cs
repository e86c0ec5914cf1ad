/*
 * Remembers the last known visibility of each live pocket and plays a sound when an update moves
 * one to ExtractingEnemy or ExtractingAlly. Changes in the pocket registry rebuild the table, and
 * one event per team feeds Update, which drops the updates of the team that the focused player is
 * not in. That player is set by the connection event, so updates have no effect before it arrives.
 */
using Torvane.Game.Match;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Modes.Extraction;

/// <summary>Announces each extraction that begins at a pocket which the local player's team can see.</summary>
public sealed class ExtractionAnnouncer : Component
{
    [Authored] private SoundEvent? _enemyExtract;
    [Authored] private SoundEvent? _allayExtract;

    private readonly Dictionary<uint, ExtractionPointSyncData.ExtractionPointVisibility> _extractionPointData = [];
    private readonly EventSubscriptions _subscriptions = new();
    private NetworkPlayer? _focusedPlayer;

    protected override void OnEnable()
    {
        _subscriptions
            .On<VisibleRovudavudeExtractionPointsUpdatedLocalClientEvent>(view =>
                Update(Affiliation.Rovudavude, view.VisibleExtractionPoints))
            .On<VisibleVareDoderExtractionPointsUpdatedLocalClientEvent>(view =>
                Update(Affiliation.VareDoder, view.VisibleExtractionPoints))
            .On<PlayerConnectedLocalClientEvent>(connected => _focusedPlayer = connected.NetworkPlayer);
        NetworkExtractionPointsRegistry.ExtractionPointsListUpdated += RebuildPoints;
        // The event reports only later changes, so pockets that are already registered are read
        // here.
        RebuildPoints();
    }

    protected override void OnDisable()
    {
        _subscriptions.Dispose();
        NetworkExtractionPointsRegistry.ExtractionPointsListUpdated -= RebuildPoints;
    }

    private void RebuildPoints()
    {
        _extractionPointData.Clear();
        foreach (var (id, point) in NetworkExtractionPointsRegistry.ActiveExtractionPoints)
        {
            // A rebuilt entry starts as NotVisible, so the next update counts as a change for a
            // pocket in any other state.
            if (point.IsAlive()) _extractionPointData[id] = ExtractionPointSyncData.ExtractionPointVisibility.NotVisible;
        }
    }

    private void Update(Affiliation team, IReadOnlyDictionary<uint, ExtractionPointSyncData> points)
    {
        if (!_focusedPlayer.IsAlive() || _focusedPlayer.TeamAffiliation != team) return;
        foreach (var (id, point) in points)
        {
            // Only a change passes: NotVisible to ExtractingEnemy plays the enemy sound, and a
            // repeated ExtractingEnemy stops here. Ids that are not in the table are skipped.
            if (!_extractionPointData.TryGetValue(id, out var known) || known == point.Visibility) continue;
            _extractionPointData[id] = point.Visibility;
            if (point.Visibility == ExtractionPointSyncData.ExtractionPointVisibility.ExtractingEnemy) Sound.Play(_enemyExtract);
            if (point.Visibility == ExtractionPointSyncData.ExtractionPointVisibility.ExtractingAlly) Sound.Play(_allayExtract);
        }
    }
}
