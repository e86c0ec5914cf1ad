namespace Torvane.Game.Tests.Ui;

public sealed class SceneSettingsTests
{
    // Hall loads by its file's name and answers to its name, Lobby; the served battle answers to Battle.
    private static readonly (string, string)[] Scenes =
    [
        ("scenes/battle.yaml", "children: {}"), ("scenes/battle-served.yaml", "extends: scenes/battle\nname: Battle"),
        ("scenes/hall.yaml", "name: Lobby"), ("scenes/dev/lone-mecha.yaml", "children: {}"),
    ];

    /// <summary>Each setting takes a scene as the game looks it up there: loaded, told to a client, or found by name.</summary>
    [Theory]
    [InlineData("components: { NetworkManagerVorn: { onlineScene: $ } }", "BattleServed", "dev/lone-mecha", "A client is told")]
    [InlineData("components: { NetworkManagerVorn: { serverOnlineScene: $ } }", "dev/lone-mecha", "Lobby", "no scene 'Lobby'")]
    [InlineData("components: { NetworkManagerVorn: { offlineScene: $ } }", "Battle", "Hall", "No scene is named 'Hall'")]
    [InlineData("components: { NetworkManagerVorn: { offlineScene: $ } }", "Battle", "Lobby", "no scene 'Lobby'")]
    [InlineData("components: { SceneContext: { parentScene: $ } }", "Lobby", "Hall", "No scene is named 'Hall'")]
    [InlineData("components: { LevelLoaderAdditive: { defaultLevelName: $ } }", "dev/lone-mecha", "Lobby", "no scene 'Lobby'")]
    [InlineData("components: { SceneLoader: { sceneName: $ } }", "Hall", "Lobby", "no scene 'Lobby'")]
    [InlineData("type: ScenesServiceSettings\nstartMenu: { sceneName: $ }", "scenes/battle", "Hall", "No scene is named 'Hall'")]
    [InlineData("type: ScenesServiceSettings\nstartMenu: { sceneName: $ }", "scenes/battle", "Lobby", "no scene 'Lobby'")]
    [InlineData("type: TutorialInfoAsset\ntutorialInfo: { tutorialId: t, requirements: { sceneId: $ } }", "Lobby", "Hall",
        "No scene is named 'Hall'")]
    public void ASettingThatNamesASceneTakesWhatTheGameFindsItBy(string yaml, string found, string missed, string message)
    {
        var folder = yaml.StartsWith("type:") ? "config" : "templates";
        using var content = new TempFolder([
            .. Scenes, ($"{folder}/none.yaml", yaml.Replace("$", "''")), ($"{folder}/found.yaml", yaml.Replace("$", found)),
            ($"{folder}/missed.yaml", yaml.Replace("$", missed))]);

        var errors = TestWorld.NewLibrary(content.Path).Check();

        // The files' other faults, such as unset fields of a whole record, are the same in each.
        List<string> Of(string name) =>
            [.. errors.Where(error => error.Place.File.StartsWith($"{folder}/{name}")).Select(error => error.Message)];
        Assert.Equal(Of("none"), Of("found"));
        var fault = Assert.Single(Of("missed").Except(Of("none")));
        Assert.Contains(message, fault);
    }
}
