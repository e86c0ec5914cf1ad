namespace Torvane.Engine.Rendering.Lighting;

/// <summary>Where ambient light takes its colours from.</summary>
public enum AmbientMode { Skybox, Trilight, Flat }

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>What glossy paint mirrors outside every probe: the sky, or the ambient colours.</summary>
public enum ReflectionMode { Skybox, Custom }

/// <summary>A scene's sky, ambient light, reflections and fog.</summary>
[Authored, AssetFolder("lighting")]
public sealed class RenderSettings : Asset
{
    /// <summary>The world's own settings. They are shown unless a <see cref="SceneLighting"/> is enabled.</summary>
    public static RenderSettings Current => World.Current.Get<RenderSettings>();

    public Sky Skybox { get; set; } = new();

    /// <summary>The share of sunlight, by colour, that is left in shadow.</summary>
    public Color SubtractiveShadowColor { get; set; } = Color.Black;

    /// <summary>The glow around the sun, in the sky and in the fog.</summary>
    [InRange(Min = 0, Max = 1)] public float HaloStrength { get; set; } = 0.5f;

    public AmbientMode AmbientMode { get; set; } = AmbientMode.Trilight;
    [InRange(Min = 0)] public float AmbientIntensity { get; set; } = 1;

    /// <summary>The one colour of <see cref="AmbientMode.Flat"/>.</summary>
    public Color AmbientLight { get; set; } = Color.Gray;

    public Color AmbientSkyColor { get; set; } = new(0.56f, 0.64f, 0.8f);
    public Color AmbientEquatorColor { get; set; } = new(0.5f, 0.52f, 0.58f);
    public Color AmbientGroundColor { get; set; } = new(0.42f, 0.36f, 0.31f);

    public ReflectionMode ReflectionMode { get; set; }
    public float ReflectionIntensity { get; set; } = 1;

    /// <summary>Each bounce after the first brightens what is mirrored by a little more ambient light.</summary>
    public int ReflectionBounces { get; set; } = 1;

    public bool Fog { get; set; }
    public FogMode FogMode { get; set; } = FogMode.Exponential;
    public Color FogColor { get; set; } = new(0.72f, 0.79f, 0.86f);

    /// <summary>For the exponential modes, in 1/m.</summary>
    [InRange(Min = 0)] public float FogDensity { get; set; } = 0.002f;

    [InRange(Min = 0)] public float FogStartDistance { get; set; }
    [InRange(Min = 0)] public float FogEndDistance { get; set; } = 1000;

    /// <summary>The three ambient colours that the mode gives.</summary>
    public (Color Sky, Color Equator, Color Ground) Ambient() => AmbientMode switch
    {
        AmbientMode.Flat => (AmbientLight, AmbientLight, AmbientLight),
        AmbientMode.Skybox =>
            (Color.Lerp(Skybox.Zenith, Skybox.Horizon, 0.5f), Skybox.Horizon * 0.7f, (Skybox.Ground ?? Skybox.Horizon) * 0.5f),
        _ => (AmbientSkyColor, AmbientEquatorColor, AmbientGroundColor),
    };
}

/// <summary>Gives a scene its own <see cref="RenderSettings"/> for as long as it is enabled.</summary>
public sealed class SceneLighting : Component
{
    [Authored] public RenderSettings Settings { get; set; } = new();

    protected override void OnEnable() => RenderScene.Current.Lightings.Add(this);

    protected override void OnDisable() => RenderScene.Current.Lightings.Remove(this);
}
