using Torvane.Game.Control.Movement.Speed;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Control.Movement;

/// <summary>
/// A mecha's movement, whichever controller drives it: the player's from the start, a bot's once it takes over. The speed
/// modifiers that skills register belong to the mecha, so they outlast that change.
/// </summary>
[Requires<MechaMovementController>]
public sealed class Locomotion : Component, IMechaMovement
{
    private BaseMovementController? _controller;

    public BaseMovementController Controller => _controller ??= Get<MechaMovementController>();

    public IMovementSpeedCalculator SpeedCalculator { get; } = new PlayerMovementSpeedCalculator();

    public bool IsGrounded => Controller.IsGrounded;

    public MovementState MovementsState => Controller.MovementsState;

    public bool IsGroundedErrorWindow(double errorWindow) => Controller.IsGroundedErrorWindow(errorWindow);

    public void InitSettings(MovementSettings movementSettings) => Controller.InitSettings(movementSettings);

    public void Replace(BaseMovementController controller) => _controller = controller;

    public void SetActive(bool active, bool movesHere)
    {
        var movement = Controller;
        if (movesHere) movement.Enabled = active;
        movement.IsGrounded = true;
        movement.ForcedTurnOffAnimations();
        movement.SetMovementActive(active);
    }
}

/// <summary>The way from a mecha to its movement.</summary>
public static class LocomotionOfPlayer
{
    extension(NetworkPlayer player)
    {
        public Locomotion Locomotion => player.Get<Locomotion>();

        /// <summary>The controller that moves the mecha now. Not to be kept, as a bot's takes the player's place after the spawn.</summary>
        public BaseMovementController MechaMovementController => player.Locomotion.Controller;

        public IMovementSpeedCalculator MovementSpeedCalculator => player.Locomotion.SpeedCalculator;

        public PlayerMovementConfig PlayerMovementConfig => player.MechaMovementController.MovementConfig;

        public void ReplaceMovementController(BaseMovementController controller) => player.Locomotion.Replace(controller);
    }
}
