using Torvane.Game.Hud.Flow;

namespace Torvane.Game.Composition;

/// <summary>Binds the flow of a client's windows, for the life of the battle scene.</summary>
public sealed class MultiplayerClientServicesInstaller : Component, IInstaller
{
    public void InstallBindings(Binder container) => container.BindInterfacesAndSelf<MatchUiFlowService>().Eager();
}
