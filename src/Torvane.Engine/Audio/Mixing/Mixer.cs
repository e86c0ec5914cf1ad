using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio.Mixing;

/// <summary>Sums the voices and limits the sum. An output may pull from it on any thread, whatever the frame rate.</summary>
public sealed class Mixer
{
    public const int MaxVoices = 48;

    /// <summary>No sample ever exceeds this.</summary>
    public const float Ceiling = 0.95f;

    private const int BlockFrames = 256;
    private const float LimiterRelease = 1f / (0.15f * Signal.SampleRate);

    private readonly List<Voice> _voices = [];
    private readonly Vector2[] _scratch = new Vector2[BlockFrames];
    private float _limiterGain = 1;

    internal Lock Gate { get; } = new();

    /// <summary>The deepest the limiter has ever had to turn the sum down: 1 means that it never reached the ceiling.</summary>
    public float LowestLimiterGain { get; private set; } = 1;

    /// <summary>Fills <paramref name="frames"/>. A voice whose samples are still being synthesised waits its turn.</summary>
    public void Read(Span<Vector2> frames)
    {
        frames.Clear();
        for (var at = 0; at < frames.Length; at += BlockFrames)
        {
            var block = frames.Slice(at, Math.Min(BlockFrames, frames.Length - at));
            lock (Gate)
            {
                foreach (var voice in _voices)
                {
                    if (voice.Take.Prepare().IsCompletedSuccessfully)
                        voice.Mix(block, _scratch.AsSpan(0, block.Length));
                    else if (voice.IsStopping)
                        voice.Skip(block.Length);
                }
            }

            Limit(block);
        }
    }

    /// <summary>Whether no voice is left, not even one that fades out.</summary>
    internal bool IsSilent => _voices.Count == 0;

    /// <summary>Lets time pass without touching a sample.</summary>
    internal void Skip(int frames)
    {
        foreach (var voice in _voices)
            voice.Skip(frames);
    }

    /// <summary>Over a limit, the voice that would be missed least makes way; that may be the new one.</summary>
    internal void Add(Voice voice)
    {
        _voices.Add(voice);
        Trim(voice.Sound, voice.Sound.MaxVoices);
        Trim(null, MaxVoices);
    }

    internal void DropFinished() => _voices.RemoveAll(static voice => voice.IsFinished);

    private void Trim(SoundEvent? only, int limit)
    {
        var count = 0;
        Voice? least = null;
        foreach (var voice in _voices)
        {
            // A held voice that is out of earshot costs nothing, and must still be there when it comes back.
            var isDormant = voice.Sound.IsSustained && voice.Placement.Gain == Vector2.Zero;
            if (voice.IsStopping || isDormant || (only is not null && voice.Sound != only))
                continue;

            count++;
            if (least is null || voice.Importance < least.Importance)
                least = voice;
        }

        if (count > limit)
            least!.Stop(Voice.CutSeconds);
    }

    private void Limit(Span<Vector2> block)
    {
        foreach (ref var frame in block)
        {
            _limiterGain = MathF.Min(_limiterGain + (1 - _limiterGain) * LimiterRelease, Ceiling / Signal.Peak(frame));
            frame = Vector2.Clamp(frame * _limiterGain, new Vector2(-Ceiling), new Vector2(Ceiling));
            LowestLimiterGain = MathF.Min(LowestLimiterGain, _limiterGain);
        }
    }
}
