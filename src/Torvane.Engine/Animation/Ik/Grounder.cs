using Torvane.Engine.Physics;

namespace Torvane.Engine.Animation.Ik;

/// <summary>Sets feet on uneven ground and lowers the pelvis so that the legs reach. Flat ground is at its origin.</summary>
public sealed class Grounder : IkSolver
{
    private Footing[] _footings = [];

    [Authored] public Transform Pelvis { get; set; } = null!;
    [Authored] public List<LimbIk> Legs { get; set; } = [];
    [Authored] public LayerMask GroundLayers { get; set; } = LayerMask.Of(0);

    /// <summary>Metres that a foot may be set above or below the origin.</summary>
    [Authored] public float MaxStep { get; set; } = 1.2f;

    /// <summary>Degrees that a foot may tilt with the slope.</summary>
    [Authored] public float MaxTilt { get; set; } = 35;

    /// <summary>Seconds in which a foot settles on new ground.</summary>
    [Authored] public float Damping { get; set; } = 0.25f;

    /// <summary>Whether feet reach down for ground below the origin. Switch it off in the air, or a jump drags its feet.</summary>
    [Authored] public bool FallOverSteps { get; set; } = true;

    internal override IkStage Stage => IkStage.Ground;

    internal override void AskAhead()
    {
        base.AskAhead();
        ReadAhead.Object(Legs);
        ReadAhead.Items(_footings);
        Pelvis?.AskForLines();
    }

    private protected override void Solve(BoneEdits edits)
    {
        if (_footings.Length != Legs.Count)
            _footings = [.. Enumerable.Repeat(new Footing(0, Vector3.Up), Legs.Count)];

        var settle = Maths.Damp(Damping, Time.Delta);
        var lowest = 0f;
        for (var i = 0; i < Legs.Count; i++)
        {
            var (position, rotation) = Legs[i].AnimatedGoal;
            var (old, found) = (_footings[i], Probe(position));
            var footing = _footings[i] = new Footing(
                float.Lerp(old.Height, found.Height, settle), Vector3.Lerp(old.Normal, found.Normal, settle));

            var tilt = Quaternion.FromToRotation(Vector3.Up, Vector3.Lerp(Vector3.Up, footing.Normal, Weight));
            Legs[i].Placement = (position + Vector3.Up * (footing.Height * Weight), tilt * rotation);
            lowest = MathF.Min(lowest, footing.Height);
        }
        edits.Move(Pelvis, Vector3.Up * (lowest * Weight));
    }

    private Footing Probe(Vector3 foot)
    {
        var level = Transform.Position.Y;
        var depth = FallOverSteps ? 2 * MaxStep : MaxStep;
        var above = foot with { Y = level + MaxStep };
        if (!PhysicsQuery.Raycast(above, Vector3.Down, out var hit, depth, GroundLayers, TriggerRule.Ignore))
            return new Footing(0, Vector3.Up);

        var isSteep = hit.Normal.Y < MathF.Cos(MaxTilt * Maths.Deg2Rad);
        return new Footing(hit.Point.Y - level, isSteep ? Vector3.RotateTowards(Vector3.Up, hit.Normal, MaxTilt) : hit.Normal);
    }

    private readonly record struct Footing(float Height, Vector3 Normal);
}
