namespace Torvane.Game.Catalogue.Blending;

/// <summary>The stick's zones: each R is the deflection at which a zone ends, each V a fraction of the top speed.</summary>
[Authored]
public sealed class MathFiguresBlendingParameters
{
    public float R_Dead { get; init; } = 0.01f;
    public float V_Dead { get; init; }
    public float R_Walk { get; init; } = 0.4f;
    public float V_WalkMin { get; init; } = 0.05f;
    public float V_WalkMax { get; init; } = 0.25f;
    public float R_Run { get; init; } = 0.95f;
    public float V_RunMin { get; init; } = 0.25f;
    public float V_RunMax { get; init; } = 0.65f;

    /// <summary>The width of the band beside the backward walk zone in which walking blends into running.</summary>
    public float RunBottomLerpDistance { get; init; } = 0.15f;
    public float R_Slide { get; init; } = 1;
    public float V_SlideMin { get; init; } = 0.65f;
    public float V_SlideMax { get; init; } = 1;
}

/// <summary>The mapping from stick to speed that the game plays with.</summary>
public sealed class MathFiguresBlending(MathFiguresBlendingParameters parameters) : IBlending
{
    public float Blend(Vector2 position) => MechaFiguresInputToVelocityHelper.GetVelocityForInputPosition(position, parameters);
}

/// <summary>Rings of walking, running and sliding; backwards the walk widens into a trapezoid, so pulling back mostly walks.</summary>
public static class MechaFiguresInputToVelocityHelper
{
    public static float GetVelocityForInputPosition(Vector2 input, MathFiguresBlendingParameters zones)
    {
        var magnitude = input.Length();
        return IsInputInDeadZone(input, magnitude, zones) ? zones.V_Dead
            : IsInputInWalkZone(input, magnitude, zones) ? GetWalkSpeed(magnitude, zones)
            : IsInputInRunZone(input, magnitude, zones) ? GetRunSpeed(input, magnitude, zones)
            : GetSlideSpeed(magnitude, zones);
    }

    /// <param name="input">Unused: the dead zone is a circle.</param>
    public static bool IsInputInDeadZone(Vector2 input, float magnitude, MathFiguresBlendingParameters zones) => magnitude < zones.R_Dead;

    /// <summary>Within the run ring; the walk zone, which it contains, is tested first.</summary>
    /// <param name="input">Unused: the run zone is a circle.</param>
    public static bool IsInputInRunZone(Vector2 input, float magnitude, MathFiguresBlendingParameters zones) => magnitude < zones.R_Run;

    public static bool IsInputInWalkZone(Vector2 input, float magnitude, MathFiguresBlendingParameters zones) =>
        magnitude < zones.R_Walk || (input.Y < 0 && magnitude < zones.R_Run && MathF.Abs(input.X) <= GetWalkTrapezoidWidth(input, zones));

    public static float GetWalkSpeed(float magnitude, MathFiguresBlendingParameters zones) =>
        Maths.Lerp(zones.V_WalkMin, zones.V_WalkMax, Maths.InverseLerp(zones.R_Dead, zones.R_Walk, magnitude));

    public static float GetRunSpeed(Vector2 input, float magnitude, MathFiguresBlendingParameters zones)
    {
        var run = Maths.Lerp(zones.V_RunMin, zones.V_RunMax, Maths.InverseLerp(zones.R_Walk, zones.R_Run, magnitude));
        var besideTheWalk = MathF.Abs(input.X) - GetWalkTrapezoidWidth(input, zones);
        return input.Y < 0 ? Maths.Lerp(zones.V_RunMin, run, besideTheWalk / zones.RunBottomLerpDistance) : run;
    }

    public static float GetSlideSpeed(float magnitude, MathFiguresBlendingParameters zones) =>
        Maths.Lerp(zones.V_SlideMin, zones.V_SlideMax, Maths.InverseLerp(zones.R_Run, zones.R_Slide, magnitude));

    public static float GetWalkTrapezoidWidth(Vector2 input, MathFiguresBlendingParameters zones) =>
        MathF.Min(zones.R_Walk + MathF.Abs(input.Y), zones.R_Run);
}
