using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering.Effects;

/// <summary>The picture that a particle, line, trail or decal is drawn with.</summary>
public enum Look { Glow, Spark, Flash, Fire, Flame, Ring, Smoke, Disc, Beam, Wisp, Dashes, Scorch, Cracks, Target }

/// <summary>What particles, lines, trails and decals share: a look, a colour, and a way of blending.</summary>
public abstract class EffectRenderer : Renderer
{
    private protected EffectRenderer(Look look) => Look = look;

    [Authored] public Look Look { get; set; }

    /// <summary>Over a particle's life, or from one end of a line or trail to the other.</summary>
    [Authored] public Gradient Color { get; set; } = new(Mathematics.Color.White);

    /// <summary>Multiplies <see cref="Color"/>: the place for a team's colour.</summary>
    [Authored] public Color Tint { get; set; } = Mathematics.Color.White;

    /// <summary>Brightness, as a multiple of the colour; above 1.3 it blooms. By default 3 when additive, else 1.</summary>
    [Authored] public float? Glow { get; set; }

    /// <summary>Whether it adds light or covers what is behind it. By default only smoke and scorch marks cover.</summary>
    [Authored] public bool? Additive { get; set; }

    /// <summary>Its place in the order in which the scene's effects were enabled; 0 while it is disabled.</summary>
    internal int Enabling { get; private set; }

    internal bool IsAdditive => Additive ?? Look is not (Look.Smoke or Look.Scorch);

    internal bool Shines => IsAdditive || Glow > 1;

    /// <summary>The colour at a point of the gradient, linear and premultiplied.</summary>
    public Vector4 Shade(float along, float opacity = 1)
    {
        var material = SharedMaterial;
        var color = Color.Evaluate(along) * Tint * material.Color;
        var alpha = Maths.Clamp01(color.A * opacity * material.Opacity);
        return new Vector4(color.Linear * ((Glow ?? (IsAdditive ? 3 : 1)) * material.Glow * alpha), IsAdditive ? 0 : alpha);
    }

    internal virtual void Advance(float seconds) { }

    /// <summary>Advances what the game may ask of an effect that nobody sees.</summary>
    internal virtual void Age(float seconds) { }

    internal virtual void Write(EffectBatch batch) { }

    internal override void Draw(DrawList list)
    {
        if (!list.IsForShadows && Bounds is var bounds && list.Accepts(bounds, DrawDistance)) list.Add(this, bounds);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var scene = RenderScene.Current;
        scene.Effects.Add(this);
        Enabling = ++scene.Enablings;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderScene.Current.Effects.Remove(this);
        Enabling = 0;
    }
}
