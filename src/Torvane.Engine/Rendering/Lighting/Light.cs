namespace Torvane.Engine.Rendering.Lighting;

public enum LightType { Point, Spot, Sun }

/// <summary>A light. A sun and a spot shine along their object's +z; only the brightest sun counts, and only it casts shadows.</summary>
public sealed class Light : Component
{
    [Authored] public LightType Type { get; set; }
    [Authored] public Color Color { get; set; } = Color.White;

    /// <summary>At 1, white paint that faces the light from close by is fully lit.</summary>
    [Authored, InRange(Min = 0)] public float Intensity { get; set; } = 2;

    /// <summary>Metres at which a point or spot light has faded to nothing.</summary>
    [Authored, InRange(Min = 0)] public float Range { get; set; } = 15;

    /// <summary>The whole width of a spot's cone, in degrees.</summary>
    [Authored, InRange(Above = 0, Max = 180)] public float SpotAngle { get; set; } = 60;

    /// <summary>Metres from the camera to which a sun's shadows reach; 0 for none. Shorter is sharper.</summary>
    [Authored, InRange(Min = 0)] public float ShadowDistance { get; set; } = 320;

    /// <summary>If above 0, the light dies away over this many seconds each time it is enabled.</summary>
    [Authored, InRange(Min = 0)] public float Flash { get; set; }

    internal float Brightness => Flash > 0 ? Intensity * MathF.Pow(Maths.Clamp01(1 - (Time.Now - EnabledAt) / Flash), 2) : Intensity;

    private float EnabledAt { get; set; }

    protected override void OnEnable()
    {
        EnabledAt = Time.Now;
        RenderScene.Current.Lights.Add(this);
    }

    protected override void OnDisable() => RenderScene.Current.Lights.Remove(this);
}
