using Torvane.Game.Combat.Modules;
using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement;

namespace Torvane.Game.Mecha.Modules;

/// <summary>Marks what sits on a shoulder, weapon or not.</summary>
public interface IShoulderModule;

/// <summary>A module on the mecha's back.</summary>
public class BaseBackModule : BaseMechaModule;

/// <summary>A back module with wings, which follows the movement and the animation of the mecha that wears it.</summary>
/// <remarks>Either may be missing: a bot's mecha and a mecha seen from another client have no local movement.</remarks>
public sealed class WingsBackModule : BaseBackModule
{
    public MechaMovementController? MechaMovementController { get; private set; }

    public MechaAnimationsController? MechaAnimationsController { get; private set; }

    protected override void OnCreate() =>
        (MechaMovementController, MechaAnimationsController) =
        (FindInParent<MechaMovementController>(), FindInParent<MechaAnimationsController>());
}

/// <summary>A shoulder module that is not a weapon.</summary>
public class BaseShoulderModule : BaseMechaModule, IShoulderModule;

/// <summary>The shoulder module of the blocking skill.</summary>
public sealed class BlockingShoulderModule : BaseShoulderModule;
