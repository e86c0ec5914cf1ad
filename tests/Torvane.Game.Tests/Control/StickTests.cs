/*
 * Follows stick input from the raw key to the speed it asks for: smoothing and clamping, direction
 * bands, speed zones, acceleration, jetpack thrust and the blending of values placed on a plane.
 * Most tests call one calculation directly with exact numbers. Only the input test needs a running
 * world, with PlayerInput hooked into the frame.
 */
using Torvane.Game.Control.Movement.Jumps;
using Torvane.Game.Control.Movement.Speed;
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Tests.Control;

public sealed class StickTests : TestWorld
{
    /// <summary>
    /// The same deflection of 0.7 gives 0.4682 forwards but only 0.25 backwards, and a tiny one of
    /// 0.005 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0.005f, 0)]
    [InlineData(0, 0.2f, 0.1474f)]
    [InlineData(0, 0.7f, 0.4682f)]
    [InlineData(0, -0.7f, 0.25f)]
    [InlineData(0.6f, -0.3f, 0.25f)]
    [InlineData(0.8f, -0.3f, 0.4703f)]
    [InlineData(0.9f, -0.1f, 0.6177f)]
    [InlineData(0, 0.97f, 0.79f)]
    public void ZonesMapTheStickToASpeed(float x, float y, float factor) =>
        Assert.Equal(factor, new MathFiguresBlending(new()).Blend(new(x, y)), 1e-4f);

    /// <summary>
    /// An X of -1e-9 lies a hair to the left of straight ahead, where the angle wraps round, and
    /// must still be Front.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f, MovementDirection.Idle)]
    [InlineData(-1e-9f, 1, MovementDirection.Front)]
    [InlineData(-0.5f, 0.5f, MovementDirection.FrontLeft)]
    [InlineData(1, 0, MovementDirection.Right)]
    [InlineData(0.5f, -0.5f, MovementDirection.Back)]
    public void TheAuthoredBandsCoverTheCircle(float x, float y, MovementDirection direction) => Assert.Equal(
        direction,
        Content.Load<InputConfiguratorData>("config/control/stick-directions")
            .GetMovementDirectionByGamepadStickAngleConditions(new(x, y)));

    [Fact]
    public void TheStickIsSmoothedCutAndComesBackWithANewScene()
    {
        FrameSeconds = 1f / 60;
        using var input = new PlayerInput(new PlayerInputConfig());
        World.On(FramePhase.Services, input.Tick);

        InputDevices.Current.Keyboard.Feed(Key.W, true);
        Step();
        // One frame brings the smoothed value only to 0.559, although the key is fully down.
        Assert.Equal(0.559f, input.MovementSmooth.Y, 1e-3f);
        Assert.Equal(new Vector2(0, 0.1f), input.ClampMovementInput(new(-0.05f, 0.1f)));
        input.EnablePlayerInput(false);
        Step(20);
        Assert.Equal(Vector2.Zero, input.MovementSmoothClamped);

        Stage.LoadNow("samples/dunes");
        Step(2);
        // W has been down since the start, so the new scene alone brings the input back after it
        // was switched off.
        Assert.Equal(Vector2.Up, input.MovementRaw);
    }

    /// <summary>
    /// The first segment lasts up to half of the target speed at a rate of 20, the second up to all
    /// of it at 5. In 0.45 s the speed reaches 5 after 0.25 s, and the other 0.2 s add 1, which
    /// makes 6. After 9 s it stops at the target of 10.
    /// </summary>
    [Theory, InlineData(0.1f, 2), InlineData(0.45f, 6), InlineData(9, 10)]
    public void AFrameThatCrossesASegmentSpendsTheRestInTheNext(float seconds, float speed) =>
        Assert.Equal(speed, Acceleration.Apply([new(0.5f, 20), new(1, 5)], 0, 10, 1, seconds), 1e-4f);

    /// <summary>
    /// Held, the thrust adds 1.75 in one frame but stops at 12, so 11.5 gains only 0.5. Released,
    /// it leaves the velocity alone and still reports a jump while the mecha rises off the ground.
    /// </summary>
    [Theory]
    [InlineData(true, false, -10, -8.25f, true)]
    [InlineData(true, false, 11.5f, 12, true)]
    [InlineData(false, false, 5, 5, true)]
    [InlineData(false, false, 0, 0, false)]
    [InlineData(false, true, 3, 3, false)]
    public void AJetpackThrustsWhileHeldAndCoastsWhileRising(bool isHeld, bool isGrounded, float velocity, float after, bool jumps)
    {
        World.Step(1f / 60);
        var jetpack = JumpControllerConstructor.GetJumpController(JumpType.Jetpack, new PlayerMovementConfig());

        Assert.Equal(jumps, jetpack.UpdateVerticalVelocity(isHeld, isGrounded, ref velocity));
        Assert.Equal(after, velocity, 1e-4f);
    }

    [Fact]
    public void PointsAreBlendedByInverseDistanceUnlessHiddenOrMerged()
    {
        PointValuePair[] line = [new(new(-1, 0), 0), new(new(1, 0), 1), new(new(2, 0), 100)];
        PointValuePair[] ring = [new(new(1, 0), 0), new(new(0, 1.05f), 1)];

        // The distances to the first two points are 1.5 and 0.5, so inverse weights give 0.25 * 0
        // + 0.75 * 1. The point worth 100 is hidden behind the second and adds nothing.
        Assert.Equal(0.75f, new SimpleFloatBlending(line).Blend(new(0.5f, 0)), 1e-5f);
        // A stick exactly on a point takes that point's value, where an inverse distance would
        // divide by zero.
        Assert.Equal(1, new SimpleFloatBlending(line).Blend(new(1, 0)));
        Assert.Equal(0, new SimpleFloatBlending([]).Blend(default));
        Assert.InRange(new CircularFloatBlending(ring, false).Blend(new(0.95f, 0.3f)), 0.01f, 0.1f);
        // With the flag set both points count equally, giving the mean of 0 and 1, although the
        // stick is far nearer to the first.
        Assert.Equal(0.5f, new CircularFloatBlending(ring, true).Blend(new(0.95f, 0.3f)), 1e-5f);
        Assert.Equal(
            3, new SimpleAnimationCurveBlending([new(Curve.Constant(0), new(-1, 0)), new(Curve.Constant(4), new(1, 0))]).Blend(new(0.5f, 0),
                0), 1e-5f);
    }

    [Fact]
    public void TheMappingCanBeDrawn()
    {
        using var picture = Content.Load<InputToSpeedImageGeneration>("config/control/input-to-speed-image").Draw();

        Assert.Equal([1, 0, 0.25f], new[] { picture[0, 0], picture[32, 32], picture[32, 10] }.Select(pixel => MathF.Round(pixel.R, 2)));
    }
}
