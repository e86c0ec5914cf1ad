using Torvane.Game.Bots;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Match.Spawning;

namespace Torvane.Game.Composition;

/// <summary>Binds the bots' tuning and their minds, for the life of the battle scene.</summary>
public sealed class BotServicesInstaller : Component, IInstaller
{
    [Authored] private BotBehaviorConfigsContainer _botBehaviorConfigsContainer = null!;

    public void InstallBindings(Binder container)
    {
        container.Bind<BotBehaviorConfigsContainer>().FromInstance(_botBehaviorConfigsContainer);

        // Made when the spawner asks for it, once the map has loaded.
        container.Bind<IBotBrains, BotInitializer>();
    }
}
