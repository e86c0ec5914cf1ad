/*
 * Runs a single CameraBaseState with the test class itself as its follow camera provider, so the
 * state reads its config, sensitivities and input here and writes its results to the rig held
 * here. Enter installs a config with one record and builds the state for it. Blend then advances
 * the world one frame at a time and calls the state after each step, so the keys fed by a test
 * have gone through the input tick before the state uses them.
 */
using Torvane.Game.Control.Cameras;
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Tests.Control;

/// <summary>One camera state on a bare rig that starts 15 m out with no shoulder offset.</summary>
public sealed class CameraStateTests : TestWorld, IFollowCameraProvider
{
    private readonly PlayerInput _input;
    private FollowCameraConfig _config = new();

    public CameraStateTests()
    {
        _input = new PlayerInput(new PlayerInputConfig());
        ThirdPersonFollow = Instantiate("components: { ThirdPersonFollow: { distance: 15 } }").Get<ThirdPersonFollow>();
        // The input is ticked by hand in this bare world; without this hook the fed keys would not
        // reach MovementRaw.
        World.On(FramePhase.Services, _input.Tick);
    }

    public FollowCameraConfig CameraConfig => _config;
    public ThirdPersonFollow ThirdPersonFollow { get; }
    public float CameraHorizontalSensitivity => 1;
    public float CameraVerticalSensitivity => 1;
    public float TargetYaw { get; set; }
    public float TargetPitch { get; set; }
    public bool InvertHorizontalAxis => false;
    public bool InvertVerticalAxis => false;
    public Transform? CameraTarget => null;
    public PlayerInput PlayerInput => _input;
    public InputConfiguratorData InputConfiguratorData { get; } = new();

    [Fact]
    public void EachValueFollowsItsOwnAxisOfTheStick()
    {
        var state = Enter(
            new(CameraAction.LerpCameraParameterByVerticalMovement, 0, 25, null),
            new(CameraAction.LerpCameraParameterByHorizontalMovement, 0, 4, null));
        InputDevices.Current.Keyboard.Feed(Key.W, true);
        InputDevices.Current.Keyboard.Feed(Key.D, true);
        Blend(state, 2);
        var stick = PlayerInput.MovementRaw;

        // The distance runs from the rig's 15 to the record's 25, so a stick Y of 0.5 would give
        // 20. The shoulder starts at 0 and takes the X share of 4.
        Assert.Equal(15 + 10 * stick.Y, ThirdPersonFollow.Distance, 0.1f);
        Assert.Equal(4 * stick.X, ThirdPersonFollow.ShoulderOffset.X, 0.1f);
    }

    [Fact]
    public void TwoTimedValuesShareOneClockAndAStateWithNoRecordGoesAtOnce()
    {
        var state = Enter(
            new(CameraAction.LerpCameraParameterByDuration, 1, 25, null),
            new(CameraAction.LerpCameraParameterByDuration, 1, 4, null));
        Blend(state, 0.4f);
        // Both timed values advance the same clock, so 0.4 s counts as 0.8 of the 1 s duration: 15
        // + 10 * 0.8 = 23. A clock of its own would give the distance only 19.
        Assert.InRange(ThirdPersonFollow.Distance, 22, 24);
        Blend(state, 0.2f);
        Assert.Equal((25, 4), (ThirdPersonFollow.Distance, ThirdPersonFollow.ShoulderOffset.X));

        // The new config holds no record for the flying state, so one blend without any world step
        // must bring both values to 0.
        _config = new FollowCameraConfig();
        state = new CameraBaseState(this, FollowCameraStateType.CameraFlyingState);
        state.Blend();
        Assert.Equal((0, 0), (ThirdPersonFollow.Distance, ThirdPersonFollow.ShoulderOffset.X));
    }

    private CameraBaseState Enter(CameraFloatParameters distance, CameraFloatParameters shoulder)
    {
        var values = new ThirdPersonFollowStruct(distance, shoulder, default, default, default);
        _config = new FollowCameraConfig
        {
            VerticalSmoothness = 0.3f,
            HorizontalSmoothness = 0.3f,
            CameraStateConfig = [new(FollowCameraStateType.CameraMovingForwardState, values)],
        };
        return new CameraBaseState(this, FollowCameraStateType.CameraMovingForwardState);
    }

    private void Blend(CameraBaseState state, float seconds)
    {
        // Rounding keeps a float error in the division from adding or dropping a frame.
        for (var frame = 0; frame < MathF.Round(seconds / FrameSeconds); frame++)
        {
            Step();
            state.Blend();
        }
    }
}
