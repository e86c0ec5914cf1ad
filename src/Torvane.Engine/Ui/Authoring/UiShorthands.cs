/*
 * Expands short keys on an interface object into a full components mapping. Expand wraps the value
 * in a map of fields and passes it with a component's type name to Component, which also provides
 * a UiRect. The kinds of shorthand differ in how they read the value: as one field, as a main
 * field or whole mapping, as two lengths, or as a field whose component depends on the object's
 * other keys.
 */
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Layout;

namespace Torvane.Engine.Ui.Authoring;

/// <summary>A key that gives its object a rectangle and one component of the toolkit.</summary>
internal abstract class UiShorthand(string key) : ObjectShorthand
{
    public override string Key => key;

    /// <summary>
    /// Lays the named component over an empty UiRect entry, so align: left yields a Label with that
    /// field and a UiRect. When the name is UiRect itself, both maps hold the same key and the
    /// given fields lie on top.
    /// </summary>
    protected static ContentMap Component(string name, ContentMap fields) =>
        fields.NewMap(("components", fields.NewMap((name, fields)).Over(fields.NewMap((nameof(UiRect), fields.NewMap())))));
}

/// <summary>The value is one field of a component.</summary>
internal abstract class FieldShorthand<T>(string key, string? field = null) : UiShorthand(key)
{
    /// <summary>
    /// The key doubles as the field name unless another is given: width sets the width of UiRect,
    /// while raw sets the text of Label.
    /// </summary>
    public override ContentMap Expand(ContentNode value, ContentReader reader) =>
        Component(typeof(T).Name, value.NewMap((field ?? Key, value)));
}

/// <summary>The value is a component's main field, or a mapping of any of its fields, or nothing.</summary>
internal abstract class ComponentShorthand<T>(string key, string mainField) : UiShorthand(key)
{
    /// <summary>
    /// A mapping is used whole, so its keys must be the component's own field names. Otherwise row:
    /// 8 becomes Row { gap: 8 }, and a blank value passes null for the main field.
    /// </summary>
    public override ContentMap Expand(ContentNode value, ContentReader reader) =>
        Component(typeof(T).Name, value as ContentMap ?? value.NewMap((mainField, value.IsBlank ? null : value)));
}

internal sealed class AtShorthand() : FieldShorthand<UiRect>("at");

internal sealed class OffsetShorthand() : FieldShorthand<UiRect>("offset");

internal sealed class WidthShorthand() : FieldShorthand<UiRect>("width");

internal sealed class HeightShorthand() : FieldShorthand<UiRect>("height");

internal sealed class MarginShorthand() : FieldShorthand<UiRect>("margin");

internal sealed class RectShorthand() : ComponentShorthand<UiRect>("rect", "at");

internal sealed class TextShorthand() : ComponentShorthand<Label>("text", "key");

internal sealed class RawShorthand() : FieldShorthand<Label>("raw", "text");

internal sealed class AlignShorthand() : FieldShorthand<Label>("align");

internal sealed class ImageShorthand() : ComponentShorthand<Image>("image", "sprite");

internal sealed class PanelShorthand() : FieldShorthand<Image>("panel");

internal sealed class RowShorthand() : ComponentShorthand<Row>("row", "gap");

internal sealed class ColumnShorthand() : ComponentShorthand<Column>("column", "gap");

internal sealed class GridShorthand() : ComponentShorthand<Grid>("grid", "columns");

internal sealed class ScrollShorthand() : ComponentShorthand<ScrollView>("scroll", "direction");

internal sealed class ButtonShorthand() : ComponentShorthand<Button>("button", "interactable");

internal sealed class MaskShorthand() : ComponentShorthand<Mask>("mask", "shape");

internal sealed class OpacityShorthand() : ComponentShorthand<OpacityGroup>("opacity", "alpha");

/// <summary><c>[width, height]</c>, or one length for both.</summary>
internal sealed class SizeShorthand() : UiShorthand("size")
{
    public override ContentMap Expand(ContentNode value, ContentReader reader)
    {
        // Only a list of exactly two is split: [200, 40] gives width 200 and height 40. Any other
        // value goes whole to both fields.
        var (width, height) = value is ContentList { Items: [var first, var second] } ? (first, second) : (value, value);
        return Component(nameof(UiRect), value.NewMap(("width", width), ("height", height)));
    }
}

/// <summary>A field that labels and images both have. It goes to the object's text if it has one.</summary>
internal abstract class InkShorthand(string key, params string[] imageKeys) : UiShorthand(key)
{
    /// <summary>
    /// Without an owner there are no neighbouring keys to test, so the result is a Label.
    /// </summary>
    public override ContentMap Expand(ContentNode value, ContentReader reader) => Expand(value, value.NewMap(), reader);

    public override ContentMap Expand(ContentNode value, ContentMap owner, ContentReader reader)
    {
        // With a panel but no image, a style belongs to the Label and a colour follows it there: {
        // panel, color } colours the Image, { panel, style, color } the Label. Adding image turns
        // both to the Image, unless text or raw is present.
        var isImage = imageKeys.Any(Has) && !Has("text") && !Has("raw") && (Has("image") || !Has("style"));
        return Component(isImage ? nameof(Image) : nameof(Label), value.NewMap((Key, value)));

        bool Has(string name) => owner[name] is { IsNull: false };
    }
}

internal sealed class StyleShorthand() : InkShorthand("style", "image");

internal sealed class ColorShorthand() : InkShorthand("color", "image", "panel");
