/*
 * Puts the authored scene settings into the container as a ready instance, so whoever resolves
 * them shares that one object.
 */
using Torvane.Game.Ui.Scenes;

namespace Torvane.Game.Composition;

/// <summary>Binds the list of the game's scenes.</summary>
public sealed class GameServiceSettingsInstaller : Component, IInstaller
{
    [Authored] private ScenesServiceSettings _sceneServiceSettings = null!;

    public void InstallBindings(Binder container) => container.Bind<ScenesServiceSettings>().FromInstance(_sceneServiceSettings);
}
