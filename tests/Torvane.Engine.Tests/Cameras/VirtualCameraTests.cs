using System.Numerics;
using Torvane.Engine.Cameras;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Cameras;

public sealed class VirtualCameraTests : TestWorld
{
    private readonly Camera _camera;
    private readonly Transform _target;
    private readonly VirtualCamera _main;

    public VirtualCameraTests()
    {
        _camera = new SceneObject("Camera").Add<Camera>();
        _target = new SceneObject("Target").Transform;
        _main = new SceneObject("Main").Add<VirtualCamera>();
        _camera.Object.Add<CameraDirector>().BlendSeconds = 1;
        (_main.Priority, _main.Follow) = (1, _target);
    }

    private Vector3 Position => _camera.Transform.Position;

    [Fact]
    public void TheHighestPriorityIsBlendedToAndAnInterruptedBlendDoesNotJump()
    {
        var other = new SceneObject("Other").Add<VirtualCamera>(camera => camera.FieldOfView = 80);
        other.Transform.Position = new Vector3(100, 0, 0);
        Step();
        Assert.Equal(Vector3.Zero, Position);

        other.Priority = 100;
        Run(0.5f);
        Assert.Equal(50, Position.X, 0.1f);
        Assert.Equal(60, _camera.FieldOfView, 0.1f);

        other.Object.DestroyNow();
        Step();
        Assert.Equal(50, Position.X, 0.5f);
        Run(1);
        Assert.Equal((Vector3.Zero, 40), (Position, _camera.FieldOfView));
    }

    [Theory]
    [InlineData(40, 50, 20)]
    [InlineData(80, 50, 80)]
    public void AChangeToAViewFurtherThanTheDirectorBlendsIsACut(float away, float cutBeyond, float halfway)
    {
        _camera.Get<CameraDirector>().CutBeyond = cutBeyond;
        Step();
        var other = new SceneObject("Other").Add<VirtualCamera>(camera => camera.Priority = 100);
        other.Transform.Position = new Vector3(away, 0, 0);
        Run(0.5f);

        Assert.Equal(halfway, Position.X, 0.1f);
    }

    [Theory]
    [InlineData(1, -2)]
    [InlineData(0, 2)]
    public void ThirdPersonSitsBehindTheChosenShoulder(float side, float z)
    {
        ThirdPerson(follow => (follow.ShoulderOffset, follow.Side) = (new Vector3(2, 1, 0), side));
        _target.EulerAngles = new Vector3(30, 90, 0);
        Step();

        Near(new Vector3(-8.66f, 6, z), Position);
        Near(_target.Forward, _camera.Transform.Forward);
    }

    [Fact]
    public void AWallPullsTheCameraInAtOnceAndItEasesOutAgain()
    {
        ThirdPerson(_ => { });
        Step();
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, -5);
        wall.Add<BoxCollider>(box => box.Size = new Vector3(20, 20, 2));
        Step();
        Assert.Equal(-3.5f, Position.Z, 0.05f);

