using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Modules;

namespace Torvane.Game.Combat.Modules;

/// <summary>The wings on a mecha's back, which know the movement and the animations of the mecha that wears them.</summary>
public sealed class WingsBackModule : BaseBackModule
{
    /// <summary>Null in the hangar, where no mecha moves.</summary>
    public MechaMovementController? MechaMovementController { get; private set; }

    public MechaAnimationsController? MechaAnimationsController { get; private set; }

    protected override void OnStart()
    {
        MechaMovementController = FindInParent<MechaMovementController>(includeInactive: true);
        MechaAnimationsController = FindInParent<MechaAnimationsController>(includeInactive: true);
    }
}
