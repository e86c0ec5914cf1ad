using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Bots.Scoring;

/// <summary>A teammate or an extractor that a tank could guard.</summary>
public sealed class AllyObjectSupportPriorityModel(NetworkHealth health, string uniqueID, NetworkPlayer? player)
    : ScoredObject(health, uniqueID, player)
{
    public NetworkPlayer? SupportingTank { get; set; }
}

/// <summary>The ally that most needs a tank; no target and level 0 when there is none.</summary>
public readonly record struct HighSupportPriorityTarget(AllyObjectSupportPriorityModel? Target, float SupportPriorityLevel);

/// <summary>Chooses what one tank guards. The tanks of a team tell each other over the bus, so that no two choose the same.</summary>
public sealed class SupportPriorityController(NetworkPlayer bot, TankPriorityLevelSettings settings)
{
    private readonly List<AllyObjectSupportPriorityModel> _allyObjectsSupportPriority = [];
    private readonly List<AllyObjectSupportPriorityModel> _allyExtractorObjectsSupportPriority = [];
    private AllyObjectSupportPriorityModel? _currentTarget;
    private string? _claimed;

    public void CreateAllyObjectSupportPriorityModels(IReadOnlyList<NetworkPlayer> networkPlayers) => ScoredObject.Track(
        _allyObjectsSupportPriority, networkPlayers, player => player != bot && player.TeamAffiliation == bot.TeamAffiliation,
        player => new AllyObjectSupportPriorityModel(player.PlayerHealth, player.UniqueId, player));

    public void AddNewSupportPriorityModelByExtractor(IExtractor extractor)
    {
        if (extractor is BaseExtractor ally && ally.TeamAffiliation == bot.TeamAffiliation)
            _allyExtractorObjectsSupportPriority.Add(
                new AllyObjectSupportPriorityModel(ally.NetworkHealth, $"{ally.ExtractionPointId}", null));
    }

    public void DeleteThreatModelByExtractor(string extractorID)
    {
        _allyExtractorObjectsSupportPriority.RemoveAll(model => model.UniqueID == extractorID);
        if (_claimed == extractorID) _claimed = null;
    }

    public void SetAllyObjectIsBusy(SetAllyObjectsIsBusyEvent claim) => Find(claim.UniqueID)?.SupportingTank = claim.Tank;

    public void ReleaseAllyObject(ReleaseAllyObjectEvent release) => Find(release.UniqueID)?.SupportingTank = null;

    /// <summary>An extractor wins a tie with a teammate, and a score of 0 or less never wins.</summary>
    public HighSupportPriorityTarget GetTargetWithHighPriorityLevel(IReadOnlyList<NetworkPlayer> allies)
    {
        var (player, extractor) = (Best(_allyObjectsSupportPriority, allies), Best(_allyExtractorObjectsSupportPriority, allies));
        var best = player.SupportPriorityLevel > extractor.SupportPriorityLevel ? player : extractor;
        _currentTarget = best.Target;
        return best;
    }

    /// <summary>Claims an ally for this tank, and gives up the one that it had.</summary>
    public void PushEventsAfterSelectingNewSupportPriority(AllyObjectSupportPriorityModel target)
    {
        if (target.UniqueID == _claimed) return;
        ReleaseClaim();
        _claimed = target.UniqueID;
        EventsBus.Publish(new SetAllyObjectsIsBusyEvent(target.UniqueID, bot));
    }

    public void ReleaseClaim()
    {
        if (_claimed is not null) EventsBus.Publish(new ReleaseAllyObjectEvent(_claimed));
        _claimed = null;
    }

    // Every tank hears every claim and release of its team, so this runs for each pair of them: a plain search makes nothing.
    private AllyObjectSupportPriorityModel? Find(string id) =>
        FindIn(_allyObjectsSupportPriority, id) ?? FindIn(_allyExtractorObjectsSupportPriority, id);

    private static AllyObjectSupportPriorityModel? FindIn(List<AllyObjectSupportPriorityModel> models, string id)
    {
        foreach (var model in models)
        {
            if (model.UniqueID == id) return model;
        }

        return null;
    }

    private HighSupportPriorityTarget Best(List<AllyObjectSupportPriorityModel> models, IReadOnlyList<NetworkPlayer> allies)
    {
        // Every ally's place is read once, for it is counted around each model.
        Span<Vector3> places = stackalloc Vector3[allies.Count];
        for (var i = 0; i < allies.Count; i++) places[i] = allies[i].Transform.Position;
        Span<float> company = stackalloc float[models.Count];
        Span<float> health = stackalloc float[models.Count];
        for (var i = 0; i < models.Count; i++)
        {
            (company[i], health[i]) = (CountAround(models[i].Transform.Position, places), models[i].Health.CurrentHealth);
        }

        // Ranked once for all the candidates, the first time that there is one.
        Span<float> companyPoints = stackalloc float[models.Count];
        Span<float> healthPoints = stackalloc float[models.Count];
        var isRanked = false;
        var best = default(HighSupportPriorityTarget);
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            if (!IsCandidate(model)) continue;
            if (!isRanked)
            {
                RankPoints.Descending(company, companyPoints, settings.LinearStep);
                RankPoints.Ascending(health, healthPoints, settings.LinearStep);
                isRanked = true;
            }

            var level = companyPoints[i] * settings.CoefForEnemyAroundTargetInRadiusOfVisibility
                + (model.IsExtractor ? settings.AdditionalCoefForExtractor : healthPoints[i] * settings.CoefForTargetsWithLowHP);
            if (model == _currentTarget) level *= settings.CoefForCurrentTarget;
            if (model.MechaClass == MechaClass.Tank) level += settings.AdditionPointsForSupportMech;
            if (level > best.SupportPriorityLevel) best = new HighSupportPriorityTarget(model, level);
        }

        return best;
    }

    private bool IsCandidate(AllyObjectSupportPriorityModel model) => model.IsAlive && (model.SupportingTank ?? bot) == bot
        && bot.Transform.DistanceTo(model.Transform.Position) <= settings.MyRadiusOfVisibility;

    private int CountAround(Vector3 centre, ReadOnlySpan<Vector3> places)
    {
        var count = 0;
        foreach (var place in places)
        {
            if (Vector3.Distance(centre, place) <= settings.TargetRadiusOfVisibility) count++;
        }

        return count;
    }
}
