using Torvane.Engine.Localization;
using Torvane.Engine.Ui.Layout;
using Torvane.Engine.Ui.Styles;
using Torvane.Engine.Ui.Text;

namespace Torvane.Engine.Ui.Graphics;

/// <summary>A text. It wraps, then shrinks, and only then ends in an ellipsis, so that it never leaves its rectangle.</summary>
public class Label : Graphic, IMeasurable
{
    private static readonly TextStyle Unstyled = new();

    private readonly TextLayout _layout = new();

    [Authored, TextKey] private string? _key;
    [Authored] private string _text = "";
    private bool _holdsLiteral;

    /// <summary>May hold tags. Setting it drops the <see cref="Key"/>.</summary>
    public string Text
    {
        get => string.IsNullOrEmpty(_key) ? _text : Texts.Get(_key);
        set => (_text, _key, _holdsLiteral) = (value ?? "", null, false);
    }

    /// <summary>The key of a text to show in the current language.</summary>
    public string? Key
    {
        get => _key;
        set => (_text, _key, _holdsLiteral) = ("", value, false);
    }

    /// <summary>Shows tags as they are written, whatever text it is given.</summary>
    [Authored] public bool Literal { get; set; }

    [Authored] public Anchor Align { get; set; } = new(0, 0.5f);

    [Authored] public Edges Padding { get; set; }

    [Authored] public bool Wrap { get; set; } = true;

    /// <summary>The smallest share of its size that the text may shrink to; 0 never shrinks or cuts it.</summary>
    [Authored, InRange(Min = 0)] public float MinScale { get; set; } = 0.65f;

    /// <summary>Replaces the style's size.</summary>
    [Authored, InRange(Min = 0)] public float? FontSize { get; set; }

    /// <summary>The text as a reader sees it.</summary>
    public string PlainText => IsLiteral ? Text : RichText.Strip(Text);

    /// <summary>The top left of the glyphs' box, in the object's own space.</summary>
    public Vector2 TextOrigin => new(Rect.LastLocalRect.X + Padding.Left, Rect.LastLocalRect.YMax - Padding.Top);

    bool IMeasurable.HasContent => true;

    private bool IsLiteral => Literal || _holdsLiteral;

    /// <summary>Shows words that a player chose, such as a nickname, without reading tags in them.</summary>
    public void SetLiteral(string? text) => (_text, _key, _holdsLiteral) = (text ?? "", null, true);

    /// <summary>The glyphs, placed in the rectangle as it was last laid out.</summary>
    public TextLayout Arrange()
    {
        Parsed().Arrange(Vector2.Max(Vector2.Zero, Rect.LastSize - Padding.Total), Align, MinScale);
        return _layout;
    }

    /// <summary>The id of the <c>&lt;link=id&gt;</c> under a point of the screen, or null.</summary>
    public string? LinkAt(Vector2 screenPoint) => Arrange().LinkAt((Rect.ScreenToLocal(screenPoint) - TextOrigin) * new Vector2(1, -1));

    public float MeasureWidth() => Parsed().NaturalWidth + Padding.Total.X;

    public float MeasureHeight(float width) => Parsed().HeightFor(width - Padding.Total.X) + Padding.Total.Y;

    protected override void OnCreate() => Style ??= StyleSheet.Current.Text.GetValueOrDefault(StyleSheet.DefaultText);

    private TextLayout Parsed()
    {
        var style = Style ?? Unstyled;
        var glyphs = new GlyphStyle(FontSize ?? style.Size, style.Bold, style.Spacing);
        _layout.Set(Text, new TextFormat(glyphs, style.LineHeight, style.UpperCase && !IsLiteral, IsLiteral, Wrap), UiSystem.Current.Font);
        return _layout;
    }
}
