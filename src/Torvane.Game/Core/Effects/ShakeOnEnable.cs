namespace Torvane.Game.Core.Effects;

/// <summary>Shakes the view each time its effect is played.</summary>
[Requires<ImpulseSource>]
public sealed class ShakeOnEnable : Component
{
    protected override void OnEnable() => Get<ImpulseSource>().Generate();
}
