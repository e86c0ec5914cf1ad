namespace Torvane.Engine.Animation.Ik;

/// <summary>
/// Sits on a foot and bends the two bones above it so that it takes the pose of a goal. The joint bends the way it is already
/// bent, so a knee may point forwards or back.
/// </summary>
public sealed class LimbIk : IkSolver
{
    // A limb that straightens completely snaps visibly.
    private const float MaxStretch = 0.995f;

    /// <summary>An object that clips move in place of the leg's bones; with none, the foot keeps its animated pose.</summary>
    [Authored] public Transform? Goal { get; set; }

    internal override IkStage Stage => IkStage.Limbs;

    internal override void AskAhead()
    {
        base.AskAhead();
        Goal?.AskForLines();
    }

    /// <summary>Where the goal is put in this frame by the <see cref="Grounder"/>.</summary>
    internal (Vector3 Position, Quaternion Rotation)? Placement { get; set; }

    internal (Vector3 Position, Quaternion Rotation) AnimatedGoal => ((Goal ?? Transform).Position, (Goal ?? Transform).Rotation);

    private protected override void Solve(BoneEdits edits)
    {
        var (goal, rotation) = Placement ?? AnimatedGoal;
        Placement = null;
        if (Transform.Parent is not { Parent: { } upper } lower)
            return;

        var (hip, knee, ankle) = (upper.Position, lower.Position, Transform.Position);
        if (Weight < 1)
            (goal, rotation) = (Vector3.Lerp(ankle, goal, Weight), Quaternion.Slerp(Transform.Rotation, rotation, Weight));

        var (thigh, shin) = (knee - hip, ankle - knee);
        var bend = KneeBend(thigh, shin, Vector3.Distance(hip, goal), upper);
        edits.Turn(lower, bend);
        edits.Turn(upper, Quaternion.FromToRotation(thigh + bend * shin, goal - hip));
        edits.Orient(Transform, rotation);
    }

    /// <summary>The turn of the shin about the knee that puts the ankle at a distance from the hip.</summary>
    private static Quaternion KneeBend(Vector3 thigh, Vector3 shin, float distance, Transform upper)
    {
        var (a, b) = (thigh.Length(), shin.Length());
        if (a * b < 1e-8f)
            return Quaternion.Identity;

        var reach = MathF.Min(distance, (a + b) * MaxStretch);
        var present = MathF.Acos(Maths.Clamp(Vector3.Dot(thigh, shin) / (a * b), -1, 1));
        var wanted = MathF.Acos(Maths.Clamp((reach * reach - a * a - b * b) / (2 * a * b), -1, 1));
        var hinge = present > 0.01f ? Vector3.Cross(thigh, shin).Normalized : upper.Right;
        return Quaternion.CreateFromAxisAngle(hinge, wanted - present);
    }
}
