/*
 * Read by BombInterceptionModeManager for the course of a round and by BombManagement for the bomb
 * itself. Some numbers are only fallbacks, passed to GetConstant beside a backend key, while
 * others, such as the countdown and the blast radius, are used directly.
 */
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Delivery;

namespace Torvane.Game.Modes.BombInterception;

/// <summary>The bomb mode's templates, and the values that hold where the backend gives none. Seconds and metres.</summary>
public sealed class BombInterceptionSettings : Asset
{
    [Authored] public Template<LocationDestructionVirtualCamera> LocationDestructionVirtualCamera { get; private set; } = null!;
    [Authored] public Template<DeliveryShip> DeliveryShipPrefab { get; private set; } = null!;

    /// <summary>The delivered bomb.</summary>
    [Authored] public Template<BombContainer> BombContainerPrefab { get; private set; } = null!;

    /// <summary>A dropped bomb.</summary>
    [Authored] public Template<Bomb> BombPrefab { get; private set; } = null!;

    [Authored] public Template<DeployedBomb> DeployedBombPrefab { get; private set; } = null!;
    [Authored] public Template<PlayerBombContainer> PlayerBombContainerPrefab { get; private set; } = null!;

    /// <summary>From the ship's start to the bomb's landing.</summary>
    [Authored, InRange(Above = 0)] public float DeliveryTime { get; private set; } = 4;

    /// <summary>
    /// Counted from the end of the round's countdown to the ship's start.
    /// </summary>
    [Authored] public float StartDelay { get; private set; } = 10;
    /// <summary>
    /// Negative here, while the backend's value is a positive reduction; BombManagement turns the
    /// sign, so -0.25 becomes 0.25.
    /// </summary>
    [Authored] public float BombCaringMovementSlow { get; private set; } = -0.25f;
    [Authored] public float TimeToBombToRestorePosition { get; private set; } = 30;
    /// <summary>
    /// Paid when the backend's share of the pool rounds down to 0.
    /// </summary>
    [Authored] public int BaseDestroyedKessiteRewardAmount { get; private set; } = 300;
    [Authored] public int RoundStartCountdownDuration { get; private set; } = 3;
    [Authored] public double DetonationDelay { get; private set; } = 5;
    /// <summary>
    /// Measured from the location's centre, not from the planted bomb.
    /// </summary>
    [Authored] public float BombDetonationRadius { get; private set; } = 70;
}
