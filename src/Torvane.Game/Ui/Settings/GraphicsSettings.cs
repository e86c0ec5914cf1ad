/*
 * Turns stored graphics choices into renderer state. A choice with several values is an index into
 * a table of GraphicsSettingsValues, where Pick finds the entry or keeps the value in force.
 * GraphicsSettings reads the choices with fallbacks, some of them judged from the device, and its
 * Apply writes them to the renderer, the post-processing volume and the world, first from the
 * constructor. Fog and Light are stored but not applied there.
 */
namespace Torvane.Game.Ui.Settings;

/// <summary>What each choice of the graphics settings means to the renderer, in the order of its enumeration.</summary>
public static class GraphicsSettingsValues
{
    public static ReadOnlySpan<int> QualityLevels => [0, 2, 4];

    /// <summary>Metres, before the scene's factor.</summary>
    public static ReadOnlySpan<float> CameraRenderDistances => [700, 1150, 1250];

    public static ReadOnlySpan<float> ResolutionFactors => [0.25f, 0.5f, 1];

    /// <summary>
    /// Falls while the other tables rise: a larger limit leaves out more of the finest mip levels,
    /// so the last choice keeps them.
    /// </summary>
    public static ReadOnlySpan<int> TextureMipLimits => [2, 1, 0];

    public static ReadOnlySpan<int> FrameRates => [30, 60, 120];

    public static ReadOnlySpan<int> MultisampleCounts => [0, 2, 4];

    /// <summary>A stored choice that is out of range changes nothing.</summary>
    public static T Pick<T>(this ReadOnlySpan<T> values, int choice, T current) => (uint)choice < values.Length ? values[choice] : current;
}

/// <summary>The graphics settings. Fog, lights and cameras belong to scenes, whose own components apply them.</summary>
public sealed class GraphicsSettings : StoredSettings, IGraphicsSettings
{
    private readonly PostVolume _globalVolume;

    public GraphicsSettings(PostVolume globalVolume) : base("GraphicsSettings")
    {
        // Must come before Apply, which dereferences the volume.
        _globalVolume = globalVolume;
        Apply();
    }

    public GraphicsQuality Quality { get => Read(GetDefaultGraphicsQuality()); set => Write(value); }

    public ResolutionScale Resolution { get => Read(ResolutionScale.Native); set => Write(value); }

    public TextureQuality TextureQuality { get => Read(GetDefaultTextureQuality()); set => Write(value); }

    public FPSLimits FPSLimit { get => Read(FPSLimits.FPS_60); set => Write(value); }

    public AntiAliasing AntiAliasing { get => Read(AntiAliasing.Off); set => Write(value); }

    public Fog Fog { get => Read(Fog.Medium); set => Write(value); }

    public bool PostEffects { get => Read(AffordsEffects); set => Write(value); }

    public bool Bloom { get => Read(AffordsEffects); set => Write(value); }

    public bool Light { get => Read(true); set => Write(value); }

    public bool Reflection { get => Read(AffordsEffects); set => Write(value); }

    /// <summary>
    /// While Apply runs, this sees the level just set: at level 0 post effects, bloom and
    /// reflections fall back to off, at 2 or 4 to on.
    /// </summary>
    private static bool AffordsEffects => QualitySettings.Current.Level != 0;

    /// <summary>
    /// All three conditions must hold: without software drawing, 4 processors at 2500 MHz give
    /// Balanced, but 8 at 2400 give Performance.
    /// </summary>
    public static GraphicsQuality GetDefaultGraphicsQuality() =>
        DeviceInfo.Current is { Processors: >= 4, Megahertz: > 2499, DrawsInSoftware: false }
            ? GraphicsQuality.Balanced
            : GraphicsQuality.Performance;

    /// <summary>
    /// A bound belongs to the class above it: 4500 MB gives Medium and 6500 MB gives High.
    /// </summary>
    public static TextureQuality GetDefaultTextureQuality() => DeviceInfo.Current.MemoryMegabytes switch
    {
        < 4500 => TextureQuality.Low,
        < 6500 => TextureQuality.Medium,
        _ => TextureQuality.High,
    };

    protected override void Apply()
    {
        // The level goes first, because the defaults of the effects follow from it.
        var (renderer, world) = (QualitySettings.Current, World.Current);
        // Choice 1 gives level 2; a stored 7 leaves the level as it is.
        renderer.Level = GraphicsSettingsValues.QualityLevels.Pick((int)Quality, renderer.Level);
        renderer.ResolutionScale = GraphicsSettingsValues.ResolutionFactors.Pick((int)Resolution, renderer.ResolutionScale);
        renderer.TextureMipLimit = GraphicsSettingsValues.TextureMipLimits.Pick((int)TextureQuality, renderer.TextureMipLimit);
        renderer.MultisampleCount = GraphicsSettingsValues.MultisampleCounts.Pick((int)AntiAliasing, renderer.MultisampleCount);
        renderer.RealtimeReflections = Reflection;
        _globalVolume.Enabled = PostEffects;
        // A volume without bloom is skipped.
        _globalVolume.Bloom?.Active = Bloom;

        // A match server keeps its own pace.
        if (Graphics.HasWindow) world.TargetFrameRate = GraphicsSettingsValues.FrameRates.Pick((int)FPSLimit, world.TargetFrameRate);
    }
}
