using Torvane.Game.Control.Damage;
using Torvane.Game.Hud.Damage;

namespace Torvane.Game.Composition;

/// <summary>Binds what shows the damage of a match, for the life of the battle scene.</summary>
public sealed class TPSGameSceneInstaller : Component, IInstaller
{
    public void InstallBindings(Binder container)
    {
        container.BindInterfacesAndSelf<DamageTextManager>().Eager();
        container.BindInterfacesAndSelf<DamageEffectSpawner>().Eager();
    }
}
