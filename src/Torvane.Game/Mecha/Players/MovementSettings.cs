namespace Torvane.Game.Mecha.Players;

/// <summary>
/// The movement values that the server derives from a mecha's stats. The order of the members is their order on the wire.
/// </summary>
public readonly record struct MovementSettings
{
    public MovementSettings(
        float moveSpeedMultiplier, float maxSlideSpeed, float maxRunSpeed, float maxStrafeRunSpeed, float maxWalkSpeed,
        float jumpHeight, float verticalSpeed, float maxVerticalSpeed, float maxFlyHeight, float maxFreeFallSpeed)
    {
        MaxSlideSpeed = maxSlideSpeed * moveSpeedMultiplier;
        MaxRunSpeed = maxRunSpeed * moveSpeedMultiplier;
        MaxStrafeRunSpeed = maxStrafeRunSpeed * moveSpeedMultiplier;
        MaxWalkSpeed = maxWalkSpeed * moveSpeedMultiplier;
        RunFromSpeedPercent = Maths.InverseLerp(0, maxSlideSpeed, maxWalkSpeed);
        SlideFromSpeedPercent = Maths.InverseLerp(0, maxSlideSpeed, maxRunSpeed);
        (JumpHeight, VerticalSpeed, MaxVerticalSpeed, MaxFlyHeight) = (jumpHeight, verticalSpeed, maxVerticalSpeed, maxFlyHeight);
        MaxFreeFallSpeed = -MathF.Abs(maxFreeFallSpeed);
    }

    /// <summary>The top speed on the ground.</summary>
    public float MaxSlideSpeed { get; init; }
    public float MaxRunSpeed { get; init; }
    public float MaxStrafeRunSpeed { get; init; }
    public float MaxWalkSpeed { get; init; }
    public float WalkFromSpeedPercent { get; init; }
    public float RunFromSpeedPercent { get; init; }
    public float SlideFromSpeedPercent { get; init; }
    public float JumpHeight { get; init; }
    public float VerticalSpeed { get; init; }
    public float MaxVerticalSpeed { get; init; }

    /// <summary>A world height, not one above the ground.</summary>
    public float MaxFlyHeight { get; init; }

    /// <summary>Negative.</summary>
    public float MaxFreeFallSpeed { get; init; }

    public bool IsEmpty => MaxSlideSpeed <= 0.01f;
}
