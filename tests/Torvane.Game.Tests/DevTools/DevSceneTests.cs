/*
 * Opens the developers' scenes by name through the game's own launch, with a scripted backend
 * bound as the transport, and checks them by their readout label, their objects and their buttons.
 * Most tests call Open, feed keys or clicks, run the world for a while and look at the result. The
 * network scenes go through HostAndJoin, which hosts in this world and joins from a second one
 * over a real port. Waiting for anything that crosses that port takes real time, not just
 * simulated steps.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Composition;
using Torvane.Game.DevTools.Prototypes.Shooter;
using Torvane.Game.DevTools.Prototypes.Shooter.Guns;
using Torvane.Game.DevTools.Trials;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Online;
using Torvane.Game.Online.SignIn;
using Torvane.Game.Ui.Scenes;

namespace Torvane.Game.Tests.DevTools;

/// <summary>Each developer's scene, opened as the command line opens it. An error in the log fails the test.</summary>
public sealed class DevSceneTests : TestWorld
{
    /// <summary>
    /// Launch hands this to the container, so answers must be scripted before the scene asks for
    /// them.
    /// </summary>
    private readonly ScriptedBackend _backend = new();

    private static Keyboard Keyboard => InputDevices.Current.Keyboard;

    /// <summary>
    /// Made on first use, since a field initialiser may not refer to this instance.
    /// </summary>
    private UiDriver Ui => field ??= new UiDriver(this);

    [Fact]
    public void The_socket_trial_pings_until_the_socket_closes()
    {
        AuthorizationDataProvider.JwtToken = "secret";
        // Unanswered pings leave the readout at the sending message, which the wait below looks
        // for.
        _backend.AnswersPings = false;
        Open("web-socket");
        RunUntil(() => Readout == "Data received : Sending ping");
        _backend.DropSocket();
        // Long enough to show that no later ping overwrites the closing message.
        Run(4);
        Assert.Equal("Data received : Connection Closed : Abnormal", Readout);
    }

    [Fact]
    public void The_sign_in_trial_gets_a_token_and_keeps_it_to_itself()
    {
        _backend.On("EthAuth", _ => new JwtResult { Token = "secret" });
        Open("sign-in");
        Ui.Click("Authorize");
        RunUntil(() => Readout == "Token received");
        Assert.DoesNotContain(Log.Entries, entry => entry.Message.Contains("secret"));
    }

    [Fact]
    public void The_small_trials_do_their_one_thing()
    {
        Open("stick-speed");
        Find("Knob").Rect.AnchoredPosition = new Vector2(72, 0);
        Step();
        Assert.EndsWith(" : 1.00000", Readout);
        var typed = Stage.Find<MechaInputToVelocityHelperTest>()!;
        // Both fields read 0.000 at first, so they are told apart by order alone, and both must be
        // found before an edit changes their text.
        var (x, y) = (Stage.FindAll<InputField>().First(field => field.Text == "0.000"),
            Stage.FindAll<InputField>().Last(field => field.Text == "0.000"));
        Edit(y, "-0.7");
        Edit(x, "0.6");
        // Not a number: the factor must remain the one for 0.6 and -0.7.
        Edit(x, "0.6x");
        Assert.Equal(0.25f, typed.Factor, 0.0001f);
        Edit(x, "0.9");
        Edit(y, "-0.1");
        Assert.Equal(0.6177f, typed.Factor, 0.0001f);

        // Loads the scene inside the running game, without a second launch.
        Stage.LoadNow("pockets");
        Ui.Click("Fill pockets");
        Assert.Equal(25, Stage.FindAll<ExtractionPoint>().Sum(pocket => pocket.CurrentKessyt));

        Stage.LoadNow("module");
        Run(0.5f);
        Assert.Equal(EquipmentSlotType.RightArm, Assert.Single(Stage.Find<IPlayerBuilder>()!.Modules).EquipmentSlotType);
    }

    [Fact]
    public void A_lone_mecha_walks()
    {
        Open("lone-mecha");
        Keyboard.Feed(Key.W, true);
        Run(2);
        // Measured from the origin, after two seconds with W held.
        Assert.True(Find("Mecha").Position.Length() > 5);

        Keyboard.Tap(Key.U);
        Run(0.5f);
        var freeLook = Find("Free Look").Get<VirtualCamera>();
        Assert.Equal((freeLook, Find("CameraTarget")), (Stage.Find<CameraDirector>()!.Live, freeLook.Follow));
    }

    [Fact]
    public void The_previewer_comes_round_to_its_first_model_and_camera_place()
    {
        Open("previewer");
        var start = Camera.Main!.Transform.Position;
        for (var i = 0; i < 7; i++)
        {
            Keyboard.Tap(Key.RightArrow);
            Keyboard.Tap(Key.R);
            Run(0.5f);
            // The readout names the shown model, which makes it the key to find that model and
            // check that the camera stands level with it.
            Assert.Equal(Find(Readout).Position.X, Camera.Main.Transform.Position.X, 0.01);
        }

        // Seven rounds bring both the model and the camera place back to the beginning.
        Assert.Equal(("White", true), (Readout, Vector3.Distance(start, Camera.Main.Transform.Position) < 0.01f));
        Assert.True(Find("White").Get<Animator>().CurrentState(0).IsName("Run"));
    }

    [Fact]
    public void The_scenery_moves_and_the_walker_sets_off_the_mine()
    {
        Open("scenery");
        Keyboard.Feed(Key.W, true);
        Run(4);
        Assert.Equal((10, 1), (Find("Lift").Position.Y, Stage.FindAll<Decal>().Count));
        var overhead = Find("Overhead").Get<OffsetFollow>();
        InputDevices.Current.Mouse.Scroll.Feed(Vector2.UnitY * 5);
        Step();
        Assert.Equal(46, overhead.Offset.Y);

        Find("Walker").Position = new Vector3(-20, 0, 4);
        Run(0.2f);
        Assert.Equal(4, Find("Shield").Position.Y, 0.01);
    }

    [Fact]
    public void The_walker_on_mars_lands_on_the_map_that_was_added_once()
    {
        Open("on-mars");
        RunUntil(() => Stage.FindAll<Terrain>().Count > 0, seconds: 30);
        // Asks again for a map that is already there; a second terrain would fail the count below.
        Find("Map").Get<LevelLoaderAdditive>().LoadLevelScene();
        Run(4);
        var landed = Find("Walker").Position.Y;
        // One more second tells a walker at rest from one that is still falling.
        Run(1);

        Assert.Single(Stage.FindAll<Terrain>());
        Assert.InRange(landed, -20, 30);
        Assert.Equal(landed, Find("Walker").Position.Y, 0.05);
    }

    [Fact]
    public void In_the_shooter_a_client_picks_the_laser_and_kills_the_host_over_udp_who_respawns_once()
    {
        var client = HostAndJoin("shooter");
        var victim = NetworkClient.LocalPlayer!.Get<PlayerHealth>();
        Face(client);
        client.Tap(Key.F);
        Run(1.1f);
        client.Do(() => InputDevices.Current.Mouse.FeedPress(true));
        // The shots travel over a real socket, so simulated time alone would not bring them in.
        RunInRealTimeUntil(() => victim.IsDead, seconds: 5);
        client.Do(() => InputDevices.Current.Mouse.FeedPress(false));
        Assert.NotNull(Stage.Find<NetworkProjectile>()!.Find<LineRenderer>());

        Run(3);
        // The victim is already dead. Some 5.5 seconds after the death the countdown reads 5; had
        // this hit restarted it, it would read more.
        victim.Damage(100);
        Run(2.5f);
        Assert.True(Ui.Sees("Respawn at: 5"));
        Run(6);
        Assert.False(victim.IsDead);
        Run(2);
        // A second countdown would still be on the screen here.
        Assert.DoesNotContain(Ui.Texts, text => text.StartsWith("Respawn"));
    }

    [Fact]
    public void Twin_guns_fire_two_bullets_a_frame()
    {
        HostAndJoin("twin-guns");
        InputDevices.Current.Mouse.FeedPress(true);
        Step(10);
        InputDevices.Current.Mouse.FeedPress(false);
        // Two frames with the button up must add no bullets to the 10 × 2 already fired.
        Step(2);
        Assert.Equal(20, Stage.FindAll<NetworkProjectile>().Count);
    }

    [Fact]
    public void The_third_hit_hides_the_simple_player()
    {
        var client = HostAndJoin("three-hits");
        var victim = NetworkClient.LocalPlayer!.Get<NetworkPlayerController>();
        // Health runs through 2, 1 and 0, and the victim has to be visible before every hit, so it
        // is the third alone that hides it.
        for (var left = 2; left >= 0; left--)
        {
            Assert.True(victim.Object.ActiveSelf);
            client.Tap(Key.F);
            RunInRealTimeUntil(() => victim.Health == left, seconds: 5);
        }

        RunUntil(() => !victim.Object.ActiveSelf, seconds: 1);
    }

    /// <summary>
    /// Clicks the field before changing its text, then steps once so that the scene can react.
    /// </summary>
    private void Edit(InputField field, string text)
    {
        Ui.Click(field.Object);
        field.Text = text;
        Step();
    }

    private static string Readout => Find("Readout").Get<Label>().Text;

    /// <summary>
    /// Takes the first match in the order of the roots, a root before its own descendants. An
    /// unknown name throws.
    /// </summary>
    private static Transform Find(string name) =>
        Stage.Active.Roots.Select(root => root.Object.Name == name ? root : root.FindDescendant(name)).First(found => found is not null)!;

    /// <summary>
    /// Runs inside the client's world, because Stage and the devices are those of the world entered
    /// at the moment.
    /// </summary>
    private static void Face(MatchPeer client) =>
        client.Do(() => Stage.Tagged("PlayerCamera")[0].Get<OrbitFollow>().Horizontal.Value = 180);

    private void Launch(string scene) =>
        GameLaunch.Start(new Uri("http://backend.test"), scene, container => container.Bind<IBackendTransport>().FromInstance(_backend));

    private void Open(string scene)
    {
        Launch(scene);
        Step(2);
    }

    /// <summary>
    /// Returns the client once it has its own player; the host's player exists before the client
    /// starts. The client's world is entered just for its launch, so afterwards static calls mean
    /// the host again and the client is reached through Do.
    /// </summary>
    private MatchPeer HostAndJoin(string scene)
    {
        Open(scene);
        var host = Stage.Find<PrototypeNetworkManager>()!;
        // Port 0 lets the system pick a free one. The client reads the port below, after the host
        // has started and knows it.
        host.Port = 0;
        Ui.Click("Host (Server + Client)");
        RunUntil(() => NetworkClient.LocalPlayer is not null);

        // A world of its own with another seed, sharing this one's content.
        var world = new World(seed: 2);
        world.Set(Content);
        Companions.Add(world);
        using (world.Enter())
        {
            Launch(scene);
            Stage.Find<PrototypeNetworkManager>()!.Port = host.Port;
            Step(2);
            Stage.FindAll<Button>().Single(button => button.Get<Label>().Text == "Client").Click();
        }

        var client = new MatchPeer(world, null!);
        RunInRealTimeUntil(() => client.Do(() => NetworkClient.LocalPlayer) is not null, seconds: 10);
        return client;
    }
}
