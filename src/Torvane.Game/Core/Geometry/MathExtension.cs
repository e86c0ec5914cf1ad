namespace Torvane.Game.Core.Geometry;

public static class MathExtension
{
    /// <summary>Equal to about six significant digits.</summary>
    public static bool Is(this float value, float checkValue) => Maths.Approximately(value, checkValue);

    public static bool IsZero(this float value) => value.Is(0);

    public static bool IsOne(this float value) => value.Is(1);

    /// <summary>To the whole line through the ray, behind its origin too.</summary>
    public static float SqrDistanceFromPointToRay(Ray ray, Vector3 point) =>
        Vector3.Cross(ray.Direction, point - ray.Origin).LengthSquared();

    public static Vector3 RandomEulerAngle(float minAngle, float maxAngle) =>
        new(Rng.Range(minAngle, maxAngle), Rng.Range(minAngle, maxAngle), Rng.Range(minAngle, maxAngle));
}

public static class MathCalculationsExtension
{
    public const float AngleValue = 360;
    public const float Power = 10;

    /// <summary>Takes away one whole turn at most, then clamps.</summary>
    public static float ClampAngle(float angle, float minAngle, float maxAngle)
    {
        if (angle < -AngleValue) angle += AngleValue;
        if (angle > AngleValue) angle -= AngleValue;
        return Maths.Clamp(angle, minAngle, maxAngle);
    }

    /// <summary>Halves go to the even neighbour.</summary>
    public static float Round(float value, int digits) => MathF.Round(value * MathF.Pow(Power, digits)) / MathF.Pow(Power, digits);

    /// <summary>
    /// Whether an angle lies in a range that may wrap through 0. The bounds are reduced by whole turns, keeping their signs.
    /// </summary>
    public static bool RotationRange(ref float minAngle, ref float maxAngle, float objectAngle)
    {
        (minAngle, maxAngle, objectAngle) = (minAngle % AngleValue, maxAngle % AngleValue, objectAngle % AngleValue);
        return maxAngle >= minAngle
            ? minAngle <= objectAngle && objectAngle <= maxAngle
            : objectAngle >= minAngle || objectAngle <= maxAngle;
    }

    /// <summary>The earliest of the nearest items; the default if there is none.</summary>
    public static T? FindClosest<T>(this IEnumerable<T> items, Func<T, Vector3> getPosition, Vector3 referencePosition) =>
        items.FindClosestOnFixedDistance(getPosition, referencePosition, float.PositiveInfinity);

    public static T? FindClosestOnFixedDistance<T>(
        this IEnumerable<T> items, Func<T, Vector3> getPosition, Vector3 referencePosition, float fixedDistance)
    {
        var (closest, best) = (default(T), float.PositiveInfinity);
        foreach (var item in items)
        {
            var squared = Vector3.DistanceSquared(referencePosition, getPosition(item));
            if (squared < best && squared <= fixedDistance * fixedDistance) (closest, best) = (item, squared);
        }

        return closest;
    }
}

/// <summary>Copies of a vector with one component changed.</summary>
public static class VectorComponentExtensions
{
    public static Vector2 SetX(this Vector2 v, float value) => v with { X = value };

    public static Vector2 SetY(this Vector2 v, float value) => v with { Y = value };

    public static Vector3 SetX(this Vector3 v, float value) => v with { X = value };

    public static Vector3 SetY(this Vector3 v, float value) => v with { Y = value };

    public static Vector3 SetZ(this Vector3 v, float value) => v with { Z = value };

    public static Vector3 MultiplyX(this Vector3 v, float value) => v with { X = v.X * value };

    public static Vector3 MultiplyY(this Vector3 v, float value) => v with { Y = v.Y * value };

    public static Vector3 MultiplyZ(this Vector3 v, float value) => v with { Z = v.Z * value };

    public static Vector3 AddY(this Vector3 v, float value) => v with { Y = v.Y + value };

    public static float DistanceSqr(this Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);
}
