namespace Torvane.Game.Control.Animation;

/// <summary>Lets the feet reach down for the ground only while the mecha stands on it.</summary>
/// <remarks>It reads the animator's flag, which unlike the movement controller's event also reaches remote copies and bots.</remarks>
[Requires<Animator>]
public sealed class FootPlacementController : Component
{
    [Authored] private Grounder _footPlacement = null!;

    private Animator _animator = null!;

    protected override void OnCreate() => _animator = Get<Animator>();

    protected override void OnFrame() => _footPlacement.FallOverSteps = _animator.GetBool(MechaParameter.IsGrounded);
}
