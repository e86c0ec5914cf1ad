namespace Torvane.Engine.Scenes;

public sealed partial class Transform
{
    private const int LastPlace = 63;

    private List<Transform>? _children;

    /// <summary>The index among the parent's children.</summary>
    private int _place;

    /// <summary>Raised when a child joins, leaves or changes its place.</summary>
    public event Action? ChildrenChanged;

    /// <summary>Raised when this transform has been given another parent.</summary>
    public event Action? ParentChanged;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>
    /// The live list: copy it before re-parenting or destroying children at once. Index it in code that runs every frame.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children ?? (IReadOnlyList<Transform>)[];

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The place among the parent's children; a value beyond the ends is clamped.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (!Siblings.Remove(this)) return;
            Siblings.Insert(Maths.Clamp(value, 0, Siblings.Count), this);
            Parent?.Renumber();
            Parent?.Object.NoteBranchChange();
            Parent?.ChildrenChanged?.Invoke();
        }
    }

    private List<Transform> Siblings => Parent is null ? Object.Scene.RootList : Parent._children ??= [];

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the object under another, or to the root of its scene, keeping its world pose or else its local one.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || IsDestroyed) return;
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"{Object} cannot go under {parent}, which is destroyed.");
        if (parent is not null && parent.IsUnder(this)) throw new InvalidOperationException($"{Object} cannot go under itself.");

        var (position, rotation, scale) = (Position, Rotation, LossyScale);
        Unlink();
        if (parent is not null) SetScene(parent.Object.Scene);
        Link(parent);
        MarkStale();
        if (keepWorldPose)
        {
            SetPose(position, rotation);
            LocalScale = Divide(scale, parent?.LossyScale ?? Vector3.One);
        }

        ParentChanged?.Invoke();
        Object.SyncActive();
    }

    /// <summary>True for the transform itself too.</summary>
    public bool IsUnder(Transform ancestor) => this == ancestor || (Parent?.IsUnder(ancestor) ?? false);

    /// <summary>The object at a path of child names such as "Barrel/Muzzle".</summary>
    public Transform? FindChild(string path)
    {
        var at = this;
        foreach (var name in path.Split('/')) at = at?._children?.Find(child => child.Object.Name == name);
        return at;
    }

    /// <summary>The first object of that name at any depth below this one.</summary>
    public Transform? FindDescendant(string name)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            var child = _children![i];
            if ((child.Object.Name == name ? child : child.FindDescendant(name)) is { } match) return match;
        }

        return null;
    }

    internal void MoveRoot(Scene scene)
    {
        Unlink();
        SetScene(scene);
        Link(null);
    }

    internal void Unlink()
    {
        Siblings.Remove(this);
        Parent?.Renumber();
        Parent?.Object.NoteBranchChange();
        Parent?.ChildrenChanged?.Invoke();
    }

    private void Link(Transform? parent)
    {
        Parent = parent;
        _place = Siblings.Count;
        Siblings.Add(this);
        parent?.Object.NoteBranchChange();
        parent?.ChildrenChanged?.Invoke();
    }

    /// <summary>After children left or changed places; any of them may then be fresh.</summary>
    private void Renumber()
    {
        for (var i = 0; i < ChildCount; i++) _children![i]._place = i;
        _freshChildren = ulong.MaxValue;
    }

    private void SetScene(Scene scene)
    {
        if (Object.Scene == scene) return;
        Object.Scene = scene;
        for (var i = 0; i < ChildCount; i++) _children![i].SetScene(scene);
    }
}
