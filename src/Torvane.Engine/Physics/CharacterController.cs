using Torvane.Engine.Physics.Detection;

namespace Torvane.Engine.Physics;

/// <summary>Where a move met something.</summary>
[Flags]
public enum CollisionSides { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>An upright capsule that is moved by sweeping and sliding. It has no gravity or momentum of its own.</summary>
public sealed class CharacterController : CapsuleCollider
{
    // Metres of movement, other than by Move, that count as being placed somewhere else.
    private const float Teleport = 0.01f;

    private Footing? _footing;
    private Vector3 _groundPosition, _leftAt;

    /// <summary>The highest ledge, in metres, that it walks up.</summary>
    [Authored, InRange(Min = 0)] public float StepOffset { get; set; } = 1;

    /// <summary>The steepest slope, in degrees, that it walks up and stands on.</summary>
    [Authored] public float SlopeLimit { get; set; } = 45;

    /// <summary>Each move first follows the ground's own. Leave it off where the owner adds a platform's motion itself.</summary>
    [Authored] public bool FollowsGround { get; set; }

    /// <summary>The last move ended on the ground, and it has not been put elsewhere since.</summary>
    public bool IsGrounded => _footing is not null && Vector3.Distance(Transform.Position, _leftAt) < Teleport;

    /// <summary>What the last move achieved, per second of the frame; being pushed or carried does not count.</summary>
    public Vector3 Velocity { get; private set; }

    private protected override Vector3 Axis => Vector3.Up;

    /// <summary>Moves as far along <paramref name="motion"/>, in metres, as the surroundings allow. Does nothing while disabled.</summary>
    public CollisionSides Move(Vector3 motion)
    {
        if (Proxy is null || !PhysicsQuery.Accepts(float.IsFinite(motion.LengthSquared()))) return CollisionSides.None;

        Place();
        var start = Shape;
        var footing = IsGrounded ? _footing : null;
        var mover = new CapsuleMover(Scene, Scene.Obstacles(this), start, StepOffset, SlopeLimit, footing);
        if (FollowsGround && footing is { Ground.Proxy: not null } stood)
            mover.Carry(stood.Ground.Transform.Position - _groundPosition);
        else
            motion = WithoutPush(motion, mover.PushOut());

        var before = mover.Offset;
        mover.Move(motion);
        Transform.Position += mover.Offset;
        Velocity = Time.Delta > 0 ? (mover.Offset - before) / Time.Delta : Vector3.Zero;
        (_footing, _leftAt) = (mover.Footing, Transform.Position);
        _groundPosition = _footing?.Ground.Transform.Position ?? default;
        Scene.Triggers.NoteCrossings(this, start, mover.Offset);
        return mover.Touched;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        (_footing, Velocity) = (null, Vector3.Zero);
    }

    // A rising platform pushes the capsule up, and the owner asks for the same rise: it must happen only once.
    private static Vector3 WithoutPush(Vector3 motion, Vector3 push) =>
        motion - Vector3.Clamp(push, Vector3.Min(motion, Vector3.Zero), Vector3.Max(motion, Vector3.Zero));
}
