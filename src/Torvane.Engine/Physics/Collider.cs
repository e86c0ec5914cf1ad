using System.Runtime.CompilerServices;
using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>A shape that takes part in collision: solid, or a trigger that only reports what enters and leaves it.</summary>
public abstract class Collider : Component
{
    [Authored] private bool _isTrigger;
    private PhysicsScene? _scene;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Proxy is { } proxy) proxy.IsTrigger = value;
            _scene?.Triggers.Reclassify(this);
            Reshape();
        }
    }

    /// <summary>The body on this object or the nearest above it.</summary>
    public Rigidbody? AttachedBody => FindInParent<Rigidbody>(includeInactive: true);

    /// <summary>The axis-aligned box around the collider where it is now, enabled or not.</summary>
    public Bounds Bounds => Place();

    /// <summary>Its entry in the scene's tree; a new one each time it is enabled, and none while it is not.</summary>
    internal ColliderProxy? Proxy { get; private set; }

    private protected PhysicsScene Scene => _scene ?? Object.World.Get<PhysicsScene>();

    /// <summary>The point of the collider nearest to a position: the position itself inside a box, sphere or capsule.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (!PhysicsQuery.Accepts(position.IsFinite())) return Transform.Position;
        var bounds = Place();
        var farthest = Vector3.Distance(position, bounds.Center) + bounds.Extents.Length();

        // A search that starts small looks at few triangles of a large mesh.
        for (var range = 2f; ; range *= 4)
        {
            var query = new NearestQuery(Capsule.Sphere(position, 0), range, frontsOnly: false);
            Visit(ref query);
            if (query.Nearest is { } gap) return gap.Distance < 0 ? position : gap.Point;
            if (!(range <= farthest)) return bounds.Center;
        }
    }

    internal void NoteLayer()
    {
        if (Proxy is { } proxy) proxy.Layer = Object.Layer;
    }

    /// <summary>Works out the world-space shape from the transform, and returns its bounds.</summary>
    internal abstract Bounds Place();

    /// <summary>Puts a query to the convex pieces as they were last placed.</summary>
    internal abstract void Visit<TQuery>(ref TQuery query) where TQuery : IShapeQuery, allows ref struct;

    protected override void OnEnable()
    {
        _scene = Scene;
        Proxy = _scene.Add(this);
        Transform.Watch(Proxy);
        AttachedBody?.Reshape();
    }

    protected override void OnDisable()
    {
        if (Proxy is not { } proxy) return;
        Transform.Unwatch(proxy);
        Proxy = null;
        Scene.Remove(proxy);
        AttachedBody?.Reshape();
    }

    private protected void Reshape<T>(ref T dimension, T value, bool isFinite, [CallerMemberName] string name = "")
    {
        if (!PhysicsQuery.Accepts(isFinite, name)) return;
        dimension = value;
        Reshape();
    }

    private protected void Reshape()
    {
        if (Proxy is null) return;
        Proxy.NoteMoved();
        AttachedBody?.Reshape();
    }
}
