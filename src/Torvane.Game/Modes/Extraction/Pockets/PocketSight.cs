/*
 * Builds, for one team, the picture of every available pocket that its clients may hold. Update
 * asks ViewOf for each pocket and writes the answer into the synced dictionary, where a missing
 * entry stands for NotVisible. Each view is worked out afresh from living players' positions, so
 * nothing is remembered between calls but Radius, which Configure may replace.
 */
using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Skills.Passives;
using Torvane.Game.Skills.Runtime;
using static Torvane.Game.Match.State.ExtractionPointSyncData.ExtractionPointVisibility;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>What a team knows of each pocket: its own doings there, and the enemy's only within range of an alarm skill.</summary>
internal sealed class PocketSight(IExtractionServerManager extraction) : IPocketSight
{
    public const float DefaultPocketsVisionRadius = 50;

    /// <summary>How near a mecha must be to count as at a pocket.</summary>
    public float Radius { get; set; } = DefaultPocketsVisionRadius;

    public void Configure(IServerDataService constants)
    {
        // Without the first constant the radius keeps its present value, even if the second one is
        // set.
        if (constants.IsGotConstant("kessit_for_pockets"))
            Radius = constants.GetConstant<float>("player_detect_near_pockets_radius", DefaultPocketsVisionRadius);
    }

    public void Update(Affiliation team, SyncDictionary<uint, ExtractionPointSyncData> known)
    {
        foreach (var pocket in extraction.AllAvailableExtractionPoints.Values)
        {
            var view = ViewOf(pocket, team);
            // Removing the entry keeps a client from learning even that there is something it
            // cannot see.
            if (view.Visibility == NotVisible) known.Remove(pocket.Id);
            else known[pocket.Id] = view;
        }
    }

    /// <summary>
    /// A range of 0 rules a player out, even one standing on the pocket, so a mecha without the
    /// alarm skill never counts. Distances are compared squared: a range of 50 admits up to 2500.
    /// </summary>
    private static bool IsAnyoneWithin(ExtractionPoint pocket, Affiliation team, Func<NetworkPlayer, float> rangeOf) =>
        NetworkPlayersRegistry.ActivePlayers.Any(player =>
            player.TeamAffiliation == team && player.PlayerHealth.CurrentHealth > 0 && rangeOf(player) is > 0 and var range
            && Vector3.DistanceSquared(player.Transform.Position, pocket.Transform.Position) <= range * range);

    private static float AlarmRangeOf(NetworkPlayer player) =>
        (player.SkillsProvider.GetServerSkill(SkillName.Alarm) as Alarm)?.PocketMechRadius ?? 0;

    private ExtractionPointSyncData ViewOf(ExtractionPoint pocket, Affiliation team)
    {
        var view = new ExtractionPointSyncData(pocket.Id, NotVisible);
        var enemy = team.GetOppositeAffiliation();
        // The alarm must belong to a living teammate near this very pocket. Without it an enemy's
        // extraction leaves the view at NotVisible.
        var hasAlarm = IsAnyoneWithin(pocket, team, AlarmRangeOf);
        if (pocket.CurrentExtractor is not { } extractor)
            view.SetVisibility(IsAnyoneWithin(pocket, team, _ => Radius), hasAlarm && IsAnyoneWithin(pocket, enemy, _ => Radius));
        else if (extractor.TeamAffiliation == team) view.Visibility = ExtractingAlly;
        else if (extractor.TeamAffiliation == enemy && hasAlarm) view.Visibility = ExtractingEnemy;
        return view;
    }
}
