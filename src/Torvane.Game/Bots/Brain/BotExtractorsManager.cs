using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;

namespace Torvane.Game.Bots.Brain;

/// <summary>
/// What one bot knows of the extractors that have landed, and the pocket that it has booked so that no teammate goes there too.
/// </summary>
public sealed class BotExtractorsManager
{
    /// <summary>Metres beside a pocket of the point that the views' test of reach walks to.</summary>
    private const float ReachProbeDistance = 2;

    private readonly Dictionary<uint, IExtractor> _extractors = [];
    private readonly Dictionary<Affiliation, List<IExtractor>> _affiliationsExtractorsData = new()
    {
        [Affiliation.Rovudavude] = [],
        [Affiliation.VareDoder] = [],
    };

    private readonly List<ExtractionPoint> _busyExtractionPoints;
    private readonly NetworkPlayer _bot;
    private readonly NavMeshAgent _agent;
    private readonly float _stoppingDistanceForExtraction;
    private ExtractionPoint? _currentExtractionPoint;
    private bool _holdsBooking;

    /// <param name="busyExtractionPoints">The pockets booked by the bot's team; all its bots share the list.</param>
    /// <param name="stoppingDistanceForExtraction">Metres from a pocket of the point that a booking's test of reach walks to.</param>
    public BotExtractorsManager(
        List<ExtractionPoint> busyExtractionPoints, NetworkPlayer bot, NavMeshAgent agent, float stoppingDistanceForExtraction,
        EventSubscriptions subscriptions)
    {
        (_busyExtractionPoints, _bot, _agent, _stoppingDistanceForExtraction) =
            (busyExtractionPoints, bot, agent, stoppingDistanceForExtraction);
        subscriptions
            .On<ExtractionPointsSelectedEvent>(OnExtractionPointsSelected)
            .On<ExtractionActivationStartedServerEvent>(OnExtractionActivationStarted)
            .On<ExtractorLandedServerEvent>(landed => AddExtractor(landed.Extractor))
            .On<ExtractorFlewAwayServerEvent>(flown => OnExtractorFlewAway(flown.Extractor))
            .On<ExtractorWithIdDestroyedServerEvent>(destroyed =>
                OnExtractorGone(destroyed.ExtractorId, destroyed.ExtractorCalledPlayerId));
    }

    /// <summary>The match's pockets are known: <see cref="AllSpawnedExtractionPoints"/> holds them.</summary>
    public event Action? OnExtractionPointsSelectedAction;

    public event Action<IExtractor>? OnExtractorLoad;

    /// <summary>With the id of the extractor's pocket, as text.</summary>
    public event Action<string>? OnExtractorRemove;

    /// <summary>This bot's own extractor has left or been destroyed.</summary>
    public event Action? OnExtractionEnd;

    public IReadOnlyList<ExtractionPoint> AllSpawnedExtractionPoints { get; private set; } = [];

    /// <summary>
    /// The spawned pockets that the bot can walk to, tested again at each reading; null until
    /// <see cref="InitReachableExtractionPoints"/> has found the bot on the mesh.
    /// </summary>
    public IEnumerable<ExtractionPoint>? ReachableExtractionPoints { get; private set; }

    /// <summary>Of the reachable pockets, those that may be called to, tested again at each reading; null until first set.</summary>
    public IEnumerable<ExtractionPoint>? AvailableExtractionPoints { get; private set; }

    public bool IsExtractingNow { get; private set; }

    /// <summary>The pocket that it booked last.</summary>
    public Transform? CurrentExtractionPosition => _currentExtractionPoint?.Transform;

    public int GetAllExtractorsCount() => _extractors.Count;

    /// <summary>The team's landed extractors, as they change.</summary>
    public IReadOnlyList<IExtractor> GetExtractorsOfAffiliation(Affiliation affiliation) =>
        _affiliationsExtractorsData.TryGetValue(affiliation, out var extractors) ? extractors : [];

    public IReadOnlyList<IExtractor> GetAllyExtractors() => GetExtractorsOfAffiliation(_bot.TeamAffiliation);

    public IReadOnlyList<IExtractor> GetEnemyExtractors() => GetExtractorsOfAffiliation(
        _bot.TeamAffiliation == Affiliation.Rovudavude ? Affiliation.VareDoder : Affiliation.Rovudavude);

    /// <summary>
    /// Books the nearest pocket that is free, unbooked and within reach, in place of the bot's own booking; null, and its booking
    /// kept, if there is none. Its own booked pocket counts as free to it. Of pockets equally near, the last in the registry that
    /// is within reach.
    /// </summary>
    public ExtractionPoint? GetClosestAvailableExtractionPoint()
    {
        var held = _holdsBooking ? _currentExtractionPoint : null;
        var (closest, least) = ((ExtractionPoint?)null, float.MaxValue);
        foreach (var pocket in NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values)
        {
            if (!pocket.IsExtractable || (pocket != held && _busyExtractionPoints.Contains(pocket))) continue;
            var distance = Vector3.DistanceSquared(_bot.Transform.Position, pocket.Transform.Position);
            if (distance <= least && IsPointReachable(pocket)) (closest, least) = (pocket, distance);
        }

        if (closest is null) return null;
        RemoveCurrentExtractionPointFromBusyExtractionPoints();
        _busyExtractionPoints.Add(closest);
        (_currentExtractionPoint, _holdsBooking) = (closest, true);
        return closest;
    }

