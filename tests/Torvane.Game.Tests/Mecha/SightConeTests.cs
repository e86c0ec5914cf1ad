using CsCheck;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Tests.Mecha;

/// <summary>Whether a look within a cone from the origin may meet a target, which is one box, and the colliders kept for it.</summary>
public sealed class SightConeTests : TestWorld
{
    private readonly SceneObject _target;
    private readonly BoxCollider _box;
    private readonly TargetColliders _colliders = new();

    public SightConeTests()
    {
        _target = new SceneObject("Target");
        _box = _target.Add<BoxCollider>();
    }

    private bool MayBeSeen(Vector3 axis, float halfAngle) => new SightCone(Vector3.Zero, axis, halfAngle).MayMeet(_colliders.Of(_target));

    /// <summary>
    /// A box with a point in the cone is never passed over, wherever it lies and however wide the cone: such a point may be where
    /// a look at the target's aim point meets it. Points drawn near the cone's side find where a sift that is too tight fails.
    /// One box is moved and resized for each draw, so they are drawn one at a time.
    /// </summary>
    [Fact]
    public void ABoxWithAPointInTheConeMayBeSeen()
    {
        var coordinate = Gen.Float[-60, 60];
        var vector = Gen.Select(coordinate, coordinate, coordinate, (x, y, z) => new Vector3(x, y, z));
        var fraction = Gen.Float[0, 1];
        Gen.Select(vector, Gen.Select(fraction, fraction, fraction, (x, y, z) => new Vector3(x, y, z)), Gen.Float[0.05f, 8])
            .Select(Gen.Int[0, 4], (box, pick) => (box.Item1, box.Item2, box.Item3, HalfAngle: new[] { 0.5f, 5, 20, 60, 89 }[pick]))
            .Sample(drawn =>
            {
                var (center, within, size, halfAngle) = drawn;
                (_target.Transform.Position, _box.Size) = (center, new Vector3(size, size * 0.5f, size * 2));

                // The axis turned from the point by just less than the half angle, about an axis across both.
                var point = _box.Bounds.Min + within * _box.Bounds.Size;
                var across = Vector3.Cross(point, Vector3.UnitY) is { } cross && cross.LengthSquared() > 1e-6f ? cross : Vector3.UnitX;
                var axis = Quaternion.CreateFromAxisAngle(across.Normalized, float.DegreesToRadians(halfAngle * 0.999f)) * point;
                if (Vector3.Angle(axis, point) <= halfAngle) Assert.True(MayBeSeen(axis, halfAngle), $"{point} {axis}");
            }, threads: 1, iter: 2000);
    }

    /// <summary>Off the cone by more than its size allows, behind the origin, or without a collider, a target is passed over.</summary>
    [Theory]
    [InlineData(0, 0, 30, 20, true)]
    [InlineData(30, 0, 30, 20, false)]
    [InlineData(12, 0, 30, 20, true)]
    [InlineData(0, 0, -30, 89, false)]
    [InlineData(0, 0.5f, 0, 1, true)]
    public void ABoxFarOffTheConeIsPassedOver(float x, float y, float z, float halfAngle, bool mayBeSeen)
    {
        (_target.Transform.Position, _box.Size) = (new Vector3(x, y, z), new Vector3(2, 6, 2));
        Assert.Equal(mayBeSeen, MayBeSeen(Vector3.UnitZ, halfAngle));
    }

    /// <summary>The colliders kept are found again as the target's objects change: one that comes on a new part counts at once.</summary>
    [Fact]
    public void AColliderOnANewPartCounts()
    {
        _target.Transform.Position = new Vector3(40, 0, 30);
        Assert.False(MayBeSeen(Vector3.UnitZ, 20));

        var part = new SceneObject("Part");
        part.Transform.SetParent(_target.Transform);
        part.Transform.Position = new Vector3(0, 0, 30);
        part.Add<BoxCollider>();
        Assert.True(MayBeSeen(Vector3.UnitZ, 20));
    }
}
