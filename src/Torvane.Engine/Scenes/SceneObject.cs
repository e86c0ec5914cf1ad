using Torvane.Engine.Injection;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Scenes;

/// <summary>A named place in a scene that carries components.</summary>
public sealed class SceneObject : SceneElement
{
    public const string Untagged = "Untagged";

    // Replaced rather than changed, so that a hook may add or remove components while they are being walked.
    private Component[] _components = [];
    private bool _isDismantling;

    /// <summary>Makes an empty, active object under a parent, or at the root of the active scene.</summary>
    public SceneObject(string name, Transform? parent = null) : this(name, parent, null, active: true) { }

    internal SceneObject(string name, Transform? parent, Scene? scene, bool active)
    {
        Object = this;
        Name = name;
        World = parent?.Object.World ?? World.Current;
        Scene = parent?.Object.Scene ?? scene ?? World.Scenes.Active;
        ActiveSelf = active;
        ActiveInHierarchy = active && (parent?.Object.ActiveInHierarchy ?? true);
        Transform = new Transform(this, parent);
    }

    /// <summary>Raised when <see cref="Layer"/> changes.</summary>
    public event Action? LayerChanged;

    /// <summary>Raised as destruction begins, before any disable or destroy hook, even if the object was never active.</summary>
    public event Action? Destroying;

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>One of the 32 <see cref="Layers"/>.</summary>
    public int Layer
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)value, (uint)LayerMask.LayerCount);
            if (field == value) return;
            field = value;
            foreach (var component in _components)
            {
                if (component is Collider collider) collider.NoteLayer();
            }

            LayerChanged?.Invoke();
        }
    }

    public Transform Transform { get; }

    public World World { get; }

    public Scene Scene { get; internal set; }

    /// <summary>The template that this object is the root of an instance of, if any.</summary>
    public Template? Template { get; internal set; }

    public bool ActiveSelf { get; private set; }

    /// <summary>This object and all above it are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public ReadOnlySpan<Component> Components => _components;

    /// <summary>
    /// Changes whenever this object or one below it gains or loses a component or a child, or an object below it is switched on
    /// or off: while it stays the same, a search of the components below this object finds what it found before.
    /// </summary>
    public int BranchVersion { get; private set; }

    /// <summary>
    /// Adds a component. It is configured, injected and then, on an active object, created and enabled before this returns.
    /// </summary>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure?.Invoke(component);
        Wake(component);
        return component;
    }

    public Component Add(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        Attach(component);
        Wake(component);
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Find<T>() ?? Add<T>();

    /// <summary>The create, enable and disable hooks of everything affected have run when this returns.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || _isDismantling) return;
        ActiveSelf = active;
        NoteBranchChange();
        SyncActive();
    }

    /// <summary>Destroys the object and all below it at the end of the frame in which the delay, in scaled seconds, runs out.</summary>
    public void Destroy(float delay = 0) => World.Scenes.DestroyLater(this, delay);

    public void DestroyNow() => Dismantle();

    /// <summary>Makes this a root object that no scene change destroys.</summary>
    public void KeepAcrossScenes() => MoveTo(World.Scenes.Persistent);

    /// <summary>Makes this a root object of another scene.</summary>
    public void MoveTo(Scene scene)
    {
        Transform.SetParent(null);
        Transform.MoveRoot(scene);
    }

    /// <summary>The path from the scene's root.</summary>
    public override string ToString() => Transform.Parent is { } parent ? $"{parent.Object}/{Name}" : Name;

    /// <summary>Activates several objects as one: all are created before any is enabled.</summary>
    internal static void ActivateTogether(IEnumerable<SceneObject> objects)
    {
        var affected = new List<Component>();
        foreach (var each in objects)
        {
            each.ActiveSelf = true;
            each.NoteBranchChange();
            each.Propagate(affected);
        }

        MeshCollider.ShapeTogether(affected);
        RunHooks(affected);
    }

    internal void Attach(Component component)
    {
        component.Object = this;
        _components = [.. _components, component];
        NoteBranchChange();
    }

    internal void Detach(Component component)
    {
        // A dying object keeps its list, so that one destroy hook can still find a neighbour.
        if (_isDismantling) return;
        _components = Array.FindAll(_components, other => other != component);
        NoteBranchChange();
    }

    internal void NoteBranchChange()
    {
        for (var at = this; at is not null; at = at.Transform.Parent?.Object) at.BranchVersion++;
    }

    internal void SyncActive()
    {
        if (ActiveInHierarchy == ShouldBeActive()) return;
        var affected = World.Scenes.RentList();
        Propagate(affected);
        RunHooks(affected);
        World.Scenes.ReturnList(affected);
    }

    internal override void Dismantle()
    {
        if (_isDismantling) return;
        _isDismantling = true;
        NoteBranchChange();
        Destroying?.Invoke();
        SyncActive();
        foreach (var component in _components) component.Dismantle();
        foreach (var child in Transform.Children.ToArray()) child.Object.Dismantle();
        IsDestroyed = Transform.IsDestroyed = true;
        Transform.Unlink();
    }

    private static void RunHooks(List<Component> affected)
    {
        foreach (var component in affected) component.Create();
        foreach (var component in affected) component.SyncEnabled();
    }

    private bool ShouldBeActive() => ActiveSelf && !_isDismantling && (Transform.Parent?.Object.ActiveInHierarchy ?? true);

    private void Propagate(List<Component> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive()) return;
        ActiveInHierarchy = !ActiveInHierarchy;
        foreach (var component in _components)
        {
            if (!ActiveInHierarchy) component.StopAllRoutines();
            affected.Add(component);
        }

        for (var i = 0; i < Transform.ChildCount; i++) Transform.ChildArray[i].Object.Propagate(affected);
    }

    private void Wake(Component component)
    {
        Container.For(Scene).Inject(component);
        component.Create();
        component.SyncEnabled();
    }
}
