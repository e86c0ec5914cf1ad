/*
 * Holds the settings by which a renderer shows its paints, and lets scripts reach them by string
 * name as well as directly. A name passes through the aliases and then into one static table,
 * whose entries read and write the matching property as a Vector4, so that numbers and colours
 * share one path. The dissolve mask is a texture, so it stays outside the table and has a getter
 * and setter of its own. An unknown name makes the getters and setters throw, while Has just
 * answers false.
 */
using System.Collections.Frozen;
using Accessor = (System.Func<Torvane.Engine.Rendering.Material, System.Numerics.Vector4> Get,
    System.Action<Torvane.Engine.Rendering.Material, System.Numerics.Vector4> Set);

namespace Torvane.Engine.Rendering;

/// <summary>How a surface meets what is behind it. See-through surfaces are not lit, except glass.</summary>
public enum Blend { Opaque, Glass, Alpha, Additive }

/// <summary>How one renderer shows its paints. Code sets a value directly, or by a name from <see cref="MaterialProperty"/>.</summary>
[Authored, AssetFolder("materials")]
public sealed class Material : Asset, IValidated
{
    /// <summary>
    /// One table serves every material, since an accessor is handed the material to work on. Pulse
    /// and GlowPulse are each listed under two names that write the same value, so the latest write
    /// through either name holds. A new property can be reached by name only once it is listed
    /// here.
    /// </summary>
    private static readonly FrozenDictionary<string, Accessor> Properties = new Dictionary<string, Accessor>
    {
        [MaterialProperty.Color] = Of(m => m.Color, (m, value) => m.Color = value),
        [MaterialProperty.Emission] = Of(m => m.Emission, (m, value) => m.Emission = value),
        [MaterialProperty.PulseColor] = Of(m => m.PulseColor, (m, value) => m.PulseColor = value),
        [MaterialProperty.FogColor] = Of(m => m.FogColor, (m, value) => m.FogColor = value),
        [MaterialProperty.Opacity] = Of(m => m.Opacity, (m, value) => m.Opacity = value),
        [MaterialProperty.Glow] = Of(m => m.Glow, (m, value) => m.Glow = value),
        [MaterialProperty.FresnelBlend] = Of(m => m.FresnelBlend, (m, value) => m.FresnelBlend = value),
        [MaterialProperty.FresnelScale] = Of(m => m.FresnelScale, (m, value) => m.FresnelScale = value),
        [MaterialProperty.FresnelPower] = Of(m => m.FresnelPower, (m, value) => m.FresnelPower = value),
        [MaterialProperty.FresnelBias] = Of(m => m.FresnelBias, (m, value) => m.FresnelBias = value),
        [MaterialProperty.Pulse] = Of(m => m.Pulse, (m, value) => m.Pulse = value),
        [MaterialProperty.PulseKeyword] = Of(m => m.Pulse, (m, value) => m.Pulse = value),
        [MaterialProperty.GlowPulse] = Of(m => m.GlowPulse, (m, value) => m.GlowPulse = value),
        [MaterialProperty.GlowPulseKeyword] = Of(m => m.GlowPulse, (m, value) => m.GlowPulse = value),
        [MaterialProperty.Dissolve] = Of(m => m.Dissolve, (m, value) => m.Dissolve = value),
        [MaterialProperty.MaskRadius] = Of(m => m.MaskRadius, (m, value) => m.MaskRadius = value),
        [MaterialProperty.FogFade] = Of(m => m.FogFade, (m, value) => m.FogFade = value),
        [MaterialProperty.FogDistance] = Of(m => m.FogDistance, (m, value) => m.FogDistance = value),
        [MaterialProperty.FogExponent] = Of(m => m.FogExponent, (m, value) => m.FogExponent = value),
    }.ToFrozenDictionary();

    private Texture? _dissolveMask;

    /// <summary>The material of a renderer that names none: each world has its own.</summary>
    public static Material Default => World.Current.Get<Material>();

    public Blend Blend { get; set; }
    public bool DoubleSided { get; set; }

    /// <summary>Above 0 only the outline shows, as on a shield; below 0 the outline fades, as on a beam of light.</summary>
    public float Edge { get; set; }

    /// <summary>How fast the paints' patterns slide, in repeats a second.</summary>
    public Vector2 Scroll { get; set; }

