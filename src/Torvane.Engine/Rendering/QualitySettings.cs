namespace Torvane.Engine.Rendering;

/// <summary>What the renderer spends on a picture. The frame cap is <see cref="World.TargetFrameRate"/>.</summary>
public sealed class QualitySettings
{
    public static QualitySettings Current => World.Current.Get<QualitySettings>();

    /// <summary>0 is for speed (no shadows, fewer pixels and lights, coarser models), 2 is balanced, 4 is the best.</summary>
    public int Level { get; set; } = 4;

    /// <summary>The 3D picture's size as a share of the window's. The interface is always drawn at full size.</summary>
    public float ResolutionScale { get; set; } = 1;

    /// <summary>How many of the finest mip levels of the surface patterns are skipped.</summary>
    public int TextureMipLimit { get; set; }

    /// <summary>Samples for each pixel: 0, 2 or 4.</summary>
    public int MultisampleCount { get; set; }

    /// <summary>Whether glossy paint mirrors its surroundings.</summary>
    public bool RealtimeReflections { get; set; } = true;
}
