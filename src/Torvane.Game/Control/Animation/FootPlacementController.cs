using Torvane.Game.Control.Movement;

namespace Torvane.Game.Control.Animation;

/// <summary>Lets the feet reach down for the ground only while the mecha stands on it, as its own movement controller says.</summary>
public sealed class FootPlacementController : Component
{
    [Authored] private Grounder _footPlacement = null!;

    private MechaMovementController? _mechaMovementController;

    protected override void OnCreate() => _mechaMovementController = Find<MechaMovementController>();

    protected override void OnEnable() => _mechaMovementController?.PlayerOnGround += OnGrounded;

    protected override void OnDisable() => _mechaMovementController?.PlayerOnGround -= OnGrounded;

    private void OnGrounded(bool isGrounded) => _footPlacement.FallOverSteps = isGrounded;
}
