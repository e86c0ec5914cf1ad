using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Networking.Motion;
using Torvane.Engine.Scenes;
using Torvane.Game.Control.Cameras;
using Torvane.Game.Core.Events;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>
/// Places where mechas used to stick and the camera used to end up in the scenery or lose the mecha, photographed in a
/// hosted match.
/// </summary>
public class WorldTour
{
    [Fact]
    public void Mars_pockets_dish_and_slopes()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = Host(backend, profile, "Mars");

        // The first view of a match, from the spawn up the middle lane, and nearer the blast walls ahead, slanted back from a
        // gap, with no floodlight over the mecha's head.
        Stand(game, new Vector3(-5, 0, -218), 0);
        game.Photograph("world/mars-spawn-view", settleSeconds: 1);
        Stand(game, new Vector3(-5, 0, -198), 0);
        game.Photograph("world/mars-spawn-blast-wall", settleSeconds: 1);

        // A pocket's crystals right behind the shoulder that the camera looks over.
        Stand(game, new Vector3(-136, 0, -139), 0);
        game.Photograph("world/mars-pocket-behind", settleSeconds: 2);
        Stand(game, new Vector3(-127, 0, -151), 225);
        game.Photograph("world/mars-pocket-crystals", settleSeconds: 2);

        // Pressed against the radar station's leaning drum on rising sand, where a run used to stop dead.
        Stand(game, new Vector3(-116.5f, 0, -206.5f), 326);
        InputDevices.Current.Keyboard.Feed(Key.W, true);
        game.Run(1.2f);
        game.Photograph("world/mars-dish-slide", settleSeconds: 0);
        InputDevices.Current.Keyboard.Feed(Key.W, false);

        // A cliff too thick to stand behind: the camera stays at its face, over the shoulder that it sees.
        Backed(game, new Vector3(103.2f, 0, 234.2f), 202.5f, zoom: -5);
        game.Photograph("world/camera-mars-backed-into-cliff", settleSeconds: 1);
        Backed(game, new Vector3(171.2f, 0, 200.2f), 202.5f, zoom: -5);
        game.Photograph("world/camera-mars-backed-into-cliff-east", settleSeconds: 1);
        // Into the corner of the outpost's base: the camera looks round the corner from the open.
        Backed(game, new Vector3(-15.8f, 0, -224.8f), 22.5f, zoom: -5);
        game.Photograph("world/camera-mars-backed-into-base-corner", settleSeconds: 1);
        // Behind a rock, with what is in between cut away round the mecha.
        Backed(game, new Vector3(-168.8f, 0, -122.8f), 22.5f, zoom: -5);
        game.Photograph("world/camera-mars-backed-into-rock", settleSeconds: 1);
        Backed(game, new Vector3(86.2f, 0, 217.2f), 112.5f, zoom: 5);
        game.Photograph("world/camera-mars-backed-into-rock-far", settleSeconds: 1);
        // Backed into an outcrop of Kessit: the camera keeps out of its ring of small crystals, which stop nothing else.
        Backed(game, new Vector3(-50, 0, -112), 0, zoom: 0);
        game.Photograph("world/camera-mars-backed-into-crystals", settleSeconds: 1);
        Backed(game, new Vector3(104, 0, -108), 0, zoom: 5);
        game.Photograph("world/camera-mars-backed-into-crystals-far", settleSeconds: 1);
        // Backed into the ramp's steep side, then looking up: the camera stays out of the ground, where a stone buried in the
        // ramp once made a place under it seem open, and the view turns down onto the mecha from over the ramp, where it once
        // showed the sky and a faded gun at its edge.
        LookingUp(game, new Vector3(-32.8f, 0, 98.2f), 112.5f, zoom: 0, "world/camera-mars-ramp-looking-up");
        // Backed into the plateau's western slope, then looking up: the camera comes nearer the mecha than it otherwise would,
        // and the mecha stays drawn, so that its head or a shoulder is in view against the sky.
        LookingUp(game, new Vector3(-134.8f, 0, 81.2f), 292.5f, zoom: 5, "world/camera-mars-slope-looking-up");
        // Backed into the rocks east of the ramp, then looking up: the camera keeps out of the wings on the mecha's back.
        LookingUp(game, new Vector3(103.2f, 0, 134.5f), 112.5f, zoom: 0, "world/camera-mars-rocks-looking-up");
        // Backed into a nook of the cliff, looking level: nothing level shows the mecha, so the view turns down onto it.
        Backed(game, new Vector3(-108, 0, -165), 247.5f, zoom: 0);
        game.Photograph("world/camera-mars-backed-into-nook", settleSeconds: 1.5f);
        OutOfTheWay();

