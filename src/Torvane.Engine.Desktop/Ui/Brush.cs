using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>What a rectangle is painted with: its way to the screen, and the fading and control state that it inherits.</summary>
internal readonly record struct Brush(Matrix3x2 ToScreen, float Opacity, ControlLook Look)
{
    /// <summary>Pixels for each canvas unit, along the rectangle's own axes.</summary>
    public Vector2 Scale => new(new Vector2(ToScreen.M11, ToScreen.M12).Length(), new Vector2(ToScreen.M21, ToScreen.M22).Length());

    /// <summary>Neither turned nor mirrored, so that edges can lie exactly between pixels.</summary>
    public bool IsUpright => ToScreen is { M11: > 0, M22: > 0, M12: > -1e-4f and < 1e-4f, M21: > -1e-4f and < 1e-4f };

    public Vector2 Point(Vector2 local) => Vector2.Transform(local, ToScreen);

    public Vector2 Direction(Vector2 local) => Vector2.TransformNormal(local, ToScreen);

    /// <summary>Whole pixels, and at least one.</summary>
    public float LineWidth(float units) => MathF.Max(1, MathF.Round(units * Scale.Y));

    /// <summary>The nearest rectangle of whole pixels.</summary>
    public Rect Snap(Rect local)
    {
        if (!IsUpright)
            return local;

        var (scale, min) = (Scale, Vector2.Round(Point(local.Min)));
        return new Rect((min - ToScreen.Translation) / scale, Vector2.Max(Vector2.One, Vector2.Round(local.Size * scale)) / scale);
    }

    /// <summary>How much a graphic fades for being disabled; a style with disabled colours of its own does not.</summary>
    public float Dimming(Graphic graphic) => graphic.Style?.DisabledColor is null ? Look.Disabled : 0;

    public float Greyness(Graphic graphic) => graphic.IsGrey ? 1 : Look.Disabled;

    /// <summary>The graphic's colour in the control's state, before <see cref="Ink(Color, float, float)"/>.</summary>
    public Color ColorOf(Graphic graphic)
    {
        var color = graphic.Color;
        if (graphic.Style is not { } style)
            return color;

        var selected = Color.Lerp(color, style.SelectedColor?.WithAlpha(color.A) ?? color, Look.Selected);
        return Color.Lerp(selected, style.DisabledColor ?? color, Look.Disabled);
    }

    /// <summary>Lightens for hover, darkens for press, fades, and premultiplies.</summary>
    public Vector4 Ink(Color color, float grey, float dimming)
    {
        var rgb = Vector3.Min(new Vector3(color.R, color.G, color.B) * (1 + 0.15f * Look.Hover), Vector3.One) * (1 - 0.28f * Look.Press);
        rgb = Vector3.Lerp(rgb, new Vector3(Vector3.Dot(rgb, new Vector3(0.3f, 0.59f, 0.11f))), grey);
        return new Vector4(rgb, 1) * Maths.Clamp01(color.A) * Opacity * (1 - 0.6f * dimming);
    }

    public Vector4 Ink(Graphic graphic) => Ink(ColorOf(graphic), graphic.IsGrey ? 1 : Dimming(graphic), Dimming(graphic));
}
