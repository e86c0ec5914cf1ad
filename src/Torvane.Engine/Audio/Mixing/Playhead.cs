/*
 * Adds a clip to a buffer frame by frame under a linear fade, with position and fade advancing
 * together whether mixed or skipped.
 */
using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio.Mixing;

/// <summary>A place in a clip, fading in or out.</summary>
internal struct Playhead(Clip clip, double position, float fadeInSeconds)
{
    private float _fade = fadeInSeconds > 0 ? 0 : 1;
    private float _fadeStep = StepFor(fadeInSeconds);

    public double Position { get; private set; } = position;

    /// <summary>
    /// At a fade of 0 only a rising step counts as playing, which tells a start from an end.
    /// </summary>
    public readonly bool IsPlaying => clip is not null && Position < clip.Length && (_fade > 0 || _fadeStep > 0);

    /// <summary>
    /// The steeper fall wins, so a later, longer fade cannot prolong one under way.
    /// </summary>
    public void FadeOut(float seconds) => _fadeStep = MathF.Min(_fadeStep, -StepFor(seconds));

    public void Mix(Span<Vector2> target, float rate)
    {
        for (var i = 0; i < target.Length && IsPlaying; i++)
        {
            target[i] += clip.Read(Position) * _fade;
            Skip(1, rate);
        }
    }

    public void Skip(int frames, float rate)
    {
        if (!IsPlaying)
            return;

        _fade = Math.Clamp(_fade + frames * _fadeStep, 0, 1);
        Position += frames * (double)rate;
        if (clip.Loops && Position >= clip.Length)
            Position %= clip.Length;
    }

    private static float StepFor(float seconds) => 1f / Math.Max(1, Signal.Frames(seconds));
}
