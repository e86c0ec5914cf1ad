namespace Torvane.Engine.Rendering.Lighting;

/// <summary>The glow that bright things spill.</summary>
[Authored]
public sealed class Bloom
{
    public bool Active { get; set; } = true;
    public float Intensity { get; set; } = 0.5f;

    /// <summary>The brightness at which it starts; sunlit white is about 1.</summary>
    public float Threshold { get; set; } = 1.3f;
}

/// <summary>The finish of the picture. Of the enabled volumes, the latest with the highest priority holds.</summary>
public sealed class PostVolume : Component
{
    [Authored] public int Priority { get; set; }
    [Authored] public Bloom? Bloom { get; set; } = new();
    [Authored] public float Exposure { get; set; } = 1;
    [Authored] public float Contrast { get; set; } = 1.06f;
    [Authored] public float Saturation { get; set; } = 1.08f;

    /// <summary>How dark the corners get, from 0 to 1.</summary>
    [Authored] public float Vignette { get; set; } = 0.28f;

    protected override void OnEnable() => RenderScene.Current.Volumes.Add(this);

    protected override void OnDisable() => RenderScene.Current.Volumes.Remove(this);
}
