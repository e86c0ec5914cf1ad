/*
 * Pins down the engine's axes and signs, its conversions between rotations and angles, and its
 * damping over time. Rotations are checked by turning random angles there and back, and damping by
 * running one second at two frame rates.
 */
using System.Numerics;
using CsCheck;
using Torvane.Engine.Mathematics;

namespace Torvane.Engine.Tests.Mathematics;

public sealed class SpaceTests
{
    /// <summary>
    /// Pitch passes 90 degrees either way, where different angles can give one rotation, so the
    /// tests compare rotations and not angles.
    /// </summary>
    private static readonly Gen<Vector3> Angles = Gen.Select(Gen.Int[-180, 180], Gen.Int[-360, 360], Gen.Int[-180, 180], (x, y, z) =>
        new Vector3(x, y, z));

    [Fact]
    public void YawTurnsRightPitchLooksDownAndATinyVectorHasNoDirection()
    {
        Assert.Equal(0, Vector3.Angle(Vector3.Right, Quaternion.Euler(0, 90, 0) * Vector3.Forward), 1e-3f);
        Assert.Equal(0, Vector3.Angle(Vector3.Down, Quaternion.Euler(90, 0, 0) * Vector3.Forward), 1e-3f);
        Assert.Equal(90, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 1e-3f);
        Assert.Equal(Vector3.Zero, new Vector3(9e-6f, 0, 0).Normalized);
    }

    [Fact]
    public void EulerAnglesAndLookRotationsGiveBackTheirRotation() => Angles.Sample(angles =>
    {
        var rotation = Quaternion.Euler(angles);
        return Quaternion.Angle(rotation, Quaternion.Euler(rotation.EulerAngles)) < 0.05f
            && Quaternion.Angle(rotation, Quaternion.LookRotation(rotation * Vector3.Forward, rotation * Vector3.Up)) < 0.05f
            && Vector3.Angle(Quaternion.FromToRotation(Vector3.Forward, rotation * Vector3.Forward) * Vector3.Forward,
                rotation * Vector3.Forward) < 0.5f;
    }, iter: 5000);

    [Fact]
    public void SmoothDampingDoesNotDependOnTheFrameRate()
    {
        // Both runs cover one second, in 144 steps or in 8, so only the step's length differs.
        Assert.Equal(After(144), After(8), 1e-2f);

        static float After(int frames)
        {
            float value = 0, velocity = 0;
            for (var i = 0; i < frames; i++) value = Maths.SmoothDamp(value, 10, ref velocity, 0.8f, 1f / frames);
            return value;
        }
    }
}
