using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Physics.Dynamics;

namespace Torvane.Engine.Physics;

/// <summary>Lets forces move an object, with the solid colliders on and below it as its shape.</summary>
/// <remarks>Its transform may be set at any time. It also hears the trigger events of the colliders below it.</remarks>
public sealed class Rigidbody : Component
{
    [Authored] private bool _isKinematic;
    private SimulatedBody? _simulated;

    /// <summary>Kilograms. Read when the body starts to be simulated.</summary>
    [Authored, InRange(Min = 0)] public float Mass { get; set; } = 1;

    [Authored] public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body moves only by its transform, ignores forces and has no velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            SyncSimulation();
        }
    }

    public Vector3 Velocity
    {
        get => _simulated?.Velocity ?? default;
        set
        {
            if (PhysicsQuery.Accepts(value.IsFinite())) _simulated?.Velocity = value;
        }
    }

    /// <summary>Radians a second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _simulated?.AngularVelocity ?? default;
        set
        {
            if (PhysicsQuery.Accepts(value.IsFinite())) _simulated?.AngularVelocity = value;
        }
    }

    internal bool IsSimulated => _simulated is not null;

    public void AddImpulse(Vector3 impulse) => Velocity += impulse / Mass;

    /// <summary>A force that acts for one fixed step.</summary>
    public void AddForce(Vector3 force) => AddImpulse(force * Time.FixedDelta);

    public void AddAngularImpulse(Vector3 impulse) => AngularVelocity += _simulated?.SpinFrom(impulse) ?? default;

    /// <summary>Pushes away from a point, fading to nothing at the radius; a radius of 0 does not fade.</summary>
    /// <param name="lift">Metres by which the blast seems to come from lower down, which throws things upwards.</param>
    public void AddExplosionImpulse(float impulse, Vector3 position, float radius, float lift = 0)
    {
        if (_simulated is null || !PhysicsQuery.Accepts(position.IsFinite())) return;
        var away = _simulated.CenterOfMass - position;
        var strength = radius > 0 ? Maths.Clamp01(1 - away.Length() / radius) : 1;
        var direction = (away + Vector3.Up * lift).Normalized;
        AddImpulse((direction == Vector3.Zero ? Vector3.Up : direction) * (impulse * strength));
    }

    /// <summary>An explosion whose force acts for one fixed step.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float lift = 0) =>
        AddExplosionImpulse(force * Time.FixedDelta, position, radius, lift);

    /// <summary>Stops the body until something pushes or moves it.</summary>
    public void Sleep() => _simulated?.Sleep();

    internal void Reshape() => _simulated?.IsShapeStale = true;

    protected override void OnEnable() => SyncSimulation();

    protected override void OnDisable() => SyncSimulation();

    private void SyncSimulation()
    {
        var isSimulated = IsLive && !_isKinematic;
        if (isSimulated == IsSimulated) return;
        var bodies = Object.World.Get<PhysicsScene>().Bodies;
        if (_simulated is not null) bodies.Remove(_simulated);
        _simulated = isSimulated ? bodies.Add(this) : null;
    }
}
