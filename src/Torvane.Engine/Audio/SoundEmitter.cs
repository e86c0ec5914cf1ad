namespace Torvane.Engine.Audio;

/// <summary>
/// Plays an event from its object each time that is enabled. When it is disabled a loop ends, and anything else rings out.
/// </summary>
public sealed class SoundEmitter : Component
{
    [Authored] private SoundEvent _sound = null!;

    private SoundInstance? _playing;

    protected override void OnEnable()
    {
        _playing = Sound.Create(_sound);
        _playing.AttachTo(Transform);
        _playing.Start();
    }

    protected override void OnDisable()
    {
        // A pooled object moves on to its next use; its last sound must not go with it.
        _playing?.Detach();
        _playing?.SetParameter(_sound.EndBy, 1);
        _playing = null;
    }
}
