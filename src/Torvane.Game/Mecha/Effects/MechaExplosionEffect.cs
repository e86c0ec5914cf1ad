namespace Torvane.Game.Mecha.Effects;

/// <summary>An effect that takes the colour of whatever caused it.</summary>
public interface ICustomColorEffect
{
    void SetColor(Color color);
}

/// <summary>The explosion of a mecha, with rays in the colour of its glow.</summary>
public sealed class MechaExplosionEffect : PooledTimedEffect, ICustomColorEffect
{
    [Authored] private EffectRenderer[] _raysParticleSystemRenderers = [];
    [Authored] private float _colorMultiplier = 0.3333f;

    public void SetColor(Color color)
    {
        foreach (var rays in _raysParticleSystemRenderers) rays.Tint = Color.FromVector(color.ToVector() * _colorMultiplier);
    }
}
