using Torvane.Game.Bots.Tuning;

namespace Torvane.Game.Composition;

/// <summary>Binds the bots' tuning, for the life of the battle scene.</summary>
public sealed class BotServicesInstaller : Component, IInstaller
{
    [Authored] private BotBehaviorConfigsContainer _botBehaviorConfigsContainer = null!;

    public void InstallBindings(Binder container) =>
        container.Bind<BotBehaviorConfigsContainer>().FromInstance(_botBehaviorConfigsContainer);
}
