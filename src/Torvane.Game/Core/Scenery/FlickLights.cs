namespace Torvane.Game.Core.Scenery;

/// <summary>Drives the intensity of the light on its object from the moment that it is enabled.</summary>
[Requires<Light>]
public abstract class FlickLight : Component
{
    protected static readonly Curve EaseInOut = new(new CurveKey(0, 0), new CurveKey(1, 1));

    /// <summary>Whether the curves start over after their last key, or hold it.</summary>
    [Authored] private bool _repeat;

    private Light _lightSource = null!;
    private float _startTime;

    protected abstract float IntensityAfter(float seconds);

    protected float Read(Curve curve, float time) => curve.Evaluate(_repeat && curve.Duration > 0 ? time % curve.Duration : time);

    protected override void OnCreate()
    {
        _lightSource = Get<Light>();
        _lightSource.Intensity = IntensityAfter(0);
    }

    protected override void OnEnable() => _startTime = Time.Now;

    protected override void OnFrame() => _lightSource.Intensity = IntensityAfter(Time.Now - _startTime);
}

/// <summary>A light that follows one curve.</summary>
public sealed class FlickLightCurves : FlickLight
{
    [Authored] public Curve LightCurve { get; set; } = EaseInOut;

    [Authored, InRange(Above = 0)] public float GraphTimeMultiplier { get; set; } = 1;

    [Authored, InRange(Min = 0)] public float GraphIntensityMultiplier { get; set; } = 1;

    protected override float IntensityAfter(float seconds) => Read(LightCurve, seconds / GraphTimeMultiplier) * GraphIntensityMultiplier;
}

/// <summary>A flickering light, which a second curve may swell and dim.</summary>
public sealed class FlickLightModulation : FlickLight
{
    [Authored] private bool _modulate;
    [Authored] private Curve _lightIntencityModulation = EaseInOut;
    [Authored] private Curve _normalisedFlickering = EaseInOut;
    [Authored] private float _curveLoopDuration = 1;
    [Authored, InRange(Min = 0)] private float _maxIntencity = 1;

    protected override float IntensityAfter(float seconds)
    {
        var time = seconds / _curveLoopDuration;
        return Read(_normalisedFlickering, time) * (_modulate ? Read(_lightIntencityModulation, time) : 1) * _maxIntencity;
    }
}
