using Torvane.Engine.Rendering.Effects;
using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Rendering.Lighting;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Rendering.Drawing;

/// <summary>One draw call: a mesh with a pose for each of its parts, or a one-part mesh with a pose for each of its instances.</summary>
public sealed class MeshDraw
{
    internal BoundsBuilder Extent;

    public RenderMesh Mesh { get; internal set; } = null!;
    public Material Material { get; internal set; } = null!;
    public List<Matrix4x4> Poses { get; } = new(ModelMesh.MaxParts);
    public bool IsInstanced { get; internal set; }

    /// <summary>A negative scale turns the triangles inside out.</summary>
    public bool IsMirrored { get; internal set; }

    /// <summary>Drawn whole however near the eye: see <see cref="View.FadeNearExempt"/>.</summary>
    public bool KeepsWhole { get; internal set; }

    /// <summary>Part of what the camera keeps in sight, so never cut away: see <see cref="View.Sight"/>.</summary>
    public bool KeepsSight { get; internal set; }

    public Bounds Bounds => Extent.ToBounds();

    internal float Distance { get; set; }
}

/// <summary>A point or spot light in view. Its light is linear; a point light's cone cosine is -1.</summary>
public readonly record struct Lamp(Vector3 Position, float Range, Vector3 Light, Vector3 Direction, float ConeCosine, float Importance);

/// <summary>What one pass has to draw: culled, at the right detail, instanced and sorted. Reused, it allocates nothing.</summary>
public sealed class DrawList
{
    // Anything that would be smaller than this on the screen is left out.
    private const float SmallestPixels = 1.5f;

    // As a share of a shadow cascade's radius: the far one does without the shadows of guns and crates.
    private const float SmallestCaster = 0.03f;

    private const float FaintestLamp = 0.05f;

    // As a share of the sharp cascade's half width: whatever lies within it shades only what looks the sharp cascade up.
    private const float WithinSharper = 0.9f;

    private readonly Stack<MeshDraw> _spare = new();
    private readonly Dictionary<Likeness, MeshDraw> _instanced = [];
    private readonly List<(EffectRenderer Effect, float Distance)> _effects = [];
    private Viewpoint _eye;
    private Frustum _frustum;
    private float _pixelHeight;
    private float _smallestSize;
    private int _finestLevel;
    private Matrix4x4? _sharper;
    private Frustum _sharperFrustum;
    private bool _keepsWhole;
    private bool _keepsSight;

    /// <summary>Nearest first, so that hidden pixels are never shaded.</summary>
    public List<MeshDraw> Opaque { get; } = [];

    /// <summary>Farthest first.</summary>
    public List<MeshDraw> Blended { get; } = [];

    /// <summary>The most important first.</summary>
    public List<Lamp> Lamps { get; } = [];

    public List<Decal> Decals { get; } = [];

    public EffectBatch Effects { get; } = new();

    internal bool IsForShadows { get; private set; }

    /// <summary>
    /// Which sighting of the scene this is. A view's shadows share its sighting, so that what stands still in between is posed once.
    /// </summary>
    internal (int Frame, int Count) Sighting { get; private set; }

    /// <param name="pixelHeight">The height of the picture that detail is chosen for.</param>
    public void Collect(in View view, float pixelHeight)
    {
        _sharper = null;
        Sighting = (Time.Frame, ++RenderScene.Current.Sightings);
        Collect(view, view.Eye, pixelHeight, forShadows: false, 0);
    }

    /// <summary>Collects what casts a shadow within the sun's view, at the detail that the camera sees or a coarser one.</summary>
    /// <param name="sharper">
    /// A sharper cascade drawn already. A receiver within it looks only that one up, so a caster wholly inside it is left out here.
    /// </param>
    public void CollectShadows(in View view, in Viewpoint sun, float pixelHeight, int finestLevel, Viewpoint? sharper = null)
    {
        _sharper = sharper?.ViewProjection;
        if (_sharper is { } toClip) _sharperFrustum = new Frustum(toClip);
        Sighting = (Time.Frame, RenderScene.Current.Sightings);
        Collect(view, sun, pixelHeight, forShadows: true, finestLevel);
    }

    internal bool Accepts(Bounds bounds, float drawDistance = float.PositiveInfinity) =>
        bounds.Size.Length() >= _smallestSize && _frustum.Intersects(bounds)
        && DistanceTo(bounds) <= drawDistance && bounds.Size.Length() * PixelsPerMetre(bounds) >= SmallestPixels
        && !IsWithinSharper(bounds);

    internal int DetailLevel(Bounds bounds, float scale = 1) => Math.Max(_finestLevel, Detail.LevelFor(PixelsPerMetre(bounds) * scale));

