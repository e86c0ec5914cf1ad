/*
 * Measures how a mecha runs, jumps, climbs, turns and flies by feeding keys, mouse or forced input
 * and reading its feet, velocity, states and events. Running and jumping repeat at several frame
 * rates and must give nearly the same numbers, so the movement may not depend on the frame length.
 * The flight test replaces the mecha's own controller with a small Flyer that calls the base
 * controller's steps itself.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Movement.Speed;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.States;

namespace Torvane.Game.Tests.Control;

public sealed class MovementTests : PilotWorld
{
    [Theory, InlineData(10), InlineData(30), InlineData(144)]
    public void ItCoversTheSameGroundAtAnyFrameRate(int rate)
    {
        FrameSeconds = 1f / rate;

        // Four seconds at 22 would cover 88 m. Speeding up costs some of that and the run-out adds
        // a little, which leaves about 81.
        Hold(Key.W, 4);
        Assert.Equal(22, Speed, 0.1f);
        Run(1);

        Assert.Equal(81, Feet.Z, 3f);
        Assert.Equal(0, Speed, 0.01f);
    }

    [Theory, InlineData(10), InlineData(30), InlineData(144)]
    public void AJumpHasOneHeightAndOneLandingAndHoldingTheKeyStartsNoSecond(int rate)
    {
        FrameSeconds = 1f / rate;
        var (peak, onGround) = (0f, new List<bool>());
        // Subscribed before the key goes down, so that the take-off (false) is recorded as well as
        // the landing (true). A second jump under the held key would add another pair.
        Movement.PlayerOnGround += onGround.Add;

        Devices.Keyboard.Feed(Key.Space, true);
        var states = StatesOver(3, () =>
        {
            peak = MathF.Max(peak, Feet.Y);

            // Others ask all the time; that must not swallow the landing.
            Movement.IsGroundedErrorWindow(0);
        });

        Assert.Equal(9, peak, 0.15f);
        // Falling is left out because this test accepts a jump with or without it. Distinct would
        // also hide a repeated jump, so the event list below has to rule that out.
        Assert.Equal([MovementState.Jump, MovementState.Move], states.Distinct().Except([MovementState.Falling]));
        Assert.Equal([false, true], onGround);
        Assert.Equal(0, Feet.Y, 0.05f);
    }

    [Theory, InlineData(10), InlineData(30), InlineData(144)]
    public void ItRunsOverARampAndDownAgainWithoutLeavingTheGround(int rate)
    {
        FrameSeconds = 1f / rate;
        PutAt(new(40, 0, 0));
        var peak = 0f;

        Devices.Keyboard.Feed(Key.W, true);
        var states = StatesOver(6, () => peak = MathF.Max(peak, Feet.Y));

        // StatesOver adds an entry only when the state changes, so a single Move means that no
        // frame ended in a fall, not even at the top or on the way down.
        Assert.Equal([MovementState.Move], states);
        Assert.Equal(16, peak, 0.1f);
        Assert.InRange(Feet.Z, 115, 128);
    }

    [Fact]
    public void AStandingMechaLetsTheCameraWanderThenTurnsOnceAndARunningOneFollowsIt()
    {
        var turns = new List<string>();
        Movement.PlayerIdleTurnLeft += () => turns.Add("left");
        Movement.PlayerIdleTurnRight += () => turns.Add("right");

        // The first 30 degrees leave the standing mecha alone; the next 30 make it turn the full
        // 60 with one event. Running then follows the camera to 40 without an idle turn, so
        // "right" stays the only entry.
        Look(30);
        Run(1);
        Assert.Equal(0, Player.Transform.Forward.Yaw, 0.1f);
        Look(30);
        Run(2);
        Assert.Equal(60, Player.Transform.Forward.Yaw, 1f);
        Look(-20);
        Hold(Key.W, 1);

        Assert.Equal(40, Player.Transform.Forward.Yaw, 1f);
        Assert.Equal(["right"], turns);
    }

    [Fact]
    public void ModifiersAndServerValuesSetTheTopSpeedAndForcedInputReplacesTheStick()
    {
        Player.InitMovementSettings(new MovementSettings(2, 5, 4, 4, 2, 9, 16, 16, 70, 45));
        Player.MovementSpeedCalculator.RegisterModifier(new SimpleMovementModifier(0.5f));
        Movement.ActivateForcedInput(new MovementInputInfo(false, Vector2.Down, Vector2.Down));

        Hold(Key.W, 2);
        // The forced stick points down while W is held, so a negative Z shows that it wins over
        // the key. Hold has released W by the time the force ends, and the mecha stops.
        Assert.Equal(-15, Player.CharacterController.Velocity.Z, 0.1f);
        Movement.DisableForcedInput();
        Run(1);

        Assert.Equal(0, Speed, 0.01f);
    }

    [Fact]
    public void FlightClimbsToTheCeilingReportsAReversalAndEndsInAFall()
    {
        var flyer = Player.Object.Add<Flyer>();
        // Both controllers sit on the same object, so the mecha's own is switched off to keep it
        // from moving the body as well.
        Movement.Enabled = false;
        var reversals = new List<float>();
        flyer.FlyFullTurn += reversals.Add;
        flyer.Start(Movement.MovementConfig);

        Run(6);
        Assert.Equal((MovementState.Flying, 70), (flyer.MovementsState, MathF.Round(Feet.Y)));
        flyer.Stick = Vector2.Down;
        Run(2);
        Assert.Equal([-90], reversals);
        Assert.True(Player.CharacterController.Velocity.Z < -20);

        (flyer.Thrusts, flyer.Stick) = (false, Vector2.Zero);
        flyer.SetGravityMultiplier(0.5f);
        Run(3.2f);
        Assert.Equal((MovementState.Falling, -22.5f), (flyer.MovementsState, MathF.Round(Player.CharacterController.Velocity.Y, 1)));
    }

    /// <summary>
    /// Takes its stick and thrust from properties instead of the input devices and runs the base
    /// steps in a fixed order each frame. The stick passes unclamped, and the empty
    /// RotateFromCamera keeps the view from turning the body.
    /// </summary>
    private sealed class Flyer : BaseMovementController
    {
        public Vector2 Stick { get; set; } = Vector2.Up;

        public bool Thrusts { get; set; } = true;

        public void Start(PlayerMovementConfig config)
        {
            GeneralInitialize(config, Get<CharacterController>(), null, null, isRegularJump: false);
            SetFlySettings(canMoveWhileFalling: true);
        }

        protected override void OnFrame()
        {
            UpdateGrounded();
            Jump(Thrusts, Stick);
            Gravity();
            Move(Stick, Stick);
            CheckFlyTurn(Stick);
        }

        protected override Vector2 ClampMovementInput(Vector2 stick) => stick;

        protected override void RotateFromCamera(bool isIdle) { }
    }
}
