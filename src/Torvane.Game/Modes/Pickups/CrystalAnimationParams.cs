namespace Torvane.Game.Modes.Pickups;

/// <summary>How a crystal flies out to where it lands.</summary>
public sealed class CrystalSpawnAnimationParams : Asset
{
    /// <summary>The height of the arc's middle over the line between its ends.</summary>
    [Authored] public RandomRange MoveAltitude { get; private set; } = new(1.5f, 2);

    [Authored] public Ease Ease { get; private set; } = Ease.InOutQuad;

    /// <summary>The longest flight, and how long the crystal cannot be collected.</summary>
    [Authored] public float Duration { get; private set; } = 0.5f;

    /// <summary>A client that gets the crystal later than this shows no flight.</summary>
    [Authored] public float MaxSpawnDelay { get; private set; } = 3;

    /// <summary>The distance that takes the whole duration.</summary>
    [Authored] public RandomRange RandomFlyTimeDistance { get; private set; } = new(10, 25);

    /// <summary>Turns made in flight.</summary>
    [Authored] public RandomRange RandomRotationIntensity { get; private set; } = new(3, 8);
}

/// <summary>How a collected crystal's shards lift off, chase the collector and shrink.</summary>
public sealed class CrystalFlyToMechaAnimationParams : Asset
{
    [Authored] public RandomRange RandomLocalHeight { get; private set; } = new(3, 4);
    [Authored] public RandomRange RandomFinalScale { get; private set; } = new(0.1f, 0.2f);
    [Authored] public RandomRange RandomFloatHeight { get; private set; } = new(0.5f, 1);
    [Authored] public RandomRange RandomSeparationDistance { get; private set; } = new(0.5f, 1);
    [Authored] public RandomRange RandomMovementSpeed { get; private set; } = new(9, 11);
    [Authored] public RandomRange RandomAngleDirection { get; private set; } = new(250, 3600);
    [Authored] public RandomRange RandomRotationSpeed { get; private set; } = new(450, 600);

    /// <summary>A shard speeds up by this factor over <see cref="PathMaxTimeInSeconds"/>.</summary>
    [Authored] public RandomRange PathMaxTimeScale { get; private set; } = new(3.5f, 4.5f);

    [Authored] public RandomRange PathMaxTimeInSeconds { get; private set; } = new(2.2f, 2.8f);
    [Authored] public Ease ScaleEase { get; private set; } = Ease.InSine;
    [Authored] public float ScaleDuration { get; private set; } = 1.35f;
}
