/*
 * Starts the game on the main thread and stays in its loop until it ends. The options go on the
 * root command, and Run checks the address and the scene name before it touches the profile folder
 * or opens a window. With no address given, a local backend starts in the background while the
 * window opens, and the two meet at WaitForAddress just before the first scene. The exit code is 2
 * for a bad argument, 1 for a failed start, and otherwise whatever the main loop returns.
 */
using System.CommandLine;
using Torvane.Engine.Content;
using Torvane.Engine.Desktop;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Engine.Timing;
using Torvane.Game.Composition;

namespace Torvane.App;

/// <summary>What the program does without a command: the game in a window, with a backend of its own unless one is named.</summary>
internal static class GameCommand
{
    public static void AddTo(RootCommand root)
    {
        var backend = new Option<string?>("--backend") { Description = "The address of a running backend, instead of a local one." };
        var profile = new Option<string>("--profile")
        {
            Description = "The folder for this device's settings, account and log.",
            DefaultValueFactory = _ => Launch.DataFolder("profile"),
        };
        var scene = new Option<string>("--scene")
        {
            Description = "The scene to start in.",
            DefaultValueFactory = _ =>
            GameLaunch.StartScene
        };
        var testMatch =
            new Option<bool>("--test-match") { Description = "After sign-in, open the developer's screen for hosting a match." };
        var devLobby =
            new Option<bool>("--dev-lobby") { Description = "After sign-in, offer the developer's screens for running a match by hand." };
        root.Add(backend);
        root.Add(profile);
        root.Add(scene);
        root.Add(testMatch);
        root.Add(devLobby);
        // If both switches are given, --test-match wins; with neither, the action is null and no
        // screen is offered. The profile path is made absolute here, so everything below gets a
        // full path.
        root.SetAction(parsed => Run(
            parsed.GetValue(backend), Path.GetFullPath(parsed.GetRequiredValue(profile)), parsed.GetRequiredValue(scene),
            parsed.GetValue(testMatch) ? GameLaunch.OfferTestMatch : parsed.GetValue(devLobby) ? GameLaunch.OfferDevLobby : null));
    }

    /// <summary>
    /// On an unknown name, prints the scenes that do exist, by file name without their folder, and
    /// returns false.
    /// </summary>
    private static bool IsScene(string name, ContentLibrary content)
    {
        if (Stage.KeyOf(name, content) is not null) return true;
        var known = content.Files.Keys(SceneTemplate.Folder).Select(Path.GetFileName);
        Launch.Fail($"There is no scene '{name}'. The scenes are: {string.Join(", ", known)}.", exitCode: 2);
        return false;
    }

    private static int Run(string? backendUrl, string profile, string scene, Action? offerScreen)
    {
        Uri? address = null;
        if (backendUrl is not null && !Launch.TryParseBackend(backendUrl, out address)) return 2;

        StartTrace.Mark("entered");
        var content = GameContent.Open();
        StartTrace.Mark("content opened");
        if (!IsScene(scene, content)) return 2;

        using var stop = new StopSignal();
        Log.AddSink(new ConsoleLogSink(LogLevel.Warning));
        try
        {
            // Must come first, since the log file is created inside this folder.
            Directory.CreateDirectory(profile);

            // The backend starts while the window opens and the first content loads.
            using var backend = address is null ? new StartingBackend(profile) : null;
            // Disposal runs in reverse: the world goes before the log, and the backend last, after
            // waiting for its start if that is still under way.
            using var log = new FileLogSink(Path.Combine(profile, "game.log"));
            using var world = new World();
            using var visit = world.Enter();
            world.Set(content);
            DeviceStore.Open(profile);
            _ = new GameWindow(world, new WindowOptions());
            StartTrace.Mark("window open");
            GameLaunch.Preload();
            StartTrace.Mark("first content read");
            // The backend is null only when an address was given, and then this side is not
            // evaluated. Otherwise this blocks until the start has finished, and gives null if it
            // failed, with the reason already on the console.
            address ??= backend!.WaitForAddress();
            StartTrace.Mark("backend answered");
            if (address is null) return 1;

            Log.Info($"Backend: {address}");
            GameLaunch.Start(address, scene);
            StartTrace.Mark("first scene loading");
            offerScreen?.Invoke();
            return MainLoop.Run(world, stop.Token);
        }
        catch (Exception failure) when (failure is NoDisplayException or ContentException or IOException or UnauthorizedAccessException)
        {
            return Launch.Fail(failure.Message, exitCode: 1);
        }
    }
}
