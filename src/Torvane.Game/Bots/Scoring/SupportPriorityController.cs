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
    private SetAllyObjectsIsBusyEvent? _claim;

    public NetworkPlayer? SupportingTank { get; set; }

    // A tank tells the claim and the release of its choice in most frames. The events are immutable and no handler keeps one, so
    // each model tells the same ones.
    internal ReleaseAllyObjectEvent Release => field ??= new ReleaseAllyObjectEvent(UniqueID);

    internal SetAllyObjectsIsBusyEvent ClaimBy(NetworkPlayer tank) =>
        _claim is { } claim && claim.Tank == tank ? claim : _claim = new SetAllyObjectsIsBusyEvent(UniqueID, tank);
}

/// <summary>The ally that most needs a tank; no target and level 0 when there is none.</summary>
public readonly record struct HighSupportPriorityTarget(AllyObjectSupportPriorityModel? Target, float SupportPriorityLevel);

/// <summary>Chooses what one tank guards. The tanks of a team tell each other over the bus, so that no two choose the same.</summary>
public sealed class SupportPriorityController(NetworkPlayer bot, TankPriorityLevelSettings settings)
{
    private readonly List<AllyObjectSupportPriorityModel> _allyObjectsSupportPriority = [];
    private readonly List<AllyObjectSupportPriorityModel> _allyExtractorObjectsSupportPriority = [];
    private readonly Dictionary<string, AllyObjectSupportPriorityModel> _byId = [];
    private readonly (KeptRanking Company, KeptRanking Health) _ofPlayers = Rankings(settings), _ofExtractors = Rankings(settings);
    private AllyObjectSupportPriorityModel? _currentTarget;
    private bool _isIndexed;

    public void CreateAllyObjectSupportPriorityModels(IReadOnlyList<NetworkPlayer> networkPlayers)
    {
        ScoredObject.Track(
            _allyObjectsSupportPriority, networkPlayers, player => player != bot && player.TeamAffiliation == bot.TeamAffiliation,
            player => new AllyObjectSupportPriorityModel(player.PlayerHealth, player.UniqueId, player));
        _isIndexed = false;
    }

    public void AddNewSupportPriorityModelByExtractor(IExtractor extractor)
    {
        if (extractor is not BaseExtractor ally || ally.TeamAffiliation != bot.TeamAffiliation) return;
        _allyExtractorObjectsSupportPriority.Add(new AllyObjectSupportPriorityModel(ally.NetworkHealth, $"{ally.ExtractionPointId}", null));
        _isIndexed = false;
    }

    public void DeleteThreatModelByExtractor(string extractorID)
    {
        _allyExtractorObjectsSupportPriority.RemoveAll(model => model.UniqueID == extractorID);
        _isIndexed = false;
    }

    public void SetAllyObjectIsBusy(SetAllyObjectsIsBusyEvent claim) => Find(claim.UniqueID)?.SupportingTank = claim.Tank;

    public void ReleaseAllyObject(ReleaseAllyObjectEvent release) => Find(release.UniqueID)?.SupportingTank = null;

    /// <summary>An extractor wins a tie with a teammate, and a score of 0 or less never wins.</summary>
    public HighSupportPriorityTarget GetTargetWithHighPriorityLevel(IReadOnlyList<NetworkPlayer> allies)
    {
        var (player, extractor) = (
            Best(_allyObjectsSupportPriority, allies, _ofPlayers), Best(_allyExtractorObjectsSupportPriority, allies, _ofExtractors));
        var best = player.SupportPriorityLevel > extractor.SupportPriorityLevel ? player : extractor;
        _currentTarget = best.Target;
        return best;
    }

    /// <summary>
    /// Claims the ally of the latest selection for this tank, and gives up every other that this tank holds. With no ally chosen,
    /// every claim stands.
    /// </summary>
    public void PushEventsAfterSelectingNewSupportPriority(AllyObjectSupportPriorityModel? target)
    {
        if (target is null) return;
        ReleaseAllBut(_allyObjectsSupportPriority, target);
        ReleaseAllBut(_allyExtractorObjectsSupportPriority, target);
        if (target.SupportingTank != bot) EventsBus.Publish(target.ClaimBy(bot));
    }

    // Every tank hears every claim and release, so this runs for each pair of tanks in every frame: a search of the lists would
    // read every model and its id. The first teammate with the id comes before the first extractor, as in the lists' order.
    private AllyObjectSupportPriorityModel? Find(string id)
    {
        if (!_isIndexed)
        {
            _byId.Clear();
            foreach (var model in _allyObjectsSupportPriority) _byId.TryAdd(model.UniqueID, model);
            foreach (var model in _allyExtractorObjectsSupportPriority) _byId.TryAdd(model.UniqueID, model);
            _isIndexed = true;
        }

        return _byId.GetValueOrDefault(id);
    }

    private void ReleaseAllBut(List<AllyObjectSupportPriorityModel> models, AllyObjectSupportPriorityModel target)
    {
        foreach (var model in models)
        {
            if (model != target && model.SupportingTank == bot) EventsBus.Publish(model.Release);
        }
    }

    private static (KeptRanking, KeptRanking) Rankings(TankPriorityLevelSettings settings) =>
        (new(largestFirst: true, settings.LinearStep), new(largestFirst: false, settings.LinearStep));

    private HighSupportPriorityTarget Best(
        List<AllyObjectSupportPriorityModel> models, IReadOnlyList<NetworkPlayer> allies,
        (KeptRanking Company, KeptRanking Health) rankings)
    {
        // Nothing is measured where nothing may be chosen: the measures are read only by the rankings of the candidates.
        Span<bool> candidates = stackalloc bool[models.Count];
        var any = false;
        for (var i = 0; i < models.Count; i++) any |= candidates[i] = IsCandidate(models[i]);
        if (!any) return default;

        // Every ally's place is read once, for it is counted around each model.
        Span<Vector3> places = stackalloc Vector3[allies.Count];
        for (var i = 0; i < allies.Count; i++) places[i] = allies[i].Transform.Position;
        Span<float> company = stackalloc float[models.Count];
        Span<float> health = stackalloc float[models.Count];
        for (var i = 0; i < models.Count; i++)
        {
            (company[i], health[i]) = (CountAround(models[i].Transform.Position, places), models[i].Health.CurrentHealth);
        }

        // Ranked once for all the candidates.
        Span<float> companyPoints = stackalloc float[models.Count];
        Span<float> healthPoints = stackalloc float[models.Count];
        rankings.Company.Rank(company, companyPoints);
        rankings.Health.Rank(health, healthPoints);
        var best = default(HighSupportPriorityTarget);
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            if (!candidates[i]) continue;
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
