using Torvane.Game.Audio;
using Torvane.Game.Audio.Interface;

namespace Torvane.Game.Composition;

/// <summary>Binds the music, the pool of sound instances and the controls' default sounds for the whole process.</summary>
public sealed class AudioServicesInstaller : Component, IInstaller, IValidated
{
    [Authored] private bool _forMatchServer;
    [Authored] private Template? _musicAudioService;

    public void Validate(ContentCheck check) =>
        check.That(_forMatchServer || _musicAudioService is not null, "A player's game needs 'musicAudioService'.");

    /// <remarks>A match server keeps the pool, which its scenes' effects are made with, although it plays nothing.</remarks>
    public void InstallBindings(Binder container)
    {
        var player = PlayerServices.Of(container, _forMatchServer);
        player.BindInterfaces<MusicAudioService>().FromTemplate(_musicAudioService!).Eager();
        container.BindInterfaces<AudioInstancePool>().Eager();
        player.BindInterfaces<DefaultControlSounds>().Eager();
    }
}
