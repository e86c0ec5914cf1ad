namespace Torvane.Game.Control.Aiming;

/// <summary>The animator layer that aims an arm, and the bones that it moves.</summary>
public sealed record AimingAnimationsStruct(BoneMask AimAvatarMask, int AnimationLayer);

/// <summary>How arms rise to aim and sink again. The curves give a weight over seconds.</summary>
[Authored]
public sealed class AimingAnimationsConfig : Asset, IValidated
{
    public AimingAnimationsStruct AimingLeftHandWithSpine { get; init; } = null!;

    public AimingAnimationsStruct AimingRightHandWithSpine { get; init; } = null!;

    public AimingAnimationsStruct AimingLeftHand { get; init; } = null!;

    public AimingAnimationsStruct AimingRightHand { get; init; } = null!;

    public Curve StartAimCurve { get; init; } = null!;

    /// <summary>Used while a skill forces the aim.</summary>
    public Curve FastStartAimCurve { get; init; } = null!;

    /// <summary>Read from its end back to its start.</summary>
    public Curve EndAimCurve { get; init; } = null!;

    public void Validate(ContentCheck check)
    {
        foreach (var curve in new[] { StartAimCurve, FastStartAimCurve })
            check.That(curve.Evaluate(curve.Duration) >= 1, "A start curve must end at 1, or the arms never fire.");
    }
}

public static class AnimationUtils
{
    /// <summary>Moves an arm's time one frame along its start curve or back along its end curve, and returns the weight there.</summary>
    public static float CalculateWeight(
        bool increaseLerpTime, Curve startAimCurve, Curve endAimCurve, ref float valueToChange,
        Action<bool>? finishCalculationAction = null)
    {
        var (curve, step) = increaseLerpTime ? (startAimCurve, Time.Delta) : (endAimCurve, -Time.Delta);
        valueToChange = Maths.Clamp(valueToChange + step, curve.Keys[0].Time, curve.Duration);
        var weight = Maths.Clamp01(curve.Evaluate(valueToChange));
        finishCalculationAction?.Invoke(weight >= 1);
        return weight;
    }
}
