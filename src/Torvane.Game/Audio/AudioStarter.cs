namespace Torvane.Game.Audio;

/// <summary>Holds its scene back until the sounds that are already playing can be heard.</summary>
public sealed class AudioStarter : Component
{
    protected override void OnCreate() => World.Current.Get<SoundSystem>().WaitForSynthesis();
}
