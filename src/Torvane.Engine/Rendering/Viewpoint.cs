namespace Torvane.Engine.Rendering;

/// <summary>An eye and its lens. Clip space has x right, y up, and z from -1 at the near plane to 1 at the far one.</summary>
/// <param name="HalfHeight">Half the picture's height in metres: one metre from the eye, or anywhere when orthographic.</param>
public readonly record struct Viewpoint(
    Vector3 Position, Quaternion Rotation, float HalfHeight, float Aspect, float Near, float Far, bool IsOrthographic = false)
{
    public Vector3 Forward => Rotation * Vector3.UnitZ;

    public Matrix4x4 ViewProjection =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation)) * Projection;

    private Matrix4x4 Projection
    {
        get
        {
            var (x, y, depth) = (1 / (HalfHeight * Aspect), 1 / HalfHeight, Far - Near);
            return IsOrthographic
                ? new Matrix4x4(x, 0, 0, 0, 0, y, 0, 0, 0, 0, 2 / depth, 0, 0, 0, -(Far + Near) / depth, 1)
                : new Matrix4x4(x, 0, 0, 0, 0, y, 0, 0, 0, 0, (Far + Near) / depth, 1, 0, 0, -2 * Far * Near / depth, 0);
        }
    }

    public static float HalfHeightOf(float fieldOfView) => MathF.Tan(fieldOfView * Maths.Deg2Rad / 2);

    /// <summary>A view from the given direction that just holds the points, with the given share of the picture to spare.</summary>
    public static Viewpoint Framing(IReadOnlyList<Vector3> points, Quaternion rotation, float fieldOfView, float aspect, float margin)
    {
        var seen = points.Select(point => Quaternion.Conjugate(rotation) * point).ToArray();
        var box = BoundsBuilder.Around(seen);
        var slope = HalfHeightOf(fieldOfView) * (1 - margin);
        var distance = seen.Select(point => point - box.Center)
            .Select(point => MathF.Max(MathF.Abs(point.X) / aspect, MathF.Abs(point.Y)) / slope - point.Z).Append(0.1f).Max();
        return new Viewpoint(
            rotation * (box.Center - Vector3.UnitZ * distance), rotation, HalfHeightOf(fieldOfView), aspect, distance / 20, distance * 20);
    }

    /// <summary>The viewport runs from (0, 0) at the bottom left to (1, 1); z is metres in front of the eye.</summary>
    public Vector3 ToViewport(Vector3 world)
    {
        var local = Quaternion.Conjugate(Rotation) * (world - Position);
        var half = HalfSizeAt(local.Z);
        return half.Y == 0 ? Vector3.Zero : new Vector3(local.XY / (2 * half) + new Vector2(0.5f), local.Z);
    }

    public Vector3 ToWorld(Vector3 viewport) =>
        Position + Rotation * new Vector3((viewport.XY * 2 - Vector2.One) * HalfSizeAt(viewport.Z), viewport.Z);

    public Vector2 HalfSizeAt(float depth) => new Vector2(Aspect, 1) * HalfHeight * (IsOrthographic ? 1 : depth);
}
