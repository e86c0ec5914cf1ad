namespace Torvane.Engine.Scenes;

/// <summary>The ways in which the game finds the scene that a setting names.</summary>
[Flags]
public enum SceneLookup
{
    /// <summary>
    /// As <see cref="Stage.Load"/> reads it: by its key, its key below scenes/ (<c>dev/lone-mecha</c>) or its file's name
    /// (<c>FloatingCity</c> for scenes/floating-city).
    /// </summary>
    Load = 1,

    /// <summary>
    /// As <see cref="Stage.KeyOf"/> finds it, which is all that a client takes from the server that tells it to load a scene: by its
    /// key or its file's name.
    /// </summary>
    Key = 2,

    /// <summary>As <see cref="Stage.Named"/> finds it among the loaded scenes: by its <c>name:</c>, or else its file's name.</summary>
    Name = 4,
}

/// <summary>
/// Marks an authored string as a scene, which must be there for each way that the game finds it by. An empty string means no scene.
/// </summary>
public sealed class SceneNameAttribute(SceneLookup lookup = SceneLookup.Load) : ContentRuleAttribute
{
    public override void Check(object value, ContentCheck check)
    {
        if (value is not string { Length: > 0 } name) return;
        var library = check.Library;
        var keys = library.Files.Keys(SceneTemplate.Folder).ToList();
        if (lookup.HasFlag(SceneLookup.Key) && Stage.KeyOf(name, library) is null)
        {
            var known = name.Contains('/') ? keys : keys.Select(FileName);
            check.That(false, library.Files.Has($"{SceneTemplate.Folder}/{name}")
                ? $"A client is told of a scene by its key or its file's name: '{SceneTemplate.Folder}/{name}', not '{name}'."
                : $"There is no scene '{name}'{Spelling.Hint(name, known)}");
        }
        else if (lookup.HasFlag(SceneLookup.Load) && Stage.KeyOf(name, library) is null
            && !library.Files.Has($"{SceneTemplate.Folder}/{name}"))
        {
            var known = name.Contains('/') ? keys.Concat(keys.Select(key => key[(SceneTemplate.Folder.Length + 1)..]))
                : keys.Select(FileName);
            check.That(false, $"There is no scene '{name}'{Spelling.Hint(name, known)}");
        }
        else if (lookup.HasFlag(SceneLookup.Name) && Names(keys, library).ToList() is var names
            && !names.Any(each => Stage.Answers(each.Name, name)))
        {
            var meant = names.Find(each => each.Key == name || Stage.Answers(FileName(each.Key), name));
            check.That(false, meant.Key is null
                ? $"No scene is named '{name}'{Spelling.Hint(name, names.Select(each => each.Name))}"
                : $"No scene is named '{name}': {meant.Key} is named '{meant.Name}'.");
        }
    }

    // The name that a scene has once loaded: its file's name:, or else its file name in PascalCase.
    private static IEnumerable<(string Key, string Name)> Names(List<string> keys, ContentLibrary library)
    {
        foreach (var key in keys)
        {
            ContentNode? written;
            try
            {
                written = library.Files.Read(key)["name"];
            }
            catch (ContentException)
            {
                written = null; // reported where that scene is loaded
            }

            yield return (key, written is ContentScalar { IsNull: false, IsBlank: false } given ? given.Text : FileName(key));
        }
    }

    private static string FileName(string key) => Template.NameOf(key);
}
