using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Rendering;

/// <summary>How an item is pictured.</summary>
/// <param name="Yaw">Where the eye stands, in degrees round from the item's front (+z) towards its right (+x).</param>
/// <param name="Pitch">Degrees above the item.</param>
/// <param name="Emission">The colour of its team paints, if not its own.</param>
public readonly record struct PictureStyle(int Width, int Height, float Yaw = 50, float Pitch = 16, Color? Emission = null);

/// <summary>Studio pictures of models on a clear background, for cards and lists.</summary>
public static class ItemPictures
{
    private const float FieldOfView = 22;
    private const float Margin = 0.06f;

    /// <summary>A model's picture, taken once and kept.</summary>
    public static Texture Of(Model model, PictureStyle style) => Cached(model, style, () => model.Instantiate());

    /// <summary>The picture of whatever <paramref name="build"/> makes, which is destroyed again. Taken once for each key.</summary>
    public static Texture Cached(object key, PictureStyle style, Func<SceneObject> build)
    {
        var cache = World.Current.Get<Cache>().Pictures;
        if (cache.TryGetValue((key, style), out var picture)) return picture;
        if (!Graphics.HasWindow) return cache[(key, style)] = new Texture(style.Width, style.Height);

        var subject = build();
        if (style.Emission is { } emission)
        {
            foreach (var renderer in subject.FindAllInChildren<MeshRenderer>()) renderer.Material.Emission = emission;
        }

        cache[(key, style)] = picture = Take(subject, style);
        subject.DestroyNow();
        return picture;
    }

    /// <summary>A new picture of an object as it stands, and of nothing around it.</summary>
    public static Texture Take(SceneObject subject, PictureStyle style)
    {
        var rotation = subject.Transform.Rotation * Quaternion.Euler(style.Pitch, style.Yaw + 180, 0);
        var eye = Viewpoint.Framing(PointsOf(subject), rotation, FieldOfView, (float)style.Width / style.Height, Margin);
        return Graphics.Capture(View.InStudio(eye) with { Subject = subject.Transform }, style.Width, style.Height);
    }

    /// <summary>Every vertex of the models that an object shows.</summary>
    public static List<Vector3> PointsOf(SceneObject subject) =>
        [.. subject.FindAllInChildren<MeshRenderer>().Where(renderer => renderer.Enabled).SelectMany(renderer => renderer.Points())];

    private sealed class Cache
    {
        public Dictionary<(object Key, PictureStyle Style), Texture> Pictures { get; } = [];
    }
}
