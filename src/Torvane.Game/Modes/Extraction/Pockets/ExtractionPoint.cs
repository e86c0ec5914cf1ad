/*
 * Holds a pocket's amount and visibility as synced values and drives its server cycle with a state
 * machine. Init must come first: it stores the settings, builds the states and starts in
 * SearchForPlayersState. StartActivation then hands a caller to that state, PlayerActivatingState
 * brings the extractor, and ExtractorActiveState empties the pocket, reporting back through
 * OnKessytUpdate, OnExtractorDestroyed and OnExtractionComplete. Visibility also decides whether
 * the pocket is listed in the registry, on the server and on clients.
 */
using Torvane.Game.Modes.Delivery;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Searching;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>
/// A pocket of Kessit. The server runs its cycle of call, delivery and extraction; clients see whether it is there and how full.
/// </summary>
public sealed partial class ExtractionPoint : NetworkComponent, IExtractionPoint
{
    private const float BaseSearchDelay = 0.5f;
    private const float SearchDelayDispersion = 0.1f;
    private const float GroundProbeLength = 5;
    private static readonly Vector3 EyeOffset = new(0, 5, 0);

    [Authored] private ExtractionData _extractionData = null!;
    [Authored] private ExtractorDropOffSettings? _customDropOffSettings;

    private readonly StateMachine _stateMachine = new();
    private ExtractionSettings _extractionSettings = null!;
    private Vector3 _extractorDeliveryPosition;

    [Synced(Hook = nameof(SetVisible))] private partial bool _isVisible { get; set; } = true;
    [Synced] public partial int CurrentKessyt { get; private set; }

    /// <summary>What counts as full; it starts again from what is left after each extractor.</summary>
    [Synced] public partial int TotalKessyt { get; private set; }

    [Authored, InRange(Min = 0)] public int AreaId { get; private set; }

    public uint Id => NetId;

    public float KessytPercent => (float)CurrentKessyt / TotalKessyt;

    /// <summary>
    /// False during a delivery or an extraction, and after the pocket has reached its final state.
    /// </summary>
    public bool IsExtractable => _stateMachine.CurrentState is SearchForPlayersState;

    /// <summary>
    /// Null until an extractor has landed: one that is still being delivered is not reported.
    /// </summary>
    public IExtractor? CurrentExtractor => (_stateMachine.CurrentState as ExtractorActiveState)?.ActiveExtractor;

    public void Init(
        int kessitStorage, ExtractionSettings extractionSettings, IReadOnlyDictionary<uint, float> playerSearchDistanceModifiers)
    {
        _extractionSettings = extractionSettings;
        _extractorDeliveryPosition = GetDeliveryGroundPosition();
        CurrentKessyt = TotalKessyt = kessitStorage;

        var callArea = Area(extractionSettings.ExtractionPointCallExtractorRadius).SetOnlyGrounded(true);
        var lightArea = Area(extractionSettings.ExtractionPointDetectRadius);
        var sight = new PlayerRaycastSearcher(
            this, EyeOffset, Affiliation.Common, FindInChildren<Collider>(), BaseSearchDelay, SearchDelayDispersion);
        new PocketSpotting(Id, _extractionData.ExtractionPointDetectedLogMessageKey, [lightArea, sight]).Begin();

        // Each state receives its successor in the constructor, so they are built from the last to
        // the first.
        var extracting = new ExtractorActiveState(this, new EmptyState(), extractionSettings);
        var delivering = new PlayerActivatingState(Id, _extractorDeliveryPosition, extracting, extractionSettings, _customDropOffSettings);
        _stateMachine.Initialize(new SearchForPlayersState(Id, callArea, delivering));

        if (TryGet<ExtractionPointCloseDistanceLight>(out var light))
        {
            light.SetPointActive(true);
            light.SetLightAreaAppearDistance(lightArea.GetDistance());
            light.SetExtractionPossibleDistance(callArea.GetDistance());
        }

        if (_isVisible) NetworkExtractionPointsRegistry.RegisterExtractionPoint(this);

        PlayerDistanceSearcher Area(float radius) =>
            new PlayerDistanceSearcher(this, radius, BaseSearchDelay, SearchDelayDispersion).SetSearchRangeModifier(
                playerSearchDistanceModifiers);
    }

    public void StartActivation(IExtractionController extractionController)
    {
        // Only a searching pocket takes a call; a caller who comes during a delivery or an
        // extraction is told to stop.
        if (_stateMachine.CurrentState is not SearchForPlayersState search)
        {
            extractionController.ForceStopActivation();
            return;
        }

        var callTime = _extractionSettings.ExtractorCallTime;
        // With 1000 Kessyt and a speed of 300 the extraction counts as 4 seconds, 3.33 rounded up,
        // on top of the call time and the two fixed delays.
        var duration = callTime + MathF.Ceiling((float)CurrentKessyt / _extractionSettings.ExtractionSpeed)
            + _extractionData.ExtractorFlyAwayPrepareSeconds + _extractionData.ExtractorMechaAddDelaySeconds;
        EventsBus.Publish(new ExtractionActivationStartedServerEvent(extractionController.OwnerUniqueId, duration));
        extractionController.ConfirmActivation(callTime - _extractionData.ExtractorFallTime, callTime, _extractorDeliveryPosition);
        search.StartActivation(extractionController);
    }

    /// <summary>
    /// Outside a delivery the cast gives null and the request is ignored.
    /// </summary>
    public void StopActivation(IExtractionController extractionController) =>
        (_stateMachine.CurrentState as PlayerActivatingState)?.StopActivation(extractionController);

    [ServerOnly]
    public void Hide()
    {
        // Set before the call below, since SetVisible takes the registry decision from this
        // property and not from its argument.
        _isVisible = false;

        // No hook runs on a dedicated server, where the pocket would stay as an unseen obstacle.
        SetVisible(false);
    }

    public void SetVisible(bool isVisible)
    {
        Object.SetActive(isVisible);
        if (_isVisible) NetworkExtractionPointsRegistry.RegisterExtractionPoint(this);
        else NetworkExtractionPointsRegistry.UnregisterExtractionPoint(this);
    }

    public Vector3 GetDeliveryGroundPosition()
    {
        var point = Transform.Position + _extractionData.ExtractorDeliveryPositionOffset;
        var ground = _extractionData.SplashSpawnGroundLayerMask;
        // The probe starts above the point, so that ground slightly higher is found too. If
        // nothing is hit within its length, the point itself is used.
        return PhysicsQuery.Raycast(point + Vector3.Up, Vector3.Down, out var hit, GroundProbeLength,
            ground, TriggerRule.Ignore) ? hit.Point : point;
    }

    internal void OnKessytUpdate(int remaining) => CurrentKessyt = remaining;

    /// <summary>
    /// If 400 of 1000 is left, 400 becomes the new full amount and KessytPercent jumps from 0.4 to
    /// 1.
    /// </summary>
    internal void OnExtractorDestroyed() => TotalKessyt = CurrentKessyt;

    internal void OnExtractionComplete()
    {
        TotalKessyt = CurrentKessyt;
        Find<ExtractionPointCloseDistanceLight>()?.SetPointActive(false);
    }

    /// <summary>
    /// Applies the synced visibility as a client starts, which also lists or unlists the pocket
    /// there.
    /// </summary>
    protected override void OnStartClient() => SetVisible(_isVisible);
}
