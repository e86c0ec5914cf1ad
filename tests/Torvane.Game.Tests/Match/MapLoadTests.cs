/*
 * Asks for a scene that has no file, once through the progress provider alone and once through the
 * match server's map loader. The first must report one error and stay unfinished; the second must
 * quit the world with exit code 1.
 */
using Torvane.Game.Match.Hosting;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Ui.Scenes;

namespace Torvane.Game.Tests.Match;

/// <summary>A scene that cannot be read, as with damaged content.</summary>
public sealed class MapLoadTests : TestWorld
{
    private static readonly SceneInfo Missing = new() { SceneName = "NoSuchMap" };

    [Fact]
    public void A_scene_load_that_fails_says_why_once_and_is_never_done()
    {
        var errors = new List<string>();
        using var load = new SceneLoadingProgressProvider(Stage.Load(Missing.SceneName));
        // Subscribed before any frame is run, so that the handler is in place while the load
        // fails.
        load.Error += errors.Add;

        Run(1);

        // Assert.Single returns the only element, so this checks both the count and the text.
        Assert.Contains(Missing.SceneName, Assert.Single(errors));
        Assert.False(load.IsDone);
        Log.Take("There is no file");
    }

    [Fact]
    public void A_match_server_whose_map_cannot_be_read_ends_with_exit_code_1()
    {
        GameEnvironment.MatchId = "m1";
        var loader = new MatchSceneLoader(null!, new ScenesService(new ScenesServiceSettings()), null!);

        loader.LoadMap(Missing);
        RunUntil(() => World.IsQuitting);

        Assert.Equal((1, false), (World.ExitCode, loader.IsMapLoaded));
        // Take gives the number of matching log entries, so the reason must have been logged
        // exactly once.
        Assert.Equal(1, Log.Take($"its map {Missing.SceneName} cannot be loaded"));
        Log.Take("There is no file");
    }
}
