namespace Torvane.Engine.Audio;

/// <summary>The player's ears. The one enabled last hears the world; with none, the main camera does.</summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.Current.Get<SoundSystem>().Listeners.Add(this);

    protected override void OnDisable() => World.Current.Get<SoundSystem>().Listeners.Remove(this);
}
