using Torvane.Engine.Injection;

namespace Torvane.Engine.Content;

/// <summary>An authored tree of objects and components from which any number of instances is made.</summary>
[AssetFolder("templates"), AssetFolder("windows"), AssetFolder("effects")]
public class Template : Asset
{
    private int _slotCount;
    private Action<SceneObject>? _adjust;

    /// <summary>The name of an instance: the file's <c>name:</c>, or else its file name in PascalCase.</summary>
    public string Name => Root.Name;

    public IEnumerable<Type> RootComponentTypes => Root.Components.Select(component => component.Type);

    private protected ObjectPlan Root { get; private set; } = null!;

    /// <summary>
    /// Makes an instance in its authored local pose. Unless it is inactive, its create and enable hooks have run on return.
    /// </summary>
    /// <param name="parent">Null for the root of the active scene.</param>
    /// <param name="active">Null for what the template says.</param>
    public SceneObject Instantiate(Transform? parent = null, bool? active = null) => Wake(Make(parent, null), active);

    /// <summary>Makes an instance that has the given world pose before its first hook runs.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null, bool? active = null)
    {
        var instance = Make(parent, null);
        instance.Transform.SetPose(position, rotation);
        return Wake(instance, active);
    }

    /// <summary>
    /// An active instance with the engine's components only: something to look at, which needs none of the game's services.
    /// </summary>
    public SceneObject InstantiateBare(Transform? parent = null, params Type[] alsoKept)
    {
        var instance = Make(parent, null);
        foreach (var component in instance.FindAllInChildren<Component>(includeInactive: true))
        {
            if (component.GetType().Assembly != typeof(Template).Assembly && !alsoKept.Contains(component.GetType())) component.RemoveNow();
        }

        return Wake(instance, active: true);
    }

    /// <summary>A detached copy of a root component, for reading its authored values. Its references to objects are null.</summary>
    public T? Peek<T>() where T : class => Root.Components.Find(each => each.Type.IsAssignableTo(typeof(T)))?.Fields.Build(null) as T;

    /// <summary>This template under another key, with a change that is made to each instance before it is injected or created.</summary>
    public Template Variant(string key, Action<SceneObject> adjust) =>
        new() { Key = key, Root = Root, _slotCount = _slotCount, _adjust = _adjust + adjust };

    /// <summary>An inactive instance that has not been injected.</summary>
    internal SceneObject Make(Transform? parent, Scene? scene)
    {
        var elements = NewElements();
        var instance = Root.Make(parent, scene, elements, isTopmost: true);
        instance.Template = this;
        Root.Fill(elements);
        _adjust?.Invoke(instance);
        return instance;
    }

    /// <summary>The name that a file's key gives an instance without a <c>name:</c>: "FloatingCity" for scenes/floating-city.</summary>
    internal static string NameOf(string key) => string.Concat(key[(key.LastIndexOf('/') + 1)..]
        .Split('-', StringSplitOptions.RemoveEmptyEntries).Select(word => char.ToUpperInvariant(word[0]) + word[1..]));

    protected internal override void Read(ContentMap document, ContentReader reader)
    {
        Root = new ObjectPlan(NameOf(Key), document, null, reader, () => _slotCount++);
        Root.ReadFields(reader);
    }

    private protected SceneElement[] NewElements() => new SceneElement[_slotCount];

    private SceneObject Wake(SceneObject instance, bool? active)
    {
        Container.For(instance.Scene).InjectTree(instance);
        instance.SetActive(active ?? Root.IsActive);
        return instance;
    }
}

/// <summary>A template that is known, from the moment it is loaded, to have a <typeparamref name="T"/> on its root.</summary>
public sealed record Template<T>(Template Untyped) where T : class
{
    public static implicit operator Template(Template<T> typed) => typed.Untyped;

    public T Instantiate(Transform? parent = null, bool? active = null) => Untyped.Instantiate(parent, active).Get<T>();

    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null, bool? active = null) =>
        Untyped.Instantiate(position, rotation, parent, active).Get<T>();

    public T Peek() => Untyped.Peek<T>()!;
}

/// <summary>A template whose children are the root objects of a scene.</summary>
[AssetFolder(Folder)]
public sealed class SceneTemplate : Template
{
    public const string Folder = "scenes";

    internal void Populate(Scene scene)
    {
        var elements = NewElements();
        var roots = Root.Children.Select(plan => (plan.IsActive, Object: plan.Make(null, scene, elements, isTopmost: true))).ToList();
        Root.Fill(elements);

        var context = scene.FindAll<SceneContext>(includeInactive: true).FirstOrDefault()?.Build();
        var container = Container.For(scene);
        foreach (var root in roots) container.InjectTree(root.Object);
        SceneObject.ActivateTogether(roots.Where(root => root.IsActive).Select(root => root.Object));
        context?.Initialize();
    }

    protected internal override void Read(ContentMap document, ContentReader reader)
    {
        base.Read(document, reader);
        if (Root.Components.Count > 0)
        {
            reader.Report(document.Place, "A scene has no components of its own; put them on one of its children.");
        }
    }
}
