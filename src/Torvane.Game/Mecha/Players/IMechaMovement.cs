using Torvane.Game.Mecha.States;

namespace Torvane.Game.Mecha.Players;

/// <summary>
/// What the mecha's own parts ask of whatever moves it: to take the server's values, whether it stands or is in the air, and to
/// stop while it is dead. The controls answer for the controller that moves the mecha now, since a bot's takes over from the player's.
/// </summary>
public interface IMechaMovement
{
    bool IsGrounded { get; }

    MovementState MovementsState { get; }

    /// <summary>Whether the mecha is on the ground, by a test that is at most so many seconds old.</summary>
    bool IsGroundedErrorWindow(double errorWindow);

    void InitSettings(MovementSettings movementSettings);

    /// <summary>Stops or frees the mecha on every copy, and switches the controller where this copy moves it.</summary>
    void SetActive(bool active, bool movesHere);
}
