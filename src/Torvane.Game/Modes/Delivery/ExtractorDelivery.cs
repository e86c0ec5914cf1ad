using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Extractors;

namespace Torvane.Game.Modes.Delivery;

/// <summary>The ship that brings an extractor. Server only; clients just see it move.</summary>
public abstract class BaseExtractorDelivery : Component
{
    public abstract event Action<IExtractor>? ExtractorDroppedOff;

    public abstract event Action<IExtractor>? ExtractorLanded;

    public abstract void SetCustomDropOffSettings(ExtractorDropOffSettings extractorDropOffSettings);

    /// <summary>The extractor lands on <paramref name="toPosition"/> in <paramref name="inTime"/> seconds.</summary>
    public abstract void StartDelivery(Vector3 toPosition, float inTime, Template<BaseExtractor> extractorPrefab);

    /// <summary>An extractor that is still aboard is never dropped.</summary>
    public abstract void FlyAway();

    /// <summary>The callback gets the new extractor before clients do.</summary>
    public abstract void SetExtractorInstantiateCallback(Action<IExtractor> extractorInstantiateCallback);
}

/// <summary>The curve along which an extractor falls.</summary>
public sealed class ExtractorDropOffSettings : Asset
{
    /// <summary>
    /// From the release: x and z in units of the multiplier, y in units of the drop's height. The last gives way to the landing point.
    /// </summary>
    [Authored] public Vector3[] FallTrajectoryOffsetsInPercents { get; private set; } = [];

    [Authored] public float HorizontalMultiplier { get; private set; } = 7.5f;

    /// <summary>Degrees a second.</summary>
    [Authored] public float RotationSpeed { get; private set; } = 350;
}

/// <summary>Passes over a pocket and drops the extractor so that it lands when the call time is up.</summary>
public sealed class ExtractorDelivery : BaseExtractorDelivery
{
    private const float RightingSeconds = 0.5f;
    private static readonly Vector3 FlyDirection = Vector3.UnitX;
    private static readonly Quaternion FeetFirst = Quaternion.Euler(-90, 0, 0);

    [Authored] private Curve _extractorFallCurve = null!;
    [Authored] private Transform _extractorSpawnPosition = null!;
    [Authored] private ExtractionData _extractorData = null!;
    [Authored] private ExtractorDropOffSettings _dropOffSettings = null!;
    [Authored] private DeliveryShipSettings _deliveryShipSettings = null!;

    private Action<IExtractor>? _extractorInstantiateCallback;
    private Routine? _dropOff;

    public override event Action<IExtractor>? ExtractorDroppedOff;

    public override event Action<IExtractor>? ExtractorLanded;

    private ShipFlightHelper Flight => field ??= new ShipFlightHelper(this, _deliveryShipSettings);

    public override void SetCustomDropOffSettings(ExtractorDropOffSettings extractorDropOffSettings) =>
        _dropOffSettings = extractorDropOffSettings;

    public override void SetExtractorInstantiateCallback(Action<IExtractor> extractorInstantiateCallback) =>
        _extractorInstantiateCallback = extractorInstantiateCallback;

    public override void StartDelivery(Vector3 toPosition, float inTime, Template<BaseExtractor> extractorPrefab)
    {
        Flight.StartDelivery(FlyDirection, toPosition, inTime, _extractorData.ExtractorFallTime);
        _dropOff = CallAfter(Flight.GetDropTime(), () => Drop(extractorPrefab, toPosition));
    }

    public override void FlyAway()
    {
        _dropOff?.Stop();
        Flight.FlyAway();
    }

    private void Drop(Template<BaseExtractor> template, Vector3 target)
    {
        var extractor = template.Instantiate(_extractorSpawnPosition.Position, Quaternion.Identity);
        _extractorInstantiateCallback?.Invoke(extractor);
        NetworkServer.Spawn(extractor);
        ExtractorDroppedOff?.Invoke(extractor);

        var (body, previous) = (extractor.Transform, extractor.Position);
        body.TweenPath(GetDropTrajectoryPoints(previous, target), _extractorData.ExtractorFallTime, PathType.CatmullRom)
            .Ease(_extractorFallCurve)
            .OnStep(() =>
            {
                if (body.Position == previous) return;
                var alongFall = Quaternion.LookRotation(body.Position - previous) * FeetFirst;
                body.Rotation = Quaternion.RotateTowards(body.Rotation, alongFall, _dropOffSettings.RotationSpeed * Time.Delta);
                previous = body.Position;
            })
            .OnComplete(() =>
            {
                ExtractorLanded?.Invoke(extractor);
                body.TweenRotation(Quaternion.Identity, RightingSeconds);
            });
    }

    private Vector3[] GetDropTrajectoryPoints(Vector3 release, Vector3 target)
    {
        var scale = new Vector3(_dropOffSettings.HorizontalMultiplier) { Y = MathF.Abs(target.Y - release.Y) };
        return [.. _dropOffSettings.FallTrajectoryOffsetsInPercents.SkipLast(1).Select(offset => release + offset * scale), target];
    }
}
