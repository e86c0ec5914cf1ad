namespace Torvane.Game.Catalogue.Steering;

/// <summary>How the movement stick is smoothed and cut.</summary>
[Authored]
public sealed class PlayerInputConfig : Asset
{
    [InRange(Min = 0)] public float MaxMovementIncreasePerSecond { get; init; } = 100;

    /// <summary>An axis below this counts as 0.</summary>
    [InRange(Min = 0, Max = 1)] public float MinInputToStartMovement { get; init; } = 0.1f;

    public Vector2 Clamp(Vector2 stick) =>
        new(MathF.Abs(stick.X) < MinInputToStartMovement ? 0 : stick.X, MathF.Abs(stick.Y) < MinInputToStartMovement ? 0 : stick.Y);
}

public enum MovementDirection { None = -2, Idle, Front, FrontRight, FrontLeft, Back, Left, Right }

/// <summary>A band of stick angles, from its minimum up to but not including its maximum.</summary>
[Authored]
public record struct AngleConditionDirection(MovementDirection DirectionResult, float MinAngle, float MaxAngle)
{
    public readonly MovementDirection GetDesiredDirection(int angle) =>
        MinAngle <= angle && angle < MaxAngle ? DirectionResult : MovementDirection.Idle;
}

/// <summary>Sorts a stick's position into a <see cref="MovementDirection"/>.</summary>
[Authored]
public sealed class InputConfiguratorData : Asset
{
    public float MinInputMoveValue { get; init; } = 0.1f;
    public float MaxInputMoveValue { get; init; } = 1;

    /// <summary>What a full turn counts as.</summary>
    public float MaxMovementAngleDegree { get; init; } = 360;

    /// <summary>Of bands that overlap, the first wins.</summary>
    public AngleConditionDirection[] AngleConditions { get; init; } = [];

    /// <summary>Clockwise from forward.</summary>
    public int GetAngleFromCoordinates(float x, float y)
    {
        var angle = MaxMovementAngleDegree * (float)(MathF.Atan2(x, y) / Math.PI) * 0.5f;
        return (int)(angle < 0 ? MaxMovementAngleDegree + angle : angle);
    }

    public MovementDirection GetMovementDirectionByGamepadStickAngleConditions(Vector2 directionVector)
    {
        if (directionVector.LengthSquared() <= MinInputMoveValue * MinInputMoveValue) return MovementDirection.Idle;
        var angle = GetAngleFromCoordinates(directionVector.X, directionVector.Y);
        foreach (var condition in AngleConditions)
        {
            if (condition.GetDesiredDirection(angle) is not MovementDirection.Idle and var direction) return direction;
        }

        return MovementDirection.Idle;
    }
}

/// <summary>A part of the screen in which targets are picked up or kept.</summary>
[Authored]
public sealed class AimAreaConfig : Asset
{
    public AimArea AimArea { get; init; } = null!;
}