    /// <summary>Whether the bot can walk to a point drawn anew at the stopping distance from the pocket.</summary>
    public bool IsPointReachable(ExtractionPoint pocket) =>
        _agent.IsPointReachable(pocket.Transform.Position.Ringed(_stoppingDistanceForExtraction));

    /// <summary>
    /// Fixes the reachable view's test: a walk to a point a step aside from each pocket, in a direction drawn now for the rest of the
    /// match. Each reading walks from where the bot stands then. Off the mesh, or with no pockets, it leaves the view as it was.
    /// </summary>
    public void InitReachableExtractionPoints()
    {
        if (!_agent.IsOnNavMesh || AllSpawnedExtractionPoints.Count == 0)
        {
            Log.Warning("Bot extraction point WAS NOT initialized because bot is not placed onto navmesh");
            return;
        }

        var (spawned, aside) = (AllSpawnedExtractionPoints, Vector3.Zero.Ringed(ReachProbeDistance));
        ReachableExtractionPoints = spawned.Where(pocket => _agent.IsPointReachable(pocket.Transform.Position + aside));
    }

    /// <summary>Sets the available view over the reachable one, once that holds a pocket.</summary>
    public void UpdateAvailableExtractionPoints()
    {
        if (ReachableExtractionPoints is not { } reachable || !reachable.Any()) return;
        AvailableExtractionPoints = reachable.Where(pocket => pocket.IsExtractable);
    }

    public bool IsAllyExtractorAtWork(Transform? extractor) =>
        extractor?.Find<IExtractor>() is { } found && GetAllyExtractors().Contains(found);

    /// <summary>Whether a mecha here may call an extractor to that pocket.</summary>
    public static bool IsInExtractionRange(Vector3 botPosition, Vector3 extractionPointPosition, IExtractionServerManager extraction) =>
        Vector3.Distance(botPosition, extractionPointPosition) < extraction.ExtractionSettings?.ExtractionPointCallExtractorRadius;

    /// <summary>Whether the bot may call to the pocket that it booked last; never while its own extractor is at work.</summary>
    public bool CanStartExtraction(Vector3 botPosition, IExtractionServerManager extraction) =>
        !IsExtractingNow && CurrentExtractionPosition is { } pocket && IsInExtractionRange(botPosition, pocket.Position, extraction);

    /// <summary>Frees its own booking, and never one that a teammate has made for the same pocket since.</summary>
    public void RemoveCurrentExtractionPointFromBusyExtractionPoints()
    {
        if (_holdsBooking) _busyExtractionPoints.Remove(_currentExtractionPoint!);
        _holdsBooking = false;
    }

    /// <summary>Frees a pocket for the team, whoever booked it.</summary>
    public void RemoveExtractionPointFromBusyExtractionPoints(ExtractionPoint pocket)
    {
        _busyExtractionPoints.Remove(pocket);
        if (pocket == _currentExtractionPoint) _holdsBooking = false;
    }

    /// <summary>Forgets a landed extractor, and tells so with the id of its pocket.</summary>
    public void RemoveExtractor(uint extractorId)
    {
        if (!_extractors.Remove(extractorId, out var extractor))
        {
            Log.Warning($"Trying to remove extractor with id : {extractorId}, that dont exists in dictionary");
            return;
        }

        _affiliationsExtractorsData.GetValueOrDefault(extractor.TeamAffiliation)?.Remove(extractor);
        OnExtractorRemove?.Invoke($"{extractor.ExtractionPointId}");
    }

    // Filed under the extractor's own side, which is its caller's, so that one whose caller has left is still told apart.
    private void AddExtractor(IExtractor extractor)
    {
        if (!_extractors.TryAdd(extractor.NetId, extractor))
        {
            Log.Warning($"Extractors dictionary already contains extractor with id : {extractor.NetId}");
            return;
        }

        _affiliationsExtractorsData.GetValueOrDefault(extractor.TeamAffiliation)?.Add(extractor);
        OnExtractorLoad?.Invoke(extractor);
    }

    private void OnExtractionPointsSelected(ExtractionPointsSelectedEvent selected)
    {
        AllSpawnedExtractionPoints = selected.ExtractionPoints;
        OnExtractionPointsSelectedAction?.Invoke();
    }

    private void OnExtractionActivationStarted(ExtractionActivationStartedServerEvent started)
    {
        if (started.ExtractorCalledPlayerUniqueId != _bot.UniqueId) return;
        IsExtractingNow = true;
        UpdateAvailableExtractionPoints();
    }

    // The pocket of an extractor that has gone is the team's to book again, if it may still be called to.
    private void OnExtractorFlewAway(IExtractor extractor)
    {
        OnExtractorGone(extractor.NetId, extractor.ActivatedByPlayerUniqueId);
        if (AvailableExtractionPoints?.FirstOrDefault(pocket => pocket.Id == extractor.ExtractionPointId) is { } pocket)
            RemoveExtractionPointFromBusyExtractionPoints(pocket);
    }

    private void OnExtractorGone(uint extractorId, string callerId)
    {
        RemoveExtractor(extractorId);
        if (callerId != _bot.UniqueId) return;
        IsExtractingNow = false;
        OnExtractionEnd?.Invoke();
    }
}
