/*
 * Plays the game's sounds through an offline output and judges them by numbers taken from the
 * captured frames. Most tests go through Render, which plays one event in the shared world and
 * hands back a copy of what the shared output caught, so renders must follow one another.
 * Centroid, SecondsToFall, Loudness and Sides then turn those frames into figures to compare. The
 * music test skips playback and reads the samples of each variant's loop directly.
 */
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Audio.Synthesis;
using Torvane.Engine.Content;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Audio;

/// <summary>Holds the game's own sounds to what they are for: each weapon its own, heavy steps, quiet ticks, seamless music.</summary>
public sealed class SoundCharacterTests : IDisposable
{
    private static readonly string[] Weapons =
    [
        "assault-rifle", "auto-cannon", "impulse-rifle", "machine-gun", "plasma-cannon",
        "point-laser", "railgun", "scattergun", "seeker-rocket", "thermic-lance",
    ];

    private static readonly string[] Ticks =
        ["general-click", "settings-click", "open-list", "close-list", "sections", "previous",
            "settings-parameter-click", "settings-slider-click"];

    private readonly TestWorld _world = new() { FrameSeconds = 0.02f };
    private readonly OfflineOutput _output;

    public SoundCharacterTests()
    {
        // Field initialisers run before this body, so the world already exists when the output and
        // the listener are made.
        _output = new OfflineOutput();
        new SceneObject("Ears").Add<AudioListener>().Transform.SetPose(Vector3.Zero, Quaternion.Identity);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryWeaponSoundsUnlikeTheOthersAndVariesALittleAtEachShot()
    {
        // All shots come from the same place 10 m ahead, so a difference in the figures belongs to
        // the sounds and not to direction or distance.
        var shots = Weapons.Select(weapon => (weapon, frames: Render($"sounds/weapons/{weapon}/shot", new(0, 0, 10))))
            .Select(shot => (shot.weapon, centroid: Centroid(shot.frames), fall: SecondsToFall(shot.frames, 20))).ToList();

        // Two shots are told apart by their colour or by how long they ring.
        foreach (var (a, b) in shots.SelectMany((a, i) => shots.Skip(i + 1).Select(b => (a, b))))
            Assert.True(Ratio(a.centroid, b.centroid) > 1.08f || Ratio(a.fall, b.fall) > 1.4f,
                $"{a.weapon} ({a.centroid:0} Hz, {a.fall:0.00} s) sounds like {b.weapon} ({b.centroid:0} Hz, {b.fall:0.00} s).");

        // Four renders of one event must differ by at least half a percent in centroid, which
        // proves variation, yet stay within the upper bound, which keeps the weapon recognisable.
        var again = Enumerable.Range(0, 4).Select(_ => Centroid(Render("sounds/weapons/machine-gun/shot", new(0, 0, 10)))).ToList();
        Assert.InRange(Ratio(again.Max(), again.Min()), 1.005f, Signal.Ratio(1.6f) * 1.01f);
    }

    [Fact]
    public void AShotIsHeardFromItsSideAndFadesWithDistance()
    {
        var (left, right) = Sides(Render("sounds/weapons/railgun/shot", new(-30, 0, 0)));
        // The listener looks along +Z, so negative X is its left. A gap of 6 dB is about twice the
        // amplitude.
        Assert.True(left - right > 6, $"Left {left:0.0} dB, right {right:0.0} dB.");
        (left, right) = Sides(Render("sounds/weapons/railgun/shot", new(30, 0, 0)));
        Assert.True(right - left > 6, $"Left {left:0.0} dB, right {right:0.0} dB.");

        // These places are straight ahead, so the left side alone can stand for both.
        var levels = new[] { 20, 150, 400, 700 }
            .Select(metres => Sides(Render("sounds/weapons/railgun/shot", new(0, 0, metres))).Left).ToList();
        // The last level is not a further step down but silence: at 700 m the shot must be out of
        // reach.
        Assert.True(levels[0] - levels[1] > 8 && levels[1] - levels[2] > 8 && levels[3] < -100, string.Join(", ", levels));
    }

    [Fact]
    public void StepsAreLowAndInterfaceTicksQuietBesideEveryShot()
    {
        foreach (var side in new[] { "varedoder", "rovudavude" })
        {
            var centroid = Centroid(Render($"sounds/mecha/{side}/step", new(0, 0, 10)));
            Assert.True(centroid < 300, $"A {side} step is centred at {centroid:0} Hz.");
        }

        var quietestShot = Weapons.Min(weapon => Loudness(Render($"sounds/weapons/{weapon}/shot", new(0, 0, 10))));
        foreach (var tick in Ticks)
        {
            // Interface sounds get no position, unlike the shots they are compared with.
            var loudness = Loudness(Render($"sounds/ui/{tick}", null));
            Assert.True(loudness < quietestShot - 4, $"{tick} is heard at {loudness:0.0} dB, the quietest shot at {quietestShot:0.0} dB.");
        }
    }

    [Theory]
    [InlineData("loader")]
    [InlineData("lobby")]
    [InlineData("battle")]
    public void AMusicLoopComesRoundWithoutAClick(string music)
    {
        var sound = Assets.Load<SoundEvent>($"sounds/music/{music}");
        foreach (var variant in sound.Variants)
        {
            var take = sound.TakeFor(variant);
            // The loop is read straight after this, so its samples have to be ready first.
            Ready(take);
            var (loop, length, bars) = (take.Loop, take.Loop.Length, sound.Music!.Bars);

            // The jump from one sample to the next near a place in the loop: a click is a jump that the music never makes.
            float Jump(int at) => Enumerable.Range(at - 220, 440)
                .Max(i => (loop.Read((i + length) % length) - loop.Read((i - 1 + length) % length)).Length());

            var seam = Jump(0);
            // Bar lines are the yardstick, as notes may start there too. The long keeps the
            // product from overflowing: bar 80 of 30 million frames is 2.4 billion, more than an
            // int holds. A piece needs at least two bars, or Max has nothing to work on and
            // throws.
            var bar = Enumerable.Range(1, bars - 1).Max(each => Jump((int)((long)each * length / bars)));
            // A seam of exactly 0 also fails, since it would mean that the loop is silent or flat
            // there.
            Assert.True(seam > 0 && seam <= bar * 1.05f,
                $"Variant {variant} jumps by {seam:0.000} at its seam, and by at most {bar:0.000} at a bar.");
        }
    }

    private Vector2[] Render(string key, Vector3? at)
    {
        // Frames of an earlier render would otherwise be measured along with this sound.
        _output.Clear();
        var instance = Sound.Create(Assets.Load<SoundEvent>(key));
        if (at is { } position) instance.Position = position;
        instance.Start();
        _world.Run(1.2f);
        var frames = _output.Frames.ToArray();
        // Stopping without a fade and running on briefly keeps a long sound from reaching into the
        // next render. The frames were copied before, so this tail is not in them.
        instance.Stop(fadeOut: false);
        _world.Run(0.05f);
        return frames;
    }

    private static void Ready(Take take) => take.Prepare().GetAwaiter().GetResult();

    /// <summary>
    /// The order of the arguments does not matter: 200 and 250 give 1.25 either way. The small
    /// floor avoids a division by zero.
    /// </summary>
    private static float Ratio(float a, float b) => MathF.Max(a, b) / MathF.Max(MathF.Min(a, b), 1e-6f);

    private static float Loudness(Vector2[] frames) => Signal.Decibels(Signal.Loudness(frames));

    private static (float Left, float Right) Sides(Vector2[] frames) =>
        (Signal.Decibels(frames.Max(frame => MathF.Abs(frame.X))), Signal.Decibels(frames.Max(frame => MathF.Abs(frame.Y))));

    /// <summary>
    /// Seconds from the start until the level of a hundredth of a second has fallen for good below the peak's by
    /// <paramref name="decibels"/>.
    /// </summary>
    private static float SecondsToFall(Vector2[] frames, float decibels)
    {
        const int window = Signal.SampleRate / 100;
        // The whole division drops an incomplete window at the end.
        var levels = Enumerable.Range(0, frames.Length / window)
            .Select(i => Signal.Loudness(frames.AsSpan(i * window, window))).ToArray();
        var floor = levels.Max() * Signal.Gain(-decibels);
        // Searching from the end ignores dips that the sound recovers from. If window 34 is the
        // last above the floor, the answer is 0.35 s; silence finds -1 and gives 0.
        return (Array.FindLastIndex(levels, level => level > floor) + 1) / 100f;
    }

    /// <summary>The power-weighted mean frequency over the whole sound, from Hann windows of 2048 frames.</summary>
    private static float Centroid(Vector2[] frames)
    {
        // Transform needs a power of two.
        const int size = 2048;
        var (real, imaginary) = (new double[size], new double[size]);
        var (weighted, total) = (0.0, 0.0);
        // Windows overlap by half, so what one fades out at its edge the next weighs near its
        // middle. A tail shorter than a window is left out.
        for (var start = 0; start + size <= frames.Length; start += size / 2)
        {
            for (var i = 0; i < size; i++)
            {
                real[i] = (frames[start + i].X + frames[start + i].Y) / 2 * (0.5 - 0.5 * Math.Cos(Math.Tau * i / (size - 1)));
                // Transform left its last result here, so it must be cleared for each window.
                imaginary[i] = 0;
            }

            Transform(real, imaginary);
            // Bin 0 is the constant offset, and for real input the upper half only mirrors the
            // lower.
            for (var bin = 1; bin < size / 2; bin++)
            {
                var power = real[bin] * real[bin] + imaginary[bin] * imaginary[bin];
                (weighted, total) = (weighted + power * bin * Signal.SampleRate / size, total + power);
            }
        }

        // The sums run across all windows, so loud moments count for more than the quiet tail.
        // Silence gives 0 through the floor.
        return (float)(weighted / Math.Max(total, 1e-30));
    }

    /// <summary>An in-place radix-2 Fourier transform.</summary>
    private static void Transform(double[] real, double[] imaginary)
    {
        var size = real.Length;
        // Puts the values in bit-reversed order, which the passes below rely on. j counts with its
        // bits mirrored: for size 8, i = 1, 2, 3 gives j = 4, 2, 6.
        for (int i = 1, j = 0; i < size; i++)
        {
            var bit = size >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            // Each pair is swapped only when i is the smaller, or the second visit would undo the
            // first.
            if (i < j) ((real[i], real[j]), (imaginary[i], imaginary[j])) = ((real[j], real[i]), (imaginary[j], imaginary[i]));
        }

        // Each pass joins neighbouring transforms of half the span into one of the full span.
        for (var span = 2; span <= size; span <<= 1)
        {
            for (var k = 0; k < span / 2; k++)
            {
                var (cos, sin) = (Math.Cos(-Math.Tau * k / span), Math.Sin(-Math.Tau * k / span));
                for (var i = k; i < size; i += span)
                {
                    var j = i + span / 2;
                    // The turned value is kept aside and entry j is written before entry i,
                    // because both results need the old value at i.
                    var (re, im) = (real[j] * cos - imaginary[j] * sin, real[j] * sin + imaginary[j] * cos);
                    (real[j], imaginary[j]) = (real[i] - re, imaginary[i] - im);
                    (real[i], imaginary[i]) = (real[i] + re, imaginary[i] + im);
                }
            }
        }
    }
}
