namespace Torvane.Engine.Rendering;

/// <summary>A view along its object's +z, drawn to the window or into a texture. Screen and viewport start bottom left.</summary>
public sealed class Camera : Component
{
    /// <summary>The camera that the window shows: of those enabled that are fit to, the latest with the highest priority.</summary>
    public static Camera? Main => RenderScene.Current.MainCamera;

    /// <summary>Vertical, in degrees.</summary>
    [Authored, InRange(Above = 0, Max = 180)] public float FieldOfView { get; set; } = 60;

    [Authored] public float NearClip { get; set; } = 0.3f;
    [Authored] public float FarClip { get; set; } = 1250;
    [Authored] public bool Orthographic { get; set; }

    /// <summary>Half the picture's height in metres.</summary>
    [Authored] public float OrthographicSize { get; set; } = 5;

    [Authored] public LayerMask CullingMask { get; set; } = LayerMask.All;
    [Authored] public int Priority { get; set; }

    /// <summary>A plain colour in place of the sky.</summary>
    [Authored] public Color? Background { get; set; }

    /// <summary>For pictures in the interface: fixed studio lighting on a clear background. Never the main camera.</summary>
    [Authored] public bool Studio { get; set; }

    [Authored] public bool PostProcessing { get; set; } = true;
    [Authored] public bool FastAntiAliasing { get; set; }
    [Authored] public bool RenderShadows { get; set; } = true;
    [Authored] public bool AllowHdr { get; set; } = true;

    /// <summary>
    /// Metres within which solid surfaces thin out and vanish, so that scenery that the camera brushes past does not fill
    /// the picture; 0 draws them however near.
    /// </summary>
    [Authored, InRange(Min = 0)] public float FadeNear { get; set; }

    /// <summary>Layers that <see cref="FadeNear"/> leaves whole, such as the mecha that the camera follows.</summary>
    [Authored] public LayerMask FadeNearExempt { get; set; }

    /// <summary>
    /// Metres round <see cref="Followed"/> within which whatever stands between it and the eye is cut away, so that the
    /// camera may keep it in sight from behind a wall; 0 cuts nothing.
    /// </summary>
    [Authored] public float SeeThrough { get; set; }

    /// <summary>What the camera shows, set by whoever moves it; nothing of the object that it belongs to is cut away.</summary>
    public Transform? Followed { get => field.IsAlive() ? field : null; set; }

    /// <summary>While set, the camera draws into this in every frame, and not to the window.</summary>
    [Authored] public RenderTexture? Target { get; set; }

    /// <summary>While set, the camera sees only this object and what is below it.</summary>
    public Transform? Subject { get; set; }

    public Vector2 PixelSize => Target?.Size ?? Screen.Size;

    public float Aspect => PixelSize.X / PixelSize.Y;

    public Viewpoint Viewpoint => new(Transform.Position, Transform.Rotation,
        Orthographic ? OrthographicSize : Viewpoint.HalfHeightOf(FieldOfView), Aspect, NearClip, FarClip, Orthographic);

    public Matrix4x4 ViewProjection => Viewpoint.ViewProjection;

    public Frustum Frustum => new(ViewProjection);

    /// <summary>z is metres in front of the camera, and negative behind it.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => Viewpoint.ToViewport(world);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => Viewpoint.ToWorld(viewport);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => viewport * new Vector3(PixelSize, 1);

    public Vector3 ScreenToViewportPoint(Vector3 screen) => screen / new Vector3(PixelSize, 1);

    /// <summary>The ray starts on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var eye = Viewpoint;
        var slope = Orthographic ? Vector2.Zero : (viewport * 2 - Vector2.One) * eye.HalfSizeAt(1);
        return new Ray(eye.ToWorld(new Vector3(viewport, NearClip)), eye.Rotation * new Vector3(slope, 1));
    }

    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(screen / PixelSize);

    /// <summary>Whether the renderer is enabled and within this camera's layers and frustum. Walls in the way do not count.</summary>
    public bool Sees(Renderer renderer) =>
        renderer.IsActiveAndEnabled && CullingMask.Contains(renderer.Object.Layer)
        && (Subject is null || renderer.Transform.IsUnder(Subject)) && Frustum.Intersects(renderer.Bounds);

    protected override void OnEnable() => RenderScene.Current.Cameras.Add(this);

    protected override void OnDisable() => RenderScene.Current.Cameras.Remove(this);
}