        Duellist.LeaveHost(game);
    }

    [Fact]
    public void The_floating_citys_rails_and_edges()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = Host(backend, profile, "FloatingCity");

        // The first view from a spawn, with the screens ahead slanted back from a gap.
        Stand(game, new Vector3(-5, 0, -246), 0);
        game.Photograph("world/city-spawn-view", settleSeconds: 1);

        // Walked back into the west rail until it stops the mecha.
        Stand(game, new Vector3(-156, 0, -126), 90);
        InputDevices.Current.Keyboard.Feed(Key.S, true);
        game.Run(1.5f);
        InputDevices.Current.Keyboard.Feed(Key.S, false);
        game.Photograph("world/city-backed-into-rail", settleSeconds: 1.5f);

        // Run and jump at the edge: the rail's unseen wall keeps the mecha on the plaza.
        Stand(game, new Vector3(-146, 0, -126), 270);
        InputDevices.Current.Keyboard.Feed(Key.W, true);
        InputDevices.Current.Keyboard.Feed(Key.Space, true);
        game.Run(0.1f);
        InputDevices.Current.Keyboard.Feed(Key.Space, false);
        game.Run(1.4f);
        game.Photograph("world/city-edge-jump", settleSeconds: 0);
        InputDevices.Current.Keyboard.Feed(Key.W, false);
        game.Run(2);
        Assert.True(Duellist.Mine.Transform.Position.Y > -5, "The mecha fell off the city.");

        Backed(game, new Vector3(-151.8f, 0, -139.8f), 292.5f, zoom: -5);
        game.Photograph("world/camera-city-backed-into-wall", settleSeconds: 1);
        // Backed into the spawn hall's foot on the north plaza, then looking up: the mecha stands a few metres off the hall,
        // and the camera, in front of the hall and close under the mecha's back, looks up as the player does, rather than
        // looking back through the hall from over the sky behind it or turning steeply down onto the mecha.
        LookingUp(game, new Vector3(-15.8f, 0, 265), 202.5f, zoom: 0, "world/camera-city-tower-looking-up");
        // And into the hall's side tower: the camera stays in front of the tower, rather than slipping past its side to the sky
        // behind it and looking back through it, and looks up as the player does.
        LookingUp(game, new Vector3(-18.7f, 0, 266), 180, zoom: 0, "world/camera-city-side-tower-looking-up");
        // Walked back into the plaza's corner beside the other tower, in the open: the camera is over the rail behind the
        // mecha, as anywhere at the city's edge, rather than gone round the far side of an unseen block behind the tower.
        Backed(game, new Vector3(25, 0, 265.5f), 180, zoom: 0);
        game.Photograph("world/camera-city-plaza-corner-beside-tower", settleSeconds: 1);
        OutOfTheWay();

        // The shot that shows a reactor blown up at a round's end, as its blast would call it, without the blast.
        var reactor = Stage.FindAll<BombDetonatableLocation>().First().Transform;
        var eye = reactor.Parent!.FindChild("ObservationPoint")!.Position;
        EventsBus.Publish(new LocationDestroyCameraSettingsLocalPlayerEvent(eye, Quaternion.LookRotation(reactor.Position - eye), 3));
        var shotBegan = game.World.Clock.Now;
        game.Photograph("world/camera-city-reactor-blast-shot", settleSeconds: 1.5f);
        // A tenth of a second after the shot: the view is back behind the mecha across the map, cut to, not flown through the city.
        // The shot lasts three seconds of game time, which a loaded machine's long frames leave behind the wall clock.
        game.RunUntil(() => game.World.Clock.Now >= shotBegan + 3.1, 30);
        game.Photograph("world/camera-city-after-blast-shot", settleSeconds: 0);
        var back = Vector3.Distance(Camera.Main!.Transform.Position, Duellist.Mine.Transform.Position);
        Assert.True(back < 40, $"The view is still {back:F0} m from the mecha.");
        game.Run(1);

        Duellist.LeaveHost(game);
    }

    /// <summary>
    /// W held from a spawn at the centre's drop, the view turned toward it all the way: across the middle plaza, whose side
    /// slants into the bridge on, and over that bridge onto the centre, never held up. Without bots, who would stand in the way.
    /// </summary>
    [Fact]
    public void The_floating_citys_walk_from_a_spawn_to_the_centres_drop()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = Host(backend, profile, "FloatingCity", bots: false);

        WalkToTheDrop(game, new Vector3(5, 0, -246));

        Duellist.LeaveHost(game);
    }

    private static GameSession Host(BackendProcess backend, TempFolder profile, string map, bool bots = true)
    {
        var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        game.UseBestGraphics();
        Duellist.Host(game, map, bots);
        return game;
    }

    /// <summary>Puts the own mecha on the ground nearest there, the camera level and turned to the heading, and lets both settle.</summary>
    private static void Stand(GameSession game, Vector3 near, float yaw)
    {
        Assert.True(NavMesh.SamplePosition(near, out var feet, 12, 2), $"There is no ground near {near}.");
        Duellist.Mine.Get<NetworkTransform>().Teleport(feet + Vector3.Up * 0.5f, Quaternion.Euler(0, yaw, 0));
        var camera = Duellist.Mine.FollowCameraProvider;
        (camera.TargetYaw, camera.TargetPitch) = (yaw, 0);
        game.Run(1);
    }

    /// <summary>
    /// Stands at the spawn facing its way, then holds W with the view turned each frame toward the nearest bomb drop, and
    /// photographs the way into the bridge on from the middle plaza and the walk's end.
    /// </summary>
    private static void WalkToTheDrop(GameSession game, Vector3 spawn)
    {
        var drop = Stage.FindAll<BombDropLocation>().Select(each => each.Transform.Position).MinBy(each => (each - spawn).Flat.Length());
        Stand(game, spawn, 0);
        var camera = Duellist.Mine.FollowCameraProvider;
        var (lastPlace, lastTime, slowest) = (Duellist.Mine.Transform.Position, game.World.Clock.Now, float.PositiveInfinity);
        void Steer()
        {
            var feet = Duellist.Mine.Transform.Position;
            camera.TargetYaw = (drop - feet).Yaw;
            if (game.World.Clock.Now < lastTime + 1) return;
            slowest = Math.Min(slowest, (feet - lastPlace).Flat.Length() / (float)(game.World.Clock.Now - lastTime));
            (lastPlace, lastTime) = (feet, game.World.Clock.Now);
        }

        game.Stepped += Steer;
        InputDevices.Current.Keyboard.Feed(Key.W, true);
        try
        {
            game.RunUntil(() => Math.Abs(Duellist.Mine.Transform.Position.Z) < 70, 60);
            game.Photograph("world/city-walk-into-centre-bridge", settleSeconds: 0);
            game.RunUntil(() => (drop - Duellist.Mine.Transform.Position).Flat.Length() < 4, 60);
        }
        finally
        {
            InputDevices.Current.Keyboard.Feed(Key.W, false);
            game.Stepped -= Steer;
        }

        game.Photograph("world/city-walk-at-centre-drop", settleSeconds: 1);
        Assert.True(slowest >= 1, $"The walk was held to {slowest:F1} m/s for a second.");
    }

    /// <summary>Backed into what is there, as <see cref="Backed"/>, then looking up as far as the camera goes.</summary>
    private static void LookingUp(GameSession game, Vector3 near, float yaw, float zoom, string picture)
    {
        Backed(game, near, yaw, zoom);
        Duellist.Mine.FollowCameraProvider.TargetPitch = -45;
        game.Photograph(picture, settleSeconds: 1.5f);
        OutOfTheWay();
    }

    /// <summary>The eye is in the open, out of every part of the own mecha, which is drawn.</summary>
    private static void OutOfTheWay()
    {
        var (eye, head) = (Camera.Main!.Transform.Position, Duellist.Mine.FollowCameraProvider.CameraTarget!.Position);
        var scenery = Layers.Mask("Default", "Decor", "CameraGuides");
        Assert.False(PhysicsQuery.IsEnclosed(head, eye, scenery, TriggerRule.Ignore), $"The eye at {eye} is in the ground.");
        var part = Duellist.Mine.Object.FindAllInChildren<MeshRenderer>().Find(each => each.Enabled && each.Bounds.Contains(eye));
        Assert.True(part is null, $"The eye at {eye} is in the own mecha's {part?.Object.Name}.");
        Assert.True(Camera.Main.CullingMask.Contains(Layers.Named("LocalPlayer")), "The own mecha is hidden.");
    }

    /// <summary>
    /// Stands on the ground nearest there, facing the heading with the camera level at the wheel's setting, then walks back
    /// until something stops the mecha.
    /// </summary>
    private static void Backed(GameSession game, Vector3 near, float yaw, float zoom)
    {
        var feet = Vector3.Zero;
        Assert.True(
            new[] { -4.5f, 0.5f, 8.5f, 15f }.Any(level => NavMesh.SamplePosition(near with { Y = level }, out feet, 3, 2)),
            $"There is no ground near {near}.");
        Duellist.Mine.Get<NetworkTransform>().Teleport(feet + Vector3.Up * 0.5f, Quaternion.Euler(0, yaw, 0));
        var camera = Duellist.Mine.FollowCameraProvider;
        (camera.TargetYaw, camera.TargetPitch) = (yaw, 0);
        var mouse = InputDevices.Current.Mouse;
        // All the way in, a notch a metre, then out to the setting.
        mouse.Scroll.Feed(new Vector2(0, 10));
        game.Run(0.1f);
        mouse.Scroll.Feed(new Vector2(0, -(zoom + 5)));
        game.Run(1);
        InputDevices.Current.Keyboard.Feed(Key.S, true);
        game.Run(1.5f);
        InputDevices.Current.Keyboard.Feed(Key.S, false);
    }
}
