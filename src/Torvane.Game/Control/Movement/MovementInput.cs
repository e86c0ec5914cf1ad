namespace Torvane.Game.Control.Movement;

/// <summary>One frame's stick and jump button.</summary>
public readonly record struct MovementInputInfo(bool IsJump, Vector2 VectorRaw, Vector2 VectorSmooth);

/// <summary>Supplies a braking inertia while a stop animation plays.</summary>
public interface IBreakController
{
    bool TryGetBreakInertia(out float inertia);
}

/// <summary>Reports the look input that turns a mecha.</summary>
public interface ITurnValueProvider
{
    event Action<Vector2>? TurnEvent;
}

/// <inheritdoc cref="ITurnValueProvider"/>
public abstract class BaseTurnValueProvider : Component, ITurnValueProvider
{
    public event Action<Vector2>? TurnEvent;

    protected void RaiseTurn(Vector2 look) => TurnEvent?.Invoke(look);
}
