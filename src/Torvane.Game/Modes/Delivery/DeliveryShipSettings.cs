namespace Torvane.Game.Modes.Delivery;

/// <summary>How a ship crosses the sky over its drop point. Metres, and heights above that point.</summary>
public sealed class DeliveryShipSettings : Asset, IValidated
{
    [Authored, InRange(Min = 0)] public float FlyDistance { get; private set; } = 1800;
    [Authored, InRange(Min = 0)] public float FlyAwayDistance { get; private set; } = 1000;
    [Authored, InRange(Min = 0)] public float FlyHeight { get; private set; } = 180;
    [Authored, InRange(Min = 0)] public float LowestHeight { get; private set; } = 120;

    /// <summary>Degrees a second.</summary>
    [Authored] public float FlyAwayRotationSpeed { get; private set; } = 40;

    /// <summary>Over the pass from 0 to 1: 0 is the lowest height and 1 the highest.</summary>
    [Authored] public Curve FlyHeightCurve { get; private set; } = null!;

    /// <summary>The fraction of the pass at which the cargo is released.</summary>
    [Authored, InRange(Min = 0, Max = 1)] public float DropOffCurvePercent { get; private set; }

    public void Validate(ContentCheck check) => check.That(DropOffCurvePercent > 0, "'dropOffCurvePercent' must be above 0.");
}
