/*
 * Makes a layer's raw wave one sample at a time. Next advances a running phase, counted in cycles,
 * and folds it into a shape, sums partials from it or draws random numbers. Phase and memory carry
 * over between calls, so each rendered side needs its own instance, called once a sample in order.
 */
namespace Torvane.Engine.Audio.Synthesis;

/// <summary>The raw waves. Saw and square are rounded at their steps so that they do not alias.</summary>
internal sealed class Oscillator(Wave wave, Random random, double phase)
{
    private static readonly float[] PlatePartials = [1, 1.594f, 2.136f, 2.653f, 3.501f, 4.601f, 6.27f];

    private double _cycles = phase;
    private float _memory;

    /// <param name="step">Cycles a sample.</param>
    /// <param name="brightness">The envelope, from 0 to 1: overtones fade with the sound.</param>
    public float Next(float step, float brightness, float fmRatio, float fmDepth)
    {
        _cycles += step;
        // The depth is in radians, hence the division. Only the phase being read shifts; the
        // running one keeps its pitch.
        var cycles = fmDepth == 0 ? _cycles : _cycles + fmDepth * brightness * Sine(_cycles * fmRatio) / MathF.Tau;
        var phase = Fraction(cycles);
        // For crackle the step is a chance: 441 Hz gives 0.01 a sample, about 441 clicks a second.
        return wave switch
        {
            Wave.Sine => Sine(cycles),
            Wave.Triangle => 4 * MathF.Abs(Fraction(cycles + 0.75) - 0.5f) - 1,
            Wave.Saw => 2 * phase - 1 - RoundStep(phase, step),
            Wave.Square => 0.6f * ((phase < 0.5f ? 1 : -1) + RoundStep(phase, step) - RoundStep(Fraction(cycles + 0.5), step)),
            Wave.Metal => Plate(cycles, step, brightness),
            Wave.Noise => White(),
            Wave.Rumble => _memory = 0.98f * _memory + 0.15f * White(),
            _ => _memory = random.NextSingle() < step ? 3 * White() : _memory * -0.8f,
        };
    }

    /// <summary>
    /// Floor, unlike a cast, also wraps a phase that modulation has pushed below zero: -0.25 gives
    /// 0.75.
    /// </summary>
    private static float Fraction(double cycles) => (float)(cycles - Math.Floor(cycles));

    private static float Sine(double cycles) => MathF.Sin(Fraction(cycles) * MathF.Tau);

    /// <summary>
    /// Nonzero only within one step of the wrap. At phase 0 it is -1, which lifts the saw from -1
    /// to 0, the middle of its jump.
    /// </summary>
    private static float RoundStep(float phase, float step)
    {
        if (phase < step)
            return -(1 - phase / step) * (1 - phase / step);
        return phase > 1 - step ? (1 + (phase - 1) / step) * (1 + (phase - 1) / step) : 0;
    }

    private static float Plate(double cycles, float step, float brightness)
    {
        var (sum, weight, falloff) = (0f, 0.35f, 0.55f + 0.35f * brightness);
        foreach (var partial in PlatePartials)
        {
            // Partials near half the sample rate would fold back as false tones. The weight still
            // falls for those left out.
            if (step * partial < 0.45f)
                sum += weight * Sine(cycles * partial);
            weight *= falloff;
        }

        return sum;
    }

    private float White() => 2 * random.NextSingle() - 1;
}
