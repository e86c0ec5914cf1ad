namespace Torvane.Engine.Scenes;

/// <summary>
/// Marks an authored string as a scene, by its name or its key as <see cref="Stage.Load"/> takes it, which must exist. An empty
/// string means no scene.
/// </summary>
public sealed class SceneNameAttribute : ContentRuleAttribute
{
    public override void Check(object value, ContentCheck check)
    {
        if (value is not string { Length: > 0 } name || Stage.KeyOf(name, check.Library) is not null) return;
        var scenes = check.Library.Files.Keys(SceneTemplate.Folder);
        var known = name.Contains('/') ? scenes : scenes.Select(NameOf);
        check.That(false, $"There is no scene '{name}'{Spelling.Hint(name, known)}");
    }

    // The name that content gives a scene by: "FloatingCity" for scenes/floating-city.
    private static string NameOf(string key) => string.Concat(key[(key.LastIndexOf('/') + 1)..]
        .Split('-', StringSplitOptions.RemoveEmptyEntries).Select(word => word[..1].ToUpperInvariant() + word[1..]));
}
