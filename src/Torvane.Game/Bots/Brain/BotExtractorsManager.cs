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
    private readonly List<IExtractor> _allyExtractors = [];
    private readonly List<IExtractor> _enemyExtractors = [];
    private readonly List<ExtractionPoint> _busyExtractionPoints;
    private readonly NetworkPlayer _bot;
    private readonly NavMeshAgent _agent;
    private readonly float _extractionDistance;
    private ExtractionPoint? _currentExtractionPoint;
    private bool _holdsBooking;

    /// <param name="busyExtractionPoints">The pockets booked by the bot's team; all its bots share the list.</param>
    public BotExtractorsManager(
        List<ExtractionPoint> busyExtractionPoints, NetworkPlayer bot, NavMeshAgent agent, float extractionDistance,
        EventSubscriptions subscriptions)
    {
        (_busyExtractionPoints, _bot, _agent, _extractionDistance) = (busyExtractionPoints, bot, agent, extractionDistance);
        subscriptions
            .On<ExtractionPointsSelectedEvent>(selected => AllSpawnedExtractionPoints = selected.ExtractionPoints)
            .On<ExtractionActivationStartedServerEvent>(started => IsExtractingNow |= started.ExtractorCalledPlayerUniqueId == bot.UniqueId)
            .On<ExtractorLandedServerEvent>(landed => AddExtractor(landed.Extractor))
            .On<ExtractorFlewAwayServerEvent>(flown => RemoveExtractor(flown.Extractor.NetId, flown.Extractor.ActivatedByPlayerUniqueId))
            .On<ExtractorWithIdDestroyedServerEvent>(destroyed =>
                RemoveExtractor(destroyed.ExtractorId, destroyed.ExtractorCalledPlayerId));
    }

    public event Action<IExtractor>? OnExtractorLoad;

    /// <summary>With the id of the extractor's pocket, as text.</summary>
    public event Action<string>? OnExtractorRemove;

    /// <summary>This bot's own extractor has left or been destroyed.</summary>
    public event Action? OnExtractionEnd;

    public IReadOnlyList<ExtractionPoint> AllSpawnedExtractionPoints { get; private set; } = [];

    public IReadOnlyList<IExtractor> AllyExtractors => _allyExtractors;

    public IReadOnlyList<IExtractor> EnemyExtractors => _enemyExtractors;

    public bool IsExtractingNow { get; private set; }

    /// <summary>The pocket that it booked last.</summary>
    public Transform? CurrentExtractionPosition => _currentExtractionPoint?.Transform;

    /// <summary>Books the nearest pocket that is free, unbooked and within reach; null if there is none.</summary>
    public ExtractionPoint? GetClosestAvailableExtractionPoint()
    {
        RemoveCurrentExtractionPointFromBusyExtractionPoints();
        var pockets = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.ToList();
        if (_bot.Transform.Nearest(pockets, IsAvailable) is not { } pocket) return null;

        _busyExtractionPoints.Add(pocket);
        (_currentExtractionPoint, _holdsBooking) = (pocket, true);
        return pocket;
    }

    public bool IsAllyExtractorAtWork(Transform? extractor) =>
        extractor?.Find<IExtractor>() is { } found && _allyExtractors.Contains(found);

    public bool CanStartExtraction(IExtractionServerManager extraction) =>
        !IsExtractingNow && CurrentExtractionPosition is { } pocket
        && _bot.Transform.DistanceTo(pocket.Position) < extraction.ExtractionSettings?.ExtractionPointCallExtractorRadius;

    /// <summary>Frees its own booking, and never one that a teammate has made for the same pocket since.</summary>
    public void RemoveCurrentExtractionPointFromBusyExtractionPoints()
    {
        if (_holdsBooking) _busyExtractionPoints.Remove(_currentExtractionPoint!);
        _holdsBooking = false;
    }

    private bool IsAvailable(ExtractionPoint pocket) => pocket.IsExtractable && !_busyExtractionPoints.Contains(pocket)
        && _agent.IsPointReachable(pocket.Transform.Position.Ringed(_extractionDistance));

    private IExtractor? Find(uint netId) => _allyExtractors.Concat(_enemyExtractors).FirstOrDefault(known => known.NetId == netId);

    private List<IExtractor> ListFor(IExtractor extractor) =>
        extractor.TeamAffiliation == _bot.TeamAffiliation ? _allyExtractors : _enemyExtractors;

    private void AddExtractor(IExtractor extractor)
    {
        if (Find(extractor.NetId) is not null)
        {
            Log.Warning($"Extractors dictionary already contains extractor with id : {extractor.NetId}");
            return;
        }

        ListFor(extractor).Add(extractor);
        OnExtractorLoad?.Invoke(extractor);
    }

    private void RemoveExtractor(uint extractorId, string callerId)
    {
        if (Find(extractorId) is { } extractor)
        {
            ListFor(extractor).Remove(extractor);
            OnExtractorRemove?.Invoke($"{extractor.ExtractionPointId}");
        }
        else
        {
            Log.Warning($"Trying to remove extractor with id : {extractorId}, that dont exists in dictionary");
        }

        if (callerId != _bot.UniqueId) return;
        IsExtractingNow = false;
        OnExtractionEnd?.Invoke();
    }
}
