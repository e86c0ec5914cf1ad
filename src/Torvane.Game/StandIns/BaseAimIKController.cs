namespace Torvane.Game.StandIns;

/// <summary>Tells the movement whether the mecha aims.</summary>
public class BaseAimIKController : Component
{
    public event Action<bool>? PlayerAim { add { } remove { } }
}
