using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Networking.Motion;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

/// <summary>Places where mechas used to stick and the camera used to end up in the scenery, photographed in a hosted match.</summary>
public class WorldTour
{
    [Fact]
    public void Mars_pockets_dish_and_slopes()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = Host(backend, profile, "Mars");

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

        Leave(game);
    }

    [Fact]
    public void The_floating_citys_rails_and_edges()
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var game = Host(backend, profile, "FloatingCity");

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

        Leave(game);
    }

    private static GameSession Host(BackendProcess backend, TempFolder profile, string map)
    {
        var game = new GameSession(backend.Url, profile.Path);
        game.SignIn();
        game.UseBestGraphics();
        Duellist.Host(game, map);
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

    private static void Leave(GameSession game)
    {
        GameSession.Service<HostServer>().ManualDisconnectAndReturnToMenu();
        game.ReachLobby();
    }
}
