namespace Torvane.Engine.Scenes;

public enum SceneLoadMode { Single, Additive }

/// <summary>The current world's loaded scenes.</summary>
public static class Stage
{
    /// <summary>The previous and the new active scene.</summary>
    public static event Action<Scene, Scene> ActiveChanged
    {
        add => Scenes.ActiveChanged += value;
        remove => Scenes.ActiveChanged -= value;
    }

    /// <summary>After the scene's objects have been created and enabled, and before they start.</summary>
    public static event Action<Scene> SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    /// <summary>Where objects without a parent go.</summary>
    public static Scene Active
    {
        get => Scenes.Active;
        set => Scenes.Activate(value);
    }

    /// <summary>In load order.</summary>
    public static IReadOnlyList<Scene> Loaded => Scenes.Loaded;

    /// <summary>Holds the objects that outlive scene changes.</summary>
    public static Scene Persistent => Scenes.Persistent;

    private static SceneSet Scenes => World.Current.Scenes;

    /// <summary>The loaded scene of that name.</summary>
    public static Scene? Named(string name) => Scenes.Loaded.Find(scene => Answers(scene.Name, name));

    /// <summary>Whether a scene of this name is the one that <see cref="Named"/> finds by the other.</summary>
    internal static bool Answers(string sceneName, string name) => Plain(sceneName) == Plain(name);

    /// <summary>The content key of a scene, given its key or its name: "FloatingCity" is scenes/floating-city.</summary>
    public static string? KeyOf(string name, ContentLibrary? library = null) =>
        (library ?? Assets.Library).Files.Keys(SceneTemplate.Folder)
            .FirstOrDefault(key => name.Contains('/') ? key == name : Plain(key) == Plain(name));

    /// <summary>Starts to load a scene. It appears two frames later at the earliest.</summary>
    public static SceneLoad Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => new(name, mode);

    public static Scene LoadNow(string name, SceneLoadMode mode = SceneLoadMode.Single) => LoadNow(Read(name), mode);

    /// <summary>Reads a scene's file now, in a frame that can spare the time, so that loading it later is quicker.</summary>
    public static void Preload(string name) => Read(name);

    public static Scene LoadNow(SceneTemplate template, SceneLoadMode mode = SceneLoadMode.Single) =>
        Scenes.Open(template.Name, mode, template.Populate);

    /// <summary>Destroys a scene's objects and ends its services, at once.</summary>
    public static void Unload(Scene scene) => Scenes.Unload(scene);

    /// <summary>Every <typeparamref name="T"/> in the world: scenes in load order, the persistent objects last.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class =>
        [.. Loaded.Append(Persistent).SelectMany(scene => scene.FindAll<T>(includeInactive))];

    public static T? Find<T>(bool includeInactive = false) where T : class => Roots(includeInactive)
        .Select(root => root.FindInChildren<T>(includeInactive)).FirstOrDefault(found => found is not null);

    /// <summary>The active objects with a tag.</summary>
    public static List<SceneObject> Tagged(string tag) => [.. Roots(false).SelectMany(ActiveTree).Where(each => each.Tag == tag)];

    internal static SceneTemplate Read(string name) => Assets.Load<SceneTemplate>(KeyOf(name) ?? $"{SceneTemplate.Folder}/{name}");

    private static IEnumerable<Transform> Roots(bool includeInactive) =>
        Loaded.Append(Persistent).SelectMany(scene => scene.Roots).Where(root => includeInactive || root.Object.ActiveSelf);

    private static IEnumerable<SceneObject> ActiveTree(Transform at) =>
        at.Object.ActiveSelf ? at.Children.SelectMany(ActiveTree).Prepend(at.Object) : [];

    private static string Plain(string name) =>
        new([.. name[(name.LastIndexOf('/') + 1)..].Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant)]);
}