    public Color Color { get; set; } = Color.White;
    public Color Emission { get; set; } = new(0.2f, 0.75f, 1);
    public Color PulseColor { get; set; } = Color.White;
    [InRange(Min = 0, Max = 1)] public float Opacity { get; set; } = 1;
    [InRange(Min = 0)] public float Glow { get; set; } = 1;
    /// <summary>
    /// By the formula at MaterialProperty.FresnelBlend, 0 adds no rim flash whatever the other
    /// three values are. At 1, with their defaults and an edge of 0.5, it adds 0.1 + 1.5 × 0.5² =
    /// 0.475 of the pulse colour.
    /// </summary>
    public float FresnelBlend { get; set; }
    [InRange(Min = 0)] public float FresnelScale { get; set; } = 1.5f;
    public float FresnelPower { get; set; } = 2;
    public float FresnelBias { get; set; } = 0.1f;
    public float Pulse { get; set; }
    [InRange(Min = 0)] public float GlowPulse { get; set; }
    public float Dissolve { get; set; }
    public float MaskRadius { get; set; } = 1;
    public Color FogColor { get; set; } = Color.Gray;
    public float FogFade { get; set; }
    public float FogDistance { get; set; } = 500;
    public float FogExponent { get; set; } = 1;

    /// <summary>Further names for properties, so that a material can answer to whatever name its script uses.</summary>
    public Dictionary<string, string> Aliases { get; init; } = [];

    /// <summary>Properties that <see cref="Has"/> denies, so that scripts which look for them pass this material by.</summary>
    public string[] Lacks { get; init; } = [];

    public void Validate(ContentCheck check)
    {
        // The mask is excused because it is not a key of the table, and would otherwise be
        // reported as unknown.
        foreach (var name in Aliases.Values.Concat(Lacks).Where(name => name != MaterialProperty.DissolveMask))
            check.That(Properties.ContainsKey(name), $"There is no material property '{name}'{Spelling.Hint(name, Properties.Keys)}");
    }

    /// <summary>
    /// The copy is shallow: its numbers and colours can change on their own, but it shares the
    /// alias dictionary, the array of lacked names and the mask texture with this material.
    /// </summary>
    public Material Copy() => (Material)MemberwiseClone();

    /// <summary>
    /// Lacks is compared with the name as asked, before any alias is followed. It does not stop the
    /// getters and setters, which still serve a property listed there.
    /// </summary>
    public bool Has(string property) =>
        !Lacks.Contains(property) && (property == MaterialProperty.DissolveMask || Properties.ContainsKey(Resolved(property)));

    /// <summary>
    /// For a colour property this is the first component of its vector.
    /// </summary>
    public float GetFloat(string property) => Find(property).Get(this).X;

    /// <summary>
    /// The value fills all four components, so setting a colour property to 0.5 builds the colour
    /// from (0.5, 0.5, 0.5, 0.5).
    /// </summary>
    public void SetFloat(string property, float value) => Find(property).Set(this, new Vector4(value));

    public Color GetColor(string property) => Color.FromVector(Find(property).Get(this));

    public void SetColor(string property, Color value) => Find(property).Set(this, value.ToVector());

    /// <summary>
    /// Any value but 0 counts as on, so 0.5 does too.
    /// </summary>
    public bool GetBool(string property) => GetFloat(property) != 0;

    /// <summary>Turns a switch, or a keyword, on or off.</summary>
    public void SetBool(string property, bool value) => SetFloat(property, value ? 1 : 0);

    public Texture? GetTexture(string property) => property == MaterialProperty.DissolveMask ? _dissolveMask : throw Unknown(property);

    /// <summary>
    /// Null clears the mask. An unknown name throws before the assignment, so the old mask stays.
    /// </summary>
    public void SetTexture(string property, Texture? value) =>
        _dissolveMask = property == MaterialProperty.DissolveMask ? value : throw Unknown(property);

    /// <summary>
    /// Writing keeps only X, so a colour set on a number property leaves just its first component.
    /// </summary>
    private static Accessor Of(Func<Material, float> get, Action<Material, float> set) =>
        (material => new Vector4(get(material)), (material, value) => set(material, value.X));

    private static Accessor Of(Func<Material, Color> get, Action<Material, Color> set) =>
        (material => get(material).ToVector(), (material, value) => set(material, Color.FromVector(value)));

    private static ArgumentException Unknown(string property) => new($"The material has no property '{property}'.", nameof(property));

    /// <summary>
    /// Follows one alias only, never a chain, and an alias wins over a table name spelt the same.
    /// </summary>
    private string Resolved(string property) => Aliases.GetValueOrDefault(property, property);

    /// <summary>
    /// The error gives the name that the caller used, not the one its alias led to.
    /// </summary>
    private Accessor Find(string property) =>
        Properties.TryGetValue(Resolved(property), out var accessor) ? accessor : throw Unknown(property);
}
