/*
 * Sets up the extraction mode on the server and then routes calls to pockets. Construct waits for
 * the match data; in the Kessit mode their arrival leads to Init, which draws the pockets,
 * announces them, shares out the Kessit and fills the id table. Only then does it listen for start
 * and stop requests. In another mode the pockets are hidden and no request is listened for.
 */
using Torvane.Game.Match;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.Extraction;

/// <summary>The match server's entry into the extraction mode.</summary>
public interface IExtractionServerManager
{
    /// <summary>Null until the pockets have been chosen.</summary>
    ExtractionSettings? ExtractionSettings { get; }

    ExtractionData ExtractionData { get; }

    /// <summary>The chosen pockets by id.</summary>
    IReadOnlyDictionary<uint, ExtractionPoint> AllAvailableExtractionPoints { get; }

    void InitiateWithExtractionPoints(IReadOnlyList<ExtractionPoint> extractionPoints, IReadOnlyList<Vector3> spawnPositions);
}

/// <summary>
/// Chooses the match's pockets, fills them, and routes each extractor call to its pocket. In another mode it hides them all.
/// </summary>
public sealed class ExtractionServerManager : Component, IExtractionServerManager
{
    /// <summary>
    /// Holds just the drawn pockets, filled in Init. A call can only reach a pocket that is in
    /// here.
    /// </summary>
    private readonly Dictionary<uint, ExtractionPoint> _extractionPoints = [];
    private readonly EventSubscriptions _subscriptions = new();
    /// <summary>
    /// The candidates for the draw, including those that end up hidden. The public
    /// AllAvailableExtractionPoints shows only the drawn ones.
    /// </summary>
    private IReadOnlyList<ExtractionPoint> _allAvailableExtractionPoints = [];
    private IServerDataService _serverDataService = null!;
    private MatchDataManager _matchDataManager = null!;

    [Authored] public ExtractionData ExtractionData { get; private set; } = null!;

    public ExtractionSettings? ExtractionSettings { get; private set; }

    public IReadOnlyDictionary<uint, ExtractionPoint> AllAvailableExtractionPoints => _extractionPoints;

    public void Construct(IServerDataService serverDataService, MatchDataManager matchDataManager)
    {
        (_serverDataService, _matchDataManager) = (serverDataService, matchDataManager);
        _subscriptions.On<MatchDataInitedServerEvent>(OnMatchDataInited);
    }

    public void InitiateWithExtractionPoints(IReadOnlyList<ExtractionPoint> extractionPoints, IReadOnlyList<Vector3> spawnPositions)
    {
        _allAvailableExtractionPoints = extractionPoints;
        Init();
    }

    public void Init()
    {
        var selected = GetExtractionPoints();
        // Without a pocket there is nothing to share out or route, so no event is published, the
        // settings stay null and calls are not listened for.
        if (selected.Length == 0) return;

        // Goes out before the pockets are given their share, so a handler that runs at once sees
        // them chosen but not yet filled.
        EventsBus.Publish(new ExtractionPointsSelectedEvent(selected));
        var shares = GetMechaCurrencyDistribution(selected.Length);
        var settings = InitExtractionSettings();
        // Pairs pocket and share by position and stops at the shorter list, so the distribution
        // must hold one share per pocket. A pocket without a share would be neither filled nor
        // found by its id.
        foreach (var (pocket, share) in selected.Zip(shares))
        {
            // The settings object is common to all drawn pockets, but the dictionary is new for
            // each, so entries in one do not show up in another.
            pocket.Init(share, settings, new Dictionary<uint, float>());
            _extractionPoints[pocket.Id] = pocket;
        }

        // Subscribed after the table is filled, so that a call can find its pocket. Init must run
        // only once per instance, as a further run would add these handlers again and handle each
        // call twice.
        _subscriptions
            .On<StartExtractionPointActivationEvent>(call =>
            {
                Log.Info($"Extraction ID: {call.PointId}, Extraction team: {call.ExtractionController.TeamAffiliation}");
                StartActivation(call.ExtractionController, call.PointId);
            })
            .On<StopExtractionPointActivationEvent>(call => StopActivation(call.ExtractionController, call.ExtractionPointId));
    }

    public int GetMechaForPockets() => KessitPool.ForPockets(_serverDataService, _matchDataManager);

    /// <summary>This match's pocket Kessit, shared out over that many pockets.</summary>
    public int[] GetMechaCurrencyDistribution(int pocketsNumber) => KessitPool.GetMechaForEachPocket(GetMechaForPockets(), pocketsNumber);

    /// <summary>
    /// Reads the constants anew on each call and replaces the settings that the property exposes.
    /// </summary>
    public ExtractionSettings InitExtractionSettings() => ExtractionSettings = new ExtractionSettings(_serverDataService, ExtractionData);

    public void StartActivation(IExtractionController extractionController, uint extractionPointId) =>
        PocketOf(extractionPointId)?.StartActivation(extractionController);

    public void StopActivation(IExtractionController extractionController, uint extractionPointId) =>
        PocketOf(extractionPointId)?.StopActivation(extractionController);

    /// <summary>
    /// Ends the match-data subscription from Construct as well as the call subscriptions from Init,
    /// as both use the same holder.
    /// </summary>
    protected override void OnDestroy() => _subscriptions.Dispose();

    private void OnMatchDataInited(MatchDataInitedServerEvent inited)
    {
        var pockets = Stage.FindAll<ExtractionPoint>();
        if (_matchDataManager.MatchSettings.GameMode == GameMode.KessiteExtraction)
        {
            InitiateWithExtractionPoints(pockets, inited.ActiveSpawnPoints);
        }
        else pockets.ForEach(pocket => pocket.Hide());
    }

    /// <summary>One count is drawn for all areas, so that mirrored areas get as many pockets each.</summary>
    private ExtractionPoint[] GetExtractionPoints()
    {
        // The + 1 lets the maximum itself be drawn: constants of 2 and 4 give 2, 3 or 4.
        var count = Rng.Range(
            _serverDataService.GetConstant<int>("min_amount_of_pockets"), _serverDataService.GetConstant<int>("max_amount_of_pockets") + 1);
        var selected = new List<ExtractionPoint>();
        // ToList gives each area its own list, which can be shuffled in place without reordering
        // the candidates, and lets Take and Skip see the same order.
        foreach (var area in _allAvailableExtractionPoints.GroupBy(pocket => pocket.AreaId).Select(group => group.ToList()))
        {
            // Shuffling first makes Take a random pick without repeats. With a count of 3, an area
            // of 5 pockets keeps 3 and hides 2, and an area of 2 keeps both.
            area.Shuffle();
            selected.AddRange(area.Take(count));
            foreach (var pocket in area.Skip(count)) pocket.Hide();
        }

        return [.. selected];
    }

    /// <summary>
    /// Logs an unknown id and returns null, on which StartActivation and StopActivation drop the
    /// call.
    /// </summary>
    private IExtractionPoint? PocketOf(uint id)
    {
        if (!_extractionPoints.TryGetValue(id, out var pocket)) Log.Error($"Extraction point with id: {id} not found");
        return pocket;
    }
}
