namespace Torvane.Game.Combat.Modules;

/// <summary>Hands one glow colour to renderers and effects, also to those that join after it was set.</summary>
public sealed class EmissionSetter : IEmissionSetter
{
    private readonly List<IEmissionSetter> _emissionSetters = [];
    private Color? _emissionColor;

    public void SetEmissionColor(Color emissionColor)
    {
        _emissionColor = emissionColor;
        foreach (var setter in _emissionSetters) setter.SetEmissionColor(emissionColor);
    }

    public void AddRenders(IEnumerable<Renderer> renderers)
    {
        foreach (var renderer in renderers) AddRenderer(renderer).Forget();
    }

    /// <summary>A renderer that is still loading joins afterwards, since loading may replace its material.</summary>
    public async Task AddRenderer(Renderer renderer)
    {
        if (renderer.FindInParent<ILoading>(includeInactive: true) is { IsLoaded: false } loading)
            await Wait.Until(() => loading.IsLoaded || renderer.IsDestroyed);
        if (!renderer.IsDestroyed && RendererEmissionSetter.IsValidMaterial(renderer.SharedMaterial))
        {
            Add(new RendererEmissionSetter(renderer));
        }
    }

    public void AddEffectsActivation(EffectsActivation effectsActivation) => Add(new EffectEmissionSetter(effectsActivation));

    private void Add(IEmissionSetter setter)
    {
        _emissionSetters.Add(setter);
        if (_emissionColor is { } color) setter.SetEmissionColor(color);
    }
}

/// <summary>Colours the team paints of one renderer.</summary>
public sealed class RendererEmissionSetter(Renderer renderer) : IEmissionSetter
{
    public static bool IsValidMaterial(Material material) => material.Has(MaterialProperty.Emission);

    public void SetEmissionColor(Color emissionColor) => renderer.Material.SetColor(MaterialProperty.Emission, emissionColor);
}

/// <summary>Colours those of a module's effects that ask for it, and shows the result at once.</summary>
public sealed class EffectEmissionSetter(EffectsActivation effectsActivation) : IEmissionSetter
{
    private readonly List<Effect> _effects = effectsActivation.GetCoreColorEmissionEffects();

    public void SetEmissionColor(Color emissionColor)
    {
        foreach (var effect in _effects) effect.TakeEmission(emissionColor);
        effectsActivation.RunInitializationEffect();
    }
}
