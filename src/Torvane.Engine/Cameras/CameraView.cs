namespace Torvane.Engine.Cameras;

/// <summary>What a virtual camera wants the real one to show.</summary>
internal record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float FarClip)
{
    public static CameraView Blend(in CameraView from, in CameraView to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        BlendLevel(from.Rotation, to.Rotation, t),
        float.Lerp(from.FieldOfView, to.FieldOfView, t),
        float.Lerp(from.FarClip, to.FarClip, t));

    // The shortest turn between two pitched views would tip the horizon on the way.
    private static Quaternion BlendLevel(Quaternion from, Quaternion to, float t)
    {
        var (a, b) = (from.EulerAngles, to.EulerAngles);
        return Quaternion.Euler(Maths.LerpAngle(a.X, b.X, t), Maths.LerpAngle(a.Y, b.Y, t), Maths.LerpAngle(a.Z, b.Z, t));
    }
}
