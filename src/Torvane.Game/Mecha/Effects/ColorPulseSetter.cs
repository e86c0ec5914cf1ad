/*
 * Spreads each write of a rim flash over one setter per renderer. AddRenders takes renderers in at
 * once or, when a loader above them is still busy, on its Loaded event; a write reaches only those
 * that have joined by then. Setup gives the flash its colour, shape and starting blend, after
 * which SetColor and SetFresnelBlend change single values.
 */
namespace Torvane.Game.Mecha.Effects;

/// <summary>Writes a rim flash into materials.</summary>
public interface IColorPulseSetter
{
    void Setup(FresnelBlendEffectParams effect);

    void SetColor(Color color);

    void SetFresnelBlend(float blend);

    float GetFresnelBlend();
}

/// <summary>Flashes several renderers together. Each joins once its loader has finished.</summary>
public sealed class ColorPulseSetter : IColorPulseSetter
{
    private readonly List<RendererColorPulseSetter> _colorPulseSetter = [];

    public ColorPulseSetter(IEnumerable<Renderer> renderers) => AddRenders(renderers);

    public void AddRenders(IEnumerable<Renderer> renderers)
    {
        foreach (var renderer in renderers)
        {
            // A renderer without a loader above it fails the pattern as well, and joins at once
            // like one whose loader is done.
            if (renderer.FindInParent<ILoading>(includeInactive: true) is { IsLoaded: false } loading)
            {
                loading.Loaded += () => Add(renderer);
            }
            else Add(renderer);
        }
    }

    public void Setup(FresnelBlendEffectParams effect)
    {
        foreach (var setter in _colorPulseSetter) setter.Setup(effect);
    }

    public void SetColor(Color color)
    {
        foreach (var setter in _colorPulseSetter) setter.SetColor(color);
    }

    public void SetFresnelBlend(float blend)
    {
        foreach (var setter in _colorPulseSetter) setter.SetFresnelBlend(blend);
    }

    /// <summary>
    /// The first renderer speaks for the group, since SetFresnelBlend gives them the same value;
    /// with none joined the blend is 0.
    /// </summary>
    public float GetFresnelBlend() => _colorPulseSetter is [var first, ..] ? first.GetFresnelBlend() : 0;

    private void Add(Renderer renderer)
    {
        // The renderer may be gone by the time its loader finishes, so that is tested before its
        // material is read. One whose material lacks PulseColor is left out.
        if (renderer.IsAlive() && renderer.SharedMaterial.Has(MaterialProperty.PulseColor))
            _colorPulseSetter.Add(new RendererColorPulseSetter(renderer));
    }
}

/// <summary>Flashes one renderer, through its own copy of its material.</summary>
public sealed class RendererColorPulseSetter(Renderer renderer) : IColorPulseSetter
{
    public void Setup(FresnelBlendEffectParams effect)
    {
        var material = renderer.Material;
        (material.PulseColor, material.FresnelBlend) = (effect.EffectColor, effect.FresnelBlendStartValue);
        (material.FresnelScale, material.FresnelPower, material.FresnelBias) =
            (effect.FresnelScale, effect.FresnelPower, effect.FresnelBias);
    }

    public void SetColor(Color color) => renderer.Material.PulseColor = color;

    public void SetFresnelBlend(float blend) => renderer.Material.FresnelBlend = blend;

    public float GetFresnelBlend() => renderer.SharedMaterial.FresnelBlend;
}
