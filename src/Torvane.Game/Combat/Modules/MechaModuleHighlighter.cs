namespace Torvane.Game.Combat.Modules;

/// <summary>How a highlight runs: its colour, and how far the surface is dissolved, at its start and its end.</summary>
[Authored]
public sealed class ModuleHighlightParams : Asset
{
    [InRange(Above = 0)] public float AnimationDuration { get; private set; } = 1;
    public Curve? AnimationCurve { get; init; }
    public Color StartColorPulsation { get; init; }
    public Color EndColorPulsation { get; init; }
    [InRange(Min = 0, Max = 1)] public float StartAlpha { get; init; }
    [InRange(Min = 0, Max = 1)] public float EndAlpha { get; init; }

    /// <summary>For every later user of this asset.</summary>
    public void ChangeAnimationDuration(float duration) => AnimationDuration = duration;
}

/// <summary>Lets renderers flash and fade, as after a respawn, and always leaves their materials as they were.</summary>
public static class MechaModuleHighlighter
{
    public static void StartHighlightAnimation(IEnumerable<Renderer> renderers, ModuleHighlightParams highlight)
    {
        foreach (var renderer in renderers) StartHighlightAnimation(renderer, highlight);
    }

    public static void StartHighlightAnimation(Renderer renderer, ModuleHighlightParams highlight)
    {
        Tweens.Kill(renderer, complete: true);
        if (!renderer.SharedMaterial.Has(MaterialProperty.Pulse)) return;

        var material = renderer.Material;
        var before = (material.PulseColor, material.Dissolve, material.Pulse, material.GlowPulse);
        (material.Pulse, material.GlowPulse) = (1, 0);
        Show(0);
        Tweens.Between(0, 1, highlight.AnimationDuration, time => Show(Maths.Clamp01(highlight.AnimationCurve?.Evaluate(time) ?? time)))
            .Ease(Ease.Linear)
            .For(renderer)
            .OnComplete(() => (material.PulseColor, material.Dissolve, material.Pulse, material.GlowPulse) = before);

        void Show(float share)
        {
            material.Dissolve = float.Lerp(highlight.StartAlpha, highlight.EndAlpha, share);
            material.PulseColor = Color.Lerp(highlight.StartColorPulsation, highlight.EndColorPulsation, share);
        }
    }
}