        wall.DestroyNow();
        Step();
        Assert.InRange(Position.Z, -6, -3.6f);
        Run(1);
        Assert.Equal(-10, Position.Z, 0.05f);
    }

    [Fact]
    public void ALowWallBehindIsRisenOverAndAPillarInTheWayBringsTheCameraInFrontOfIt()
    {
        ThirdPerson(follow => follow.MaxLift = 6);
        Step();
        var wall = Solid(new Vector3(0, -1, -5), new Vector3(20, 2, 2));
        Run(0.1f);
        Near(new Vector3(0, 1.5f, -10), Position);

        wall.DestroyNow();
        Solid(new Vector3(1.5f, 0, -6), new Vector3(1, 20, 1));
        _main.Get<ThirdPersonFollow>().ShoulderOffset = new Vector3(3, 0, 0);
        Run(0.1f);
        Assert.Equal(3, Position.X, 0.05f);
        // From further back than 8.25 m the pillar hides the target.
        Assert.Equal(-8, Position.Z, 0.05f);
    }

    /// <summary>
    /// Coming down from over a low wall that has gone, the camera eases past a ledge that its picture does not cut into, and
    /// cuts past one so near that it would; either way it keeps out of it.
    /// </summary>
    [Theory]
    [InlineData(0.55f, false)]
    [InlineData(0.2f, true)]
    public void EasingPastALedgeTheCameraCutsOnlyWhereItsPictureWouldCutIntoIt(float gap, bool cuts)
    {
        ThirdPerson(follow => (follow.MaxLift, follow.CollisionRadius, follow.DampingFromCollision) = (6, 0.7f, 1));
        Step();
        var wall = Solid(new Vector3(0, -1, -5), new Vector3(20, 2, 2));
        Run(0.1f);
        Near(new Vector3(0, 1.5f, -10), Position);

        wall.DestroyNow();
        Solid(new Vector3(gap + 0.5f, 1, -10), new Vector3(1, 0.4f, 1));
        var (longest, last) = (0f, Position);
        for (var frame = 0; frame < 150; frame++)
        {
            Step();
            (longest, last) = (MathF.Max(longest, Vector3.Distance(last, Position)), Position);
            Assert.False(PhysicsQuery.CheckSphere(Position, 0.3f), $"The camera is in the ledge at {Position}.");
        }

        Assert.True(cuts == longest > 0.25f, $"The longest move in a frame was {longest:F2} m.");
        Near(new Vector3(0, 0, -10), Position);
    }

    /// <summary>
    /// Against a wall thin enough, the camera goes behind it; against one too thick, it stays at the wall's face, slid
    /// toward the target's back until it sees the gun held out in front, and never goes into the wall. Under a scene's
    /// <see cref="ThickestCut"/> a thinner wall is still gone behind, and a thicker one that there is room behind is not.
    /// </summary>
    [Theory]
    [InlineData(7, null, 3, -9)]
    [InlineData(40, null, 1.5f, -0.3f)]
    [InlineData(3, 5f, 3, -5)]
    [InlineData(7, 5f, 1.5f, -0.5f)]
    public void WithItsBackToAWallTheCameraGoesBehindItOrSeesAPartOfTheTargetFromItsFace(
        float thickness, float? thickestCut, float x, float z)
    {
        if (thickestCut is { } metres) new SceneObject("Cut").Add<ThickestCut>().Metres = metres;
        OverTheShoulderOfAGun();
        Solid(new Vector3(0, 0, -1 - thickness / 2), new Vector3(40, 40, thickness));
        // Seen from in front of the wall, the target would be beside the camera and out of the picture.
        Run(0.1f);
        Assert.Equal(x, Position.X, 0.05f);
        Assert.Equal(z, Position.Z, 0.3f);
        Assert.False(PhysicsQuery.CheckSphere(Position, 0.3f), "The camera is inside the wall.");
    }

    /// <summary>
    /// Backed against a wall too thick to cut away, whose corner is a metre past the shoulder, the camera looks from round the
    /// corner, through the wall's corner, only where the line to the target runs through no more of it than the scene's
    /// limit (5.7 m from there); otherwise it stays at the wall's face.
    /// </summary>
    [Theory]
    [InlineData(null, 6, -8.5f)]
    [InlineData(6f, 6, -8.5f)]
    [InlineData(2f, 1.5f, -0.5f)]
    public void RoundAWallsCornerTheCameraLooksThroughNoMoreOfItThanTheLimit(float? limit, float x, float z)
    {
        BackedBesideACorner(limit);
        Assert.Equal(x, Position.X, 0.05f);
        Assert.Equal(z, Position.Z, 0.05f);
    }

    /// <summary>A place kept round a corner is given up once a solid that comes onto its line brings it over the limit.</summary>
    [Fact]
    public void APlaceKeptRoundACornerIsGivenUpWhenASolidComesOntoItsLine()
    {
        BackedBesideACorner(6);
        Solid(new Vector3(4.8f, 0, -6.8f), new Vector3(0.6f, 0.6f, 0.6f));
        Run(0.1f);
        Assert.Equal(1.5f, Position.X, 0.05f);
        Assert.Equal(-0.5f, Position.Z, 0.05f);
    }

    [Theory]
    [InlineData(0.008f)]
    [InlineData(0.125f)]
    public void TheLagIsTheSameAtAnyFrameRateAndATeleportIsNotChased(float frameSeconds)
    {
        FrameSeconds = frameSeconds;
        ThirdPerson(follow => follow.Damping = new Vector3(0, 0, 0.46f));
        for (var time = 0f; time < 2; time += frameSeconds)
        {
            _target.Position += Vector3.Forward * (20 * frameSeconds);
            Step();
        }
        Assert.Equal(12, _target.Position.Z - Position.Z, 0.02f);

        _target.Position = new Vector3(0, 0, 400);
        Step();
        Assert.Equal(390, Position.Z, 0.01f);
    }

    [Fact]
    public void TheMouseCarriesAnOrbitRoundItsTarget()
    {
        _main.Object.Add<OrbitFollow>(orbit => (orbit.Radius, orbit.MinPitch) = (10, 0));
        InputDevices.Current.Mouse.Delta.Feed(new Vector2(300, 5000));
        Step();

        Near(new Vector3(-10, 0, 0), Position);
        Near(Vector3.Right, _camera.Transform.Forward);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(1, 60, false)]
    public void AnImpulseShakesListenersOnItsChannelAndInItsReachThenLeavesNoTrace(int channel, float distance, bool shakes)
    {
        _main.Object.Add<ImpulseListener>().Reaction = new ImpulseReaction { Amplitude = 2, Frequency = 9, Duration = 0.5f };
        var source = _target.Object.Add<ImpulseSource>();
        source.Definition = new ImpulseDefinition { Channel = channel, Radius = 50 };
        source.Generate(Vector3.Right * distance, Vector3.Down);
        Step(2);
        Assert.Equal((shakes, shakes), (Position.Y < -0.5f, !_camera.Transform.Rotation.IsIdentity));

        Run(0.6f);
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (Position, _camera.Transform.Rotation));
    }

    /// <summary>
    /// The target's back against a wall 40 m thick, too thick to go behind, whose corner is at x 4, a metre past the shoulder.
    /// </summary>
    private void BackedBesideACorner(float? limit)
    {
        var cut = new SceneObject("Cut").Add<ThickestCut>();
        (cut.Metres, cut.RoundACorner) = (5, limit ?? float.PositiveInfinity);
        OverTheShoulderOfAGun();
        Solid(new Vector3(-18, 0, -21), new Vector3(44, 40, 40));
        Run(0.1f);
    }

    /// <summary>A camera 3 m aside and able to rise 6 m, over a target that holds a gun out 4 m in front of it.</summary>
    private void OverTheShoulderOfAGun()
    {
        ThirdPerson(follow => (follow.MaxLift, follow.ShoulderOffset) = (6, new Vector3(3, 0, 0)));
        var gun = new SceneObject("Gun");
        gun.Transform.SetParent(_target);
        gun.Transform.LocalPosition = new Vector3(0, 0, 4);
        gun.Add<MeshRenderer>();
        Step();
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual}");

    private static SceneObject Solid(Vector3 center, Vector3 size)
    {
        var solid = new SceneObject("Solid");
        solid.Transform.Position = center;
        solid.Add<BoxCollider>(box => box.Size = size);
        return solid;
    }

    private void ThirdPerson(Action<ThirdPersonFollow> configure) => _main.Object.Add(configure).Distance = 10;
}
