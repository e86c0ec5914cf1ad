namespace Torvane.Game.Catalogue.Steering;

/// <summary>The directions, in degrees, strictly between two others and less than half a turn from both.</summary>
public readonly record struct AngleArc(float StartAngle, float EndAngle)
{
    public bool IsInArc(float angle) => Maths.DeltaAngle(StartAngle, angle) > 0 && Maths.DeltaAngle(EndAngle, angle) < 0;
}
