using Torvane.Game.Control.Cameras;
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.States;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Tests.Control;

/// <summary>A host's own mecha on the proving ground, under the follow camera, driven through the real input devices.</summary>
public class PilotWorld : MechaWorld
{
    public PilotWorld() : this([]) { }

    protected PilotWorld(params (EquipmentSlotType Slot, string Family)[] modules) : this("varedoder-gunner", modules) { }

    protected PilotWorld(string body, params (EquipmentSlotType Slot, string Family)[] modules)
        : this(body, "samples/proving-ground", modules) { }

    /// <param name="ground">The scene to walk on.</param>
    protected PilotWorld(string body, string ground, params (EquipmentSlotType Slot, string Family)[] modules) : base(asHost: true)
    {
        Input = Resolve<PlayerInput>();
        Input.MechaInputActions.BindingMask = "PC";
        Ground = Stage.LoadNow(ground, SceneLoadMode.Additive);
        if (Stage.Find<CameraDirector>() is null)
        {
            // A map: it brings its own ground, and a mecha must be able to fall off it.
            Content.Load<Template>("templates/match/player-camera").Instantiate();
            Stage.FindAll<BoxCollider>().Single(box => box.Object.Name == "Ground").Object.Destroy();
        }

        Player = Spawn(Economy.Mecha(body, modules), NetworkServer.LocalConnection);
        Movement = Player.Get<MechaMovementController>();
        BodySettings = Movement.MovementSettings;
        Player.InitMovementSettings(Movement.GetDefaultMovementSettings());
        Movement.Initialize(Input, Stage.Find<CameraDirector>()!);
        Player.FollowCameraProvider.Initialize(Input, Rig.Get<VirtualCamera>(), Movement, MechaClass.Gunner, Settings);
        Player.Object.Add<InteractiveEnvironmentController>();
        Settle();
    }

    public PlayerInput Input { get; }

    /// <summary>The body's own speeds, which the tests replace with the config's defaults.</summary>
    public MovementSettings BodySettings { get; }

    public Scene Ground { get; }

    public NetworkPlayer Player { get; }

    public MechaMovementController Movement { get; }

    public ThirdPersonFollow Rig => Stage.Find<ThirdPersonFollow>()!;

    public Vector3 Feet => Player.Transform.Position;

    public float Speed => Player.CharacterController.Velocity.Flat.Length();

    public static IGameSettingsService Settings => Resolve<IGameSettingsService>();

    public static InputDevices Devices => InputDevices.Current;

    public void Hold(Key key, float seconds)
    {
        Devices.Keyboard.Feed(key, true);
        Run(seconds);
        Devices.Keyboard.Feed(key, false);
    }

    /// <summary>Moves the mouse evenly over some time, as far as turns the camera by these angles at the default sensitivity.</summary>
    public void Look(float yaw, float pitch = 0, float seconds = 0.1f)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / FrameSeconds));
        for (var i = 0; i < frames; i++)
        {
            Devices.Mouse.Delta.Feed(new Vector2(yaw, -pitch) / 0.15f / frames);
            Step();
        }
    }

    /// <summary>Steps until the mecha stands still on the ground, as a player who stops before he sets off again.</summary>
    public void AtRest()
    {
        for (var frame = 0; frame < 90 && !(Movement.MovementsState is MovementState.Move && Movement.IsGrounded && Speed < 0.2f); frame++)
            Step();
    }

    public void PutAt(Vector3 feet)
    {
        Player.Transform.Position = feet;
        Settle();
    }

    /// <summary>Steps for some time, and lists the movement states in the order in which they came.</summary>
    public List<MovementState> StatesOver(float seconds, Action? eachFrame = null)
    {
        var states = new List<MovementState>();
        for (var i = 0; i < seconds / FrameSeconds; i++)
        {
            Step();
            eachFrame?.Invoke();
            if (states is not [.., var last] || last != Movement.MovementsState) states.Add(Movement.MovementsState);
        }

        return states;
    }
}
