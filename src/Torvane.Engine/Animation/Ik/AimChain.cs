namespace Torvane.Engine.Animation.Ik;

/// <summary>A bone of an aim chain, and the share of the remaining error that it takes.</summary>
[Authored]
public sealed class ChainLink
{
    public Transform Bone { get; init; } = null!;
    [InRange(Min = 0, Max = 1)] public float Share { get; init; } = 1;
}

/// <summary>Turns bones so that the forward axis of something that they carry points at a target.</summary>
public abstract class AimChain : IkSolver
{
    // A limited chain lets go over these last degrees before straight behind, where it would flip from side to side.
    private const float LetGoDegrees = 40;

    /// <summary>From the body outwards. The aim is exact when the last has a share of 1.</summary>
    [Authored] public List<ChainLink> Bones { get; set; } = [];

    [Authored] public Transform? Target { get => field.IsAlive() ? field : null; set; }

    /// <summary>The most degrees that the chain turns away from the animated direction.</summary>
    [Authored, InRange(Min = 0, Max = 180)] public float MaxAngle { get; set; } = 180;

    private protected abstract Transform? Pointer { get; }

    internal override void AskAhead()
    {
        base.AskAhead();
        ReadAhead.Object(Bones);
    }

    private protected override void Solve(BoneEdits edits)
    {
        if (Pointer is not { } pointer || Target is not { } target)
            return;

        var point = MaxAngle < 180 ? Limit(pointer, target.Position) : target.Position;
        foreach (var link in Bones)
        {
            var turn = TurnOnto(point, link.Bone.Position, pointer);
            var share = link.Share * Weight;
            edits.Turn(link.Bone, share < 1 ? Quaternion.Lerp(Quaternion.Identity, turn, share) : turn);
        }
    }

    private Vector3 Limit(Transform pointer, Vector3 point)
    {
        var (forward, offset) = (pointer.Forward, point - pointer.Position);
        var angle = Vector3.Angle(forward, offset);
        var limit = MaxAngle * Maths.Clamp01((180 - angle) / LetGoDegrees);
        return angle <= limit ? point : pointer.Position + Vector3.RotateTowards(forward, offset, limit).Normalized * offset.Length();
    }

    // Turning the bone also moves the pointer, so turning by the angle of error would miss. Instead, the spot on the line of fire
    // that is as far from the pivot as the target is gets carried onto the target.
    private static Quaternion TurnOnto(Vector3 point, Vector3 pivot, Transform pointer)
    {
        var (forward, lever, wanted) = (pointer.Forward, pointer.Position - pivot, point - pivot);
        var sideways = lever - forward * Vector3.Dot(lever, forward);
        var along = MathF.Sqrt(MathF.Max(wanted.LengthSquared() - sideways.LengthSquared(), 0));
        return Quaternion.FromToRotation(sideways + forward * along, wanted);
    }
}

/// <summary>Points a weapon's muzzle at a target.</summary>
public sealed class AimIk : AimChain
{
    /// <summary>The muzzle; none while the arm is empty or its weapon has been destroyed.</summary>
    [Authored] public Transform? Aimed { get => field.IsAlive() ? field : null; set; }

    internal override IkStage Stage => IkStage.Aim;

    private protected override Transform? Pointer => Aimed;
}

/// <summary>Turns the upper body and the head towards a target, before the arms aim.</summary>
public sealed class LookAtIk : AimChain
{
    [Authored] public Transform Head { get; set; } = null!;

    internal override IkStage Stage => IkStage.Look;

    private protected override Transform? Pointer => Head;
}
