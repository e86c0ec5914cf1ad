using Torvane.Engine.Rendering.Lighting;

namespace Torvane.Engine.Rendering.Drawing;

/// <summary>The sun of a view. Its direction is the way that its light travels.</summary>
public readonly record struct Sunlight(Vector3 Direction, Color Color, float Intensity, float ShadowDistance);

/// <summary>Everything that decides one picture of the world, apart from the quality settings.</summary>
public readonly record struct View(Viewpoint Eye, RenderSettings Settings, Sunlight Sun)
{
    public LayerMask Layers { get; init; } = LayerMask.All;

    /// <summary>If set, only this object and what is below it are drawn.</summary>
    public Transform? Subject { get; init; }

    /// <summary>A plain colour, which may be clear, in place of the sky.</summary>
    public Color? Background { get; init; }

    /// <summary>A studio picture ignores the scene's lamps and is drawn at full detail and resolution.</summary>
    public bool IsStudio { get; init; }

    public bool Shadows { get; init; } = true;

    /// <summary>See <see cref="Camera.FadeNear"/>.</summary>
    public float FadeNear { get; init; }

    /// <summary>See <see cref="Camera.FadeNearExempt"/>.</summary>
    public LayerMask FadeNearExempt { get; init; }

    /// <summary>See <see cref="Camera.SeeThrough"/>.</summary>
    public SightCut? Sight { get; init; }

    public bool Hdr { get; init; }
    public bool FastAntiAliasing { get; init; }
    public PostVolume? Post { get; init; }
    public ReflectionProbe? Probe { get; init; }

    /// <summary>The material of the fog sphere, if one is enabled.</summary>
    public Material? Haze { get; init; }

    public static View Of(Camera camera)
    {
        var view = camera.Studio ? InStudio(camera.Viewpoint) : InScene(camera.Viewpoint);
        return view with
        {
            Layers = camera.CullingMask,
            Subject = camera.Subject,
            Background = camera.Background ?? view.Background,
            Shadows = camera.RenderShadows,
            FadeNear = camera.FadeNear,
            FadeNearExempt = camera.FadeNearExempt,
            Sight = camera is { SeeThrough: > 0, Followed: { } followed }
                ? new SightCut(camera.Transform.Position, followed.Position, camera.SeeThrough, followed.Root)
                : null,
            Hdr = view.Hdr && camera.AllowHdr,
            FastAntiAliasing = camera.FastAntiAliasing,
            Post = camera.PostProcessing ? view.Post : null,
        };
    }

    /// <summary>The world under its own sky and lights.</summary>
    public static View InScene(Viewpoint eye)
    {
        var scene = RenderScene.Current;
        var sun = new Sunlight(Vector3.Down, Color.Black, 0, 0);
        foreach (var light in scene.Lights)
        {
            if (light.Type == LightType.Sun && light.Brightness >= sun.Intensity)
                sun = new Sunlight(light.Transform.Forward, light.Color, light.Brightness, light.ShadowDistance);
        }

        PostVolume? post = null;
        foreach (var volume in scene.Volumes)
        {
            if (post is null || volume.Priority >= post.Priority) post = volume;
        }

        ReflectionProbe? around = null;
        foreach (var probe in scene.Probes)
        {
            if (new Bounds(probe.Transform.Position, probe.Size).Contains(eye.Position)) around = probe;
        }

        return new View(eye, scene.Lightings is [.., var lighting] ? lighting.Settings : RenderSettings.Current, sun)
        {
            Hdr = true,
            Post = post,
            Probe = around,
            Haze = scene.FogSpheres is [.., var sphere] ? sphere.SharedMaterial : null,
        };
    }

    /// <summary>A warm key light over the viewer's left shoulder and a cool fill, on a clear background.</summary>
    public static View InStudio(Viewpoint eye)
    {
        var key = Quaternion.Euler(42, eye.Forward.Yaw + 38, 0) * Vector3.Forward;
        return new View(eye, World.Current.Get<Studio>().Settings, new Sunlight(key, new Color(1, 0.96f, 0.89f), 1.5f, 100))
        {
            IsStudio = true,
            Background = Color.Clear,
        };
    }

    private sealed class Studio
    {
        public RenderSettings Settings { get; } = new() { AmbientIntensity = 1.25f, HaloStrength = 0 };
    }
}
