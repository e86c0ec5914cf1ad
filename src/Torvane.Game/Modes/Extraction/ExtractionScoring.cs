/*
 * Passes extraction events on to the match's scoring, from construction until Dispose. It keeps no
 * tally of its own: each handler turns one event into at most one scoring call, and only damage
 * events are filtered first.
 */
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha;
using Torvane.Game.Modes.Extraction.Extractors;
using static Torvane.Network.API.PerformanceScoreActionType;

namespace Torvane.Game.Modes.Extraction;

/// <summary>Scores the extraction mode's doings into the match's statistics: Kessit, pockets spotted and extractors.</summary>
public sealed class ExtractionScoring : IDisposable
{
    private readonly EventSubscriptions _subscriptions = new();

    /// <summary>
    /// The handlers hold on to the scoring object, so it must stay usable until Dispose. Kessit
    /// from the ground is flagged as splash, and Kessit from an extractor is not.
    /// </summary>
    public ExtractionScoring(IMatchScoring scoring) => _subscriptions
        .On<MechaCollectedServerEvent>(collected => scoring.CollectKessit(
            collected.UniquePlayerId, collected.MechaAmount, isSplash: collected.MechaCollectType == MechaCollectType.Splash))
        .On<DropCollectedMechaServerEvent>(drop => scoring.LoseKessit(drop.UniquePlayerId, drop.MechaAmount))
        .On<DamageDealtEvent>(dealt =>
        {
            var (from, to) = (dealt.HitInfo.FromNetId, dealt.HitInfo.ToNetId);
            // Only a hit on a registered extractor counts, and damage that an object does to
            // itself is left out.
            if (from != to && NetworkExtractorRegistry.ActiveExtractors.ContainsKey(to)) scoring.NoteExtractorHit(from);
        })
        .On<PocketSpottedServerEvent>(spotted => scoring.Score(spotted.SpottedPlayerUniqueId, MechaPocketSpotted))
        .On<ExtractorsDestroyedServerEvent>(destroyed => scoring.Score(destroyed.DestroyedPlayerUniqueId, EnemyExtractorDestroyed))
        .On<ExtractorSetUpServerEvent>(setUp => scoring.Score(setUp.UniquePlayerId, ExtractorSetUp))
        .On<ExtractorFlewAwayServerEvent>(flown => scoring.Score(flown.Extractor.ActivatedByPlayerUniqueId, SuccessfulExtraction));

    public void Dispose() => _subscriptions.Dispose();
}
