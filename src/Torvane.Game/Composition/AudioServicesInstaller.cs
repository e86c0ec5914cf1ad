using Torvane.Game.Audio;
using Torvane.Game.Audio.Interface;

namespace Torvane.Game.Composition;

/// <summary>Binds the music, the pool of sound instances and the controls' default sounds for the whole process.</summary>
public sealed class AudioServicesInstaller : Component, IInstaller
{
    [Authored] private Template _musicAudioService = null!;

    public void InstallBindings(Binder container)
    {
        container.BindInterfaces<MusicAudioService>().FromTemplate(_musicAudioService).Eager();
        container.BindInterfaces<AudioInstancePool>().Eager();
        container.BindInterfaces<DefaultControlSounds>().Eager();
    }
}
