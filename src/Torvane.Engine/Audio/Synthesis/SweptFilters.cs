/*
 * Runs a sample through whichever of the low, high and band filters the layer asks for, in that
 * order. Sweep must come before the first Process, because it sets the real cutoffs.
 */
using NWaves.Filters.BiQuad;

namespace Torvane.Engine.Audio.Synthesis;

/// <summary>A layer's filters, whose frequencies glide while it sounds.</summary>
internal sealed class SweptFilters(Layer layer, float transposition)
{
    private readonly LowPassFilter? _low = layer.Lowpass is not null ? new(0.1) : null;
    private readonly HighPassFilter? _high = layer.Highpass is not null ? new(0.1) : null;
    private readonly BandPassFilter? _band = layer.Bandpass is not null ? new(0.1) : null;

    public void Sweep(float progress)
    {
        _low?.Change(Cutoff(layer.Lowpass!, progress), layer.Resonance);
        // The layer's resonance does not reach the highpass.
        _high?.Change(Cutoff(layer.Highpass!, progress), 0.7);
        _band?.Change(Cutoff(layer.Bandpass!, progress), layer.Resonance);
    }

    public float Process(float sample)
    {
        // An absent filter yields null, which leaves the sample unchanged.
        sample = _low?.Process(sample) ?? sample;
        sample = _high?.Process(sample) ?? sample;
        return _band?.Process(sample) ?? sample;
    }

    /// <summary>
    /// The result is a fraction of the sample rate, at most 19,000 / 44,100, or 0.43.
    /// </summary>
    private double Cutoff(Series points, float progress) =>
        Math.Clamp(points.Glide(progress) * transposition, 25, 19_000) / Signal.SampleRate;
}