    internal void Add(RenderMesh mesh, Material material, ReadOnlySpan<Matrix4x4> poses, Bounds bounds)
    {
        var isOpaque = material is { Blend: Blend.Opaque, Opacity: >= 1 };
        if (mesh.Indices.Length == 0 || material.Opacity <= 0 || material.Dissolve >= 1) return;
        if (IsForShadows && (!isOpaque || material.Dissolve > 0.5f)) return;

        var isMirrored = poses[0].GetDeterminant() < 0;
        var likeness = new Likeness(mesh, IsForShadows && !material.DoubleSided ? null : material, isMirrored, _keepsWhole, _keepsSight);
        var mayShare = isOpaque && poses.Length == 1;
        if (!mayShare || !_instanced.TryGetValue(likeness, out var draw) || draw.Poses.Count == ModelMesh.MaxParts)
        {
            draw = _spare.Count > 0 ? _spare.Pop() : new MeshDraw();
            (draw.Mesh, draw.Material, draw.IsInstanced, draw.IsMirrored) = (mesh, material, poses.Length == 1, isMirrored);
            (draw.KeepsWhole, draw.KeepsSight) = (_keepsWhole, _keepsSight);
            (draw.Extent, draw.Distance) = (new BoundsBuilder(), float.MaxValue);
            (isOpaque ? Opaque : Blended).Add(draw);
            if (mayShare) _instanced[likeness] = draw;
        }

        draw.Poses.AddRange(poses);
        draw.Extent.Add(bounds);
        draw.Distance = MathF.Min(draw.Distance, Vector3.Distance(_eye.Position, bounds.Center));
    }

    internal void Add(EffectRenderer effect, Bounds bounds) => _effects.Add((effect, Vector3.Distance(_eye.Position, bounds.Center)));

    private void Collect(in View view, in Viewpoint cullFor, float pixelHeight, bool forShadows, int finestLevel)
    {
        Clear();
        (_eye, _frustum, _pixelHeight, _finestLevel, IsForShadows) =
            (view.Eye, new Frustum(cullFor.ViewProjection), pixelHeight, finestLevel, forShadows);
        _smallestSize = forShadows && !view.IsStudio ? cullFor.HalfHeight * SmallestCaster : 0;
        var scene = RenderScene.Current;
        (_keepsWhole, _keepsSight) = (false, false);
        if (view.Subject is null) scene.Scenery.Draw(this, view.Layers);
        foreach (var renderer in scene.Renderers)
        {
            var isWanted = view.Subject is null ? !renderer.IsMerged : renderer.Transform.IsUnder(view.Subject);
            if (!isWanted || !view.Layers.Contains(renderer.Object.Layer)) continue;
            _keepsWhole = !forShadows && view.FadeNearExempt.Contains(renderer.Object.Layer);
            _keepsSight = !forShadows && view.Sight is { Keeps: { } kept } && renderer.Transform.IsUnder(kept);
            renderer.Draw(this);
        }

        (_keepsWhole, _keepsSight) = (false, false);

        if (!forShadows && !view.IsStudio) CollectLamps(scene, view.Layers);
        Opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        // Smoke goes first, so that the fire inside it shines through.
        _effects.Sort(static (a, b) => (a.Effect.Shines, b.Distance).CompareTo((b.Effect.Shines, a.Distance)));
        Effects.Begin(view.Eye);
        if (!view.IsStudio && QualitySettings.Current.Level <= 0)
        {
            foreach (var shadow in scene.ContactShadows) shadow.Write(Effects);
        }

        foreach (var (effect, _) in _effects) effect.Write(Effects);
    }

    private void CollectLamps(RenderScene scene, LayerMask layers)
    {
        foreach (var light in scene.Lights)
        {
            var (position, brightness) = (light.Transform.Position, light.Brightness);
            var importance = brightness * light.Range / (Vector3.Distance(position, _eye.Position) + light.Range);
            if (light.Type == LightType.Sun || importance < FaintestLamp || !layers.Contains(light.Object.Layer)) continue;
            if (!_frustum.Intersects(new Bounds(position, new Vector3(2 * light.Range)))) continue;
            var cone = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * Maths.Deg2Rad / 2) : -1;
            Lamps.Add(new Lamp(position, light.Range, light.Color.Linear * brightness, light.Transform.Forward, cone, importance));
        }

        Lamps.Sort(static (a, b) => b.Importance.CompareTo(a.Importance));
    }

    private void Clear()
    {
        Recycle(Opaque);
        Recycle(Blended);
        _instanced.Clear();
        _effects.Clear();
        Decals.Clear();
        Lamps.Clear();
    }

    private void Recycle(List<MeshDraw> draws)
    {
        foreach (var draw in draws)
        {
            draw.Poses.Clear();
            (draw.Mesh, draw.Material) = (null!, null!);
            _spare.Push(draw);
        }

        draws.Clear();
    }

    private bool IsWithinSharper(Bounds bounds)
    {
        if (_sharper is not { } toClip || !_sharperFrustum.Intersects(bounds)) return false;
        var clip = bounds.Transformed(toClip);
        return MathF.Max(MathF.Abs(clip.Min.X), MathF.Abs(clip.Max.X)) < WithinSharper
            && MathF.Max(MathF.Abs(clip.Min.Y), MathF.Abs(clip.Max.Y)) < WithinSharper;
    }

    private float DistanceTo(Bounds bounds) => Vector3.Distance(_eye.Position, bounds.ClosestPoint(_eye.Position));

    private float PixelsPerMetre(Bounds bounds) => _pixelHeight / (2 * _eye.HalfSizeAt(MathF.Max(DistanceTo(bounds), 0.01f)).Y);

    private readonly record struct Likeness(RenderMesh Mesh, Material? Material, bool IsMirrored, bool KeepsWhole, bool KeepsSight);
}
