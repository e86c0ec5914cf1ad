/*
 * Holds one world's scenes: the loaded ones, of which the active one takes parentless objects, and
 * a persistent one kept off that list so that scene changes pass it by. Stage forwards loads,
 * unloads and events here. Delayed destruction queues until DestroyDue runs, and SceneObject
 * borrows lists here while running hooks.
 */
namespace Torvane.Engine.Scenes;

/// <summary>A world's loaded scenes and the objects in them that wait to be destroyed.</summary>
internal sealed class SceneSet
{
    private readonly World _world;
    private readonly List<(SceneElement Element, double DueAt)> _doomed = [];
    private readonly Stack<List<Component>> _spareLists = new();

    public SceneSet(World world)
    {
        _world = world;
        Active = new Scene("Untitled");
        Loaded = [Active];
    }

    public event Action<Scene, Scene>? ActiveChanged;

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public Scene Persistent { get; } = new("Persistent");

    public List<Scene> Loaded { get; }

    public Scene Active { get; private set; }

    public Scene Open(string name, SceneLoadMode mode, Action<Scene> populate)
    {
        var (scene, previous) = (new Scene(name), Active);
        if (mode == SceneLoadMode.Single)
        {
            // The new scene becomes active before it is populated, so parentless objects made
            // meanwhile land in it; ActiveChanged waits until it is filled.
            UnloadAllLoaded();
            Active = scene;
        }

        Loaded.Add(scene);
        populate(scene);
        if (mode == SceneLoadMode.Single) ActiveChanged?.Invoke(previous, scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public void Activate(Scene scene)
    {
        if (!Loaded.Contains(scene)) throw new InvalidOperationException($"Scene {scene} is not loaded.");
        var previous = Active;
        Active = scene;
        if (previous != scene) ActiveChanged?.Invoke(previous, scene);
    }

    public void Unload(Scene scene)
    {
        if (!Loaded.Contains(scene)) return;
        Close(scene);
        // Activate below takes only a loaded scene, so an empty one stands in when the last has
        // gone.
        if (Loaded.Count == 0) Loaded.Add(new Scene("Untitled"));
        if (Active == scene) Activate(Loaded[0]);
    }

    public void UnloadEverything()
    {
        UnloadAllLoaded();
        Persistent.Unload();
    }

    /// <summary>
    /// The small allowance absorbs rounding: a delay of 0 falls due at Now - 0.00001, so the next
    /// DestroyDue takes it even if the clock has not moved.
    /// </summary>
    public void DestroyLater(SceneElement element, float delay) => _doomed.Add((element, _world.Clock.Now + delay - 1e-5));

    public void DestroyDue()
    {
        // Walked by index because destroy hooks may queue more; those already due go in this same
        // pass.
        for (var i = 0; i < _doomed.Count; i++)
        {
            if (_doomed[i].DueAt <= _world.Clock.Now) _doomed[i].Element.Dismantle();
        }

        _doomed.RemoveAll(static doomed => doomed.Element.IsDestroyed);
    }

    /// <summary>
    /// Hooks can switch other objects while a list is being walked, so each nested call rents its
    /// own.
    /// </summary>
    public List<Component> RentList() => _spareLists.TryPop(out var list) ? list : [];

    public void ReturnList(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private void UnloadAllLoaded()
    {
        while (Loaded.Count > 0)
        {
            // What its destroy hooks make must go with a scene that is still to be emptied.
            Active = Loaded[0];
            Close(Loaded[^1]);
        }
    }

    private void Close(Scene scene)
    {
        scene.Unload();
        Loaded.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }
}
