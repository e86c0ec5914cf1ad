namespace Torvane.Game.Catalogue.Blending;

/// <summary>Gives a value for every position of a stick.</summary>
public interface IBlending
{
    float Blend(Vector2 position);
}

[Authored]
public record struct PointValuePair(Vector2 Position, float Value);

[Authored]
public record struct AnimationCurvePoint(Curve AnimationCurve, Vector2 Position);
