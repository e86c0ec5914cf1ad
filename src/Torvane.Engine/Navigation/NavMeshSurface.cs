using Torvane.Engine.Navigation.Baking;
using Torvane.Engine.Navigation.Meshes;
using Torvane.Engine.Physics;
using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Navigation;

/// <summary>A size of agent that a mesh is baked for.</summary>
[Authored]
public record struct NavAgentSize(float Radius, float Height);

/// <summary>Keeps the colliders on and below its object out of the bake: for things that move, open or get destroyed.</summary>
public sealed class NavMeshIgnore : Component;

/// <summary>Gives a map its navigation mesh, from the solid colliders that exist when it starts.</summary>
/// <remarks>
/// Nothing is baked or loaded until somebody asks the mesh a question or calls <see cref="Prepare"/>, so a client that needs no
/// way-finding never pays for it.
/// </remarks>
public sealed class NavMeshSurface : Component
{
    private List<Collider>? _sources;
    private PathPlanner[]? _planners;

    /// <summary>The box, around this object and aligned to the world, in which there is mesh.</summary>
    [Authored] public Vector3 Size { get; set; } = new(500, 200, 500);

    [Authored] public LayerMask Layers { get; set; } = LayerMask.Of(0);

    /// <summary>Degrees. This and the step height should be a little under what the agents' controllers manage.</summary>
    [Authored] public float MaxSlope { get; set; } = 40;

    [Authored] public float StepHeight { get; set; } = 0.8f;

    [Authored] public NavAgentSize[] Agents { get; set; } = [new(2, 6), new(4, 7)];

    /// <summary>One for each agent size, the smallest first.</summary>
    internal PathPlanner[] Planners => _planners ??= CreatePlanners();

    private List<Collider> Sources => _sources ??= FindSources(Object.World.Get<PhysicsScene>());

    /// <summary>Whether the mesh has been loaded or baked.</summary>
    public bool IsPrepared => _planners is not null;

    /// <summary>Loads or bakes the mesh now, instead of at the first question.</summary>
    public void Prepare() => _ = Planners;

    protected override void OnEnable() => Object.World.Get<NavigationState>().Surfaces.Add(this);

    protected override void OnStart() => _ = Sources;

    protected override void OnDisable() => Object.World.Get<NavigationState>().Surfaces.Remove(this);

    // The surface's layers as a physics query meets them: a layer met only by name is baked only where the layers name it.
    private List<Collider> FindSources(PhysicsScene scene)
    {
        var layers = Layers.Meeting(scene.Matrix.OnlyByName);
        return
        [
            .. scene.Colliders.Where(collider => collider is { IsTrigger: false, AttachedBody: null } and not CharacterController
                && layers.Contains(collider.Object.Layer)
                && collider.FindInParent<NavMeshIgnore>() is null),
        ];
    }

    private PathPlanner[] CreatePlanners()
    {
        var settings = new BakeSettings(Transform.Position - Size / 2, Transform.Position + Size / 2, MaxSlope, StepHeight);
        var sizes = Agents.OrderBy(size => size.Radius).ToArray();
        // Gathered in a list: an array made straight from the sequence is built of pieces from the shared array pool, which would
        // keep them, megabytes of triangles, for as long as the process runs.
        List<Triangle> triangles = [];
        foreach (var collider in Sources.Where(collider => collider.IsAlive())) triangles.AddRange(ColliderTriangles.Of(collider));
        var meshes = Object.World.Get<NavMeshCache>().GetOrBake(new BakeJob([.. triangles], settings, sizes));
        return [.. sizes.Zip(meshes, (size, mesh) => new PathPlanner(size, mesh))];
    }
}
