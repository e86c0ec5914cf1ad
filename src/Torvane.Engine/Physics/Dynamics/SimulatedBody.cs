/*
 * Carries pose and shapes between a game object and its solver body. ReadObject copies the
 * transform over if its version or the shapes have changed, and WriteObject copies the solver's
 * pose back after a step. Both record the version in _poseVersion, so that a later move by the
 * game can be told from the solver's own. The solver places a body by its centre of mass and the
 * game by its origin; _toCenter, set by BuildShapes, converts between the two.
 */
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics.Dynamics;

/// <summary>Keeps a <see cref="Rigidbody"/>'s transform and its twin in the solver in step.</summary>
internal sealed class SimulatedBody(Rigidbody owner, RigidBody twin)
{
    // The solver needs every shape to have some volume.
    private const float LeastSize = 0.02f;

    // From the object's origin to its centre of mass, before the object's rotation.
    private Vector3 _toCenter;
    private int _poseVersion = -1;

    public Rigidbody Owner => owner;

    public RigidBody Twin => twin;

    /// <summary>
    /// Starts true so that the first ReadObject builds the shapes. The owner's mass is handed over
    /// only in that build too.
    /// </summary>
    public bool IsShapeStale { get; set; } = true;

    public Vector3 Velocity { get => twin.Velocity; set => twin.Velocity = value; }

    public Vector3 AngularVelocity { get => twin.AngularVelocity; set => twin.AngularVelocity = value; }

    public Vector3 CenterOfMass => ReadObject().Position;

    /// <summary>
    /// Returns the change in spin without applying it. The inverse inertia is in the object's own
    /// axes, so the impulse is turned into them and the result back to world axes.
    /// </summary>
    public Vector3 SpinFrom(Vector3 angularImpulse) =>
        owner.Transform.TransformDirection(
            JVector.Transform(owner.Transform.InverseTransformDirection(angularImpulse), ReadObject().InverseInertia));

    public void Sleep()
    {
        // Pending changes are taken over first, so that the next ReadObject does not apply them to
        // a body already at rest.
        ReadObject();
        (twin.Velocity, twin.AngularVelocity) = (default, default);
        twin.SetActivationState(false);
    }

    /// <summary>Takes over whatever the game has changed since the last step.</summary>
    public RigidBody ReadObject()
    {
        var transform = owner.Transform;
        // Set before the early return, which looks only at shapes and pose.
        twin.AffectedByGravity = owner.UseGravity;
        if (!IsShapeStale && transform.Version == _poseVersion) return twin;

        // Comes before the position, which needs the new _toCenter.
        if (IsShapeStale) BuildShapes();
        twin.Position = transform.Position + transform.Rotation * _toCenter;
        twin.Orientation = transform.Rotation;
        _poseVersion = transform.Version;
        return twin;
    }

    public void WriteObject()
    {
        // A resting body stays put even when a body above it in the hierarchy has just moved.
        if (!twin.IsActive && owner.Transform.Version == _poseVersion) return;
        Quaternion rotation = twin.Orientation;
        // Undoes the offset from ReadObject: an upright twin at height 3 with its centre 1 above
        // the origin puts the object at 2.
        owner.Transform.SetPose((Vector3)twin.Position - rotation * _toCenter, rotation);
        _poseVersion = owner.Transform.Version;
    }

    private static (RigidBodyShape Shape, Vector3 Center, Quaternion Rotation) ShapeOf(Collider collider)
    {
        collider.Place();
        if (collider is RoundCollider { Shape: var capsule })
        {
            var length = Vector3.Distance(capsule.A, capsule.B);
            var radius = MathF.Max(capsule.Radius, LeastSize);
            RigidBodyShape round = length < LeastSize ? new SphereShape(radius) : new CapsuleShape(radius, length);
            return (round, capsule.Middle, collider.Transform.Rotation);
        }

        // A tumbling mesh is as good as its box.
        var box = collider is MeshCollider mesh ? Box.Placed(mesh.LocalBounds, mesh.Transform) : ((BoxCollider)collider).Shape;
        // BoxShape takes full sizes. A flat mesh with half sizes (5, 0, 5) becomes (10, 0.02, 10).
        return (new BoxShape(Vector3.Max(box.HalfSize * 2, new Vector3(LeastSize))), box.Middle, box.Rotation);
    }

    private void BuildShapes()
    {
        var parts = owner.FindAllInChildren<Collider>()
            .Where(collider => collider is { IsTrigger: false, IsActiveAndEnabled: true } && collider.AttachedBody == owner)
            .Select(ShapeOf)
            .ToList();
        // A plain average of the parts' centres, whatever their sizes: heights 0 and 2 give 1.
        var center = parts.Count == 0
            ? owner.Transform.Position
            : parts.Aggregate(Vector3.Zero, (sum, part) => sum + part.Center) / parts.Count;
        var toBody = Quaternion.Conjugate(owner.Transform.Rotation);
        _toCenter = toBody * (center - owner.Transform.Position);

        twin.ClearShapes();
        twin.AddShapes(parts.Select(part => new TransformedShape(
            part.Shape, toBody * (part.Center - center), JMatrix.CreateFromQuaternion(toBody * part.Rotation))));
        // Comes after AddShapes, because the inertia is worked out from the shapes.
        if (parts.Count > 0) twin.SetMassInertia(MathF.Max(owner.Mass, 1e-3f));
        IsShapeStale = false;
    }
}
