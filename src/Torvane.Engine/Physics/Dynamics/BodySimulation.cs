/*
 * Runs one solver step for the rigid bodies and lets them meet colliders that the solver does not
 * know. Step first has ReadObject carry over the game's changes, then MeetScenery asks the scene
 * what each active body touches and registers those contacts by hand. Only then does the solver
 * step, after which WriteObject copies the results back. Contacts between two simulated bodies are
 * left to the solver, with Filter applying the layer matrix.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Physics.Shapes;
using Solver = Jitter2.World;

namespace Torvane.Engine.Physics.Dynamics;

/// <summary>Steps the free rigid bodies. The solver holds only them; their contacts with everything else are fed to it.</summary>
internal sealed class BodySimulation : IBroadPhaseFilter, IDisposable
{
    private readonly PhysicsScene _scene;
    private readonly Solver _solver = new() { Gravity = new JVector(0, -9.81f, 0) };
    private readonly List<SimulatedBody> _bodies = [];

    public BodySimulation(PhysicsScene scene)
    {
        _scene = scene;
        _solver.BroadPhaseFilter = this;
    }

    public SimulatedBody Add(Rigidbody owner)
    {
        // The tag has to hold the scene object, because LayerOf casts it back to find the layer
        // when Filter is asked about a pair.
        var twin = _solver.CreateRigidBody();
        (twin.Tag, twin.Friction, twin.Restitution) = (owner.Object, 0.6f, 0.1f);
        twin.Damping = (linear: 0, angular: 0.005f);
        _bodies.Add(new SimulatedBody(owner, twin));
        return _bodies[^1];
    }

    public void Remove(SimulatedBody body)
    {
        _bodies.Remove(body);
        _solver.Remove(body.Twin);
    }

    public void Step()
    {
        if (_bodies.Count == 0) return;
        foreach (var body in _bodies)
        {
            // ReadObject runs for a resting body too, so that the game's changes reach the solver;
            // only the search for contacts is skipped.
            if (body.ReadObject().IsActive) MeetScenery(body);
        }

        _solver.Step(Time.FixedDelta, multiThread: false);
        foreach (var body in _bodies) body.WriteObject();
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        _scene.Matrix.Collides(LayerOf(proxyA), LayerOf(proxyB));

    public void Dispose() => _solver.Dispose();

    private static int LayerOf(IDynamicTreeProxy proxy) => ((SceneObject)((RigidBodyShape)proxy).RigidBody.Tag!).Layer;

    private void MeetScenery(SimulatedBody body)
    {
        var twin = body.Twin;
        if (twin.Shapes.Count == 0) return;
        var filter = new ColliderFilter(_scene.Matrix.MaskFor(body.Owner.Object.Layer), TriggerRule.Ignore, body.Owner.Transform);
        foreach (var shape in twin.Shapes) _scene.Ask(new SceneryContacts(_solver, shape), filter);

        // A fast body is slowed to arrive with its centre still in front of a surface, instead of passing through it.
        var travel = body.Velocity.Length() * Time.FixedDelta;
        // For example, 30 m/s over a step of 0.02 s travels 0.6 m. A wall met head-on at 0.3 m
        // takes away 1 - 0.9 * 0.3 / 0.6 = 0.55 of the speed, so 13.5 m/s remain and the centre
        // covers 0.27 m, nine tenths of the gap. Speed along the surface is kept.
        var ahead = new RayQuery(twin.Position, body.Velocity.Normalized, travel);
        if (travel > 0.05f && _scene.Ask(ahead, filter).Hit is { } hit && IsScenery(hit.Collider))
            body.Velocity -= Vector3.Project(body.Velocity, hit.Normal) * (1 - 0.9f * hit.Distance / travel);
    }

    /// <summary>
    /// A simulated body's collider has its twin in the solver, so counting it as scenery would give
    /// one touch two contacts.
    /// </summary>
    private static bool IsScenery(Collider collider) => collider.AttachedBody is not { IsSimulated: true };

    private readonly struct SceneryContacts(Solver solver, RigidBodyShape shape) : IShapeQuery
    {
        public Probe Probe => Probe.Filling(shape.WorldBoundingBox);

        public float Reach => 0;

        public void Test<TShape>(Collider collider, in TShape piece) where TShape : struct, IConvex
        {
            var body = shape.RigidBody;
            if (!IsScenery(collider)
                || !NarrowPhase.MprEpa(
                    piece, shape, body.Orientation, body.Position, out var onPiece, out var onBody, out var normal, out _)
                || !piece.Faces(normal))
            {
                return;
            }

            // The solver keeps a contact from step to step under this id, so each triangle of a mesh needs its own.
            var id = (ulong)collider.Proxy!.Serial << 32 | (collider is MeshCollider ? (uint)piece.GetHashCode() : 0);
            // The null body is fixed, so scenery pushes the body without being moved itself.
            solver.RegisterContact(id, shape.ShapeId, solver.NullBody, body, onPiece, onBody, normal);
        }
    }
}
