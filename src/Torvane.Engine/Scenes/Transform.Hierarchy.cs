namespace Torvane.Engine.Scenes;

public sealed partial class Transform
{
    private const int LastPlace = 63;

    /// <summary>The index among the parent's children, unless the parent has them misnumbered from here or before.</summary>
    private int _place;

    // Children from this place on may have moved since they were numbered. They are numbered again before their places are next
    // read, and every child counts as fresh meanwhile: so children that leave one by one, as a destroyed parent's do, cost no
    // renumbering each.
    private int _misnumberedFrom = int.MaxValue;

    /// <summary>Raised when a child joins, leaves or changes its place.</summary>
    public event Action? ChildrenChanged;

    /// <summary>Raised when this transform has been given another parent.</summary>
    public event Action? ParentChanged;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    /// <summary>
    /// The live list: copy it before re-parenting or destroying children at once. Index it in code that runs every frame.
    /// </summary>
    public TransformList Children => new(this);

    public int ChildCount => _children.Count;

    internal ref TransformArray ChildArray => ref _children;

    /// <summary>The place among the parent's children; a value beyond the ends is clamped.</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            ref var siblings = ref Siblings;
            var from = PlaceAmong(in siblings);
            if (from < 0) return;
            siblings.RemoveAt(from);
            var to = Maths.Clamp(value, 0, siblings.Count);
            siblings.Insert(to, this);
            Parent?.Misnumber(Math.Min(from, to));
            Parent?.Object.NoteBranchChange();
            Parent?.ChildrenChanged?.Invoke();
        }
    }

    private ref TransformArray Siblings => ref Parent is null ? ref Object.Scene.RootArray : ref Parent._children;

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
        foreach (var name in path.Split('/')) at = at?.ChildNamed(name);
        return at;
    }

    /// <summary>The first object of that name at any depth below this one.</summary>
    public Transform? FindDescendant(string name)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            var child = _children[i];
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
        ref var siblings = ref Siblings;
        var place = PlaceAmong(in siblings);
        if (place >= 0) siblings.RemoveAt(place);
        Parent?.Misnumber(Math.Max(place, 0));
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

    /// <summary>After children from this place on left or moved; any of them may then be fresh.</summary>
    private void Misnumber(int from)
    {
        _misnumberedFrom = Math.Min(_misnumberedFrom, from);
        _freshChildren = ulong.MaxValue;
    }

    private void NumberChildren()
    {
        for (var i = _misnumberedFrom; i < ChildCount; i++) _children[i]._place = i;
        _misnumberedFrom = int.MaxValue;
    }

    /// <summary>Where this is among the siblings, found by its place where that is still right; -1 if it is not there.</summary>
    private int PlaceAmong(in TransformArray siblings) =>
        _place < siblings.Count && siblings[_place] == this ? _place : siblings.IndexOf(this);

    private Transform? ChildNamed(string name)
    {
        foreach (var child in _children.Span)
        {
            if (child.Object.Name == name) return child;
        }

        return null;
    }

    private void SetScene(Scene scene)
    {
        if (Object.Scene == scene) return;
        Object.Scene = scene;
        for (var i = 0; i < ChildCount; i++) _children[i].SetScene(scene);
    }
}
