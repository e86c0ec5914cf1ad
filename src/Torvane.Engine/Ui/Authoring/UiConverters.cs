/*
 * Turns authored content nodes into the styles, anchors, lengths, edges and sprites that the
 * interface uses. Accepts judges a node by its form, and Read converts it, asking the same
 * ContentReader for a simpler type on the way. Converters of named values share one lookup and
 * differ in the table they supply. A name that is not in its table, or a length that cannot be
 * parsed, ends in an exception made with the node.
 */
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Models;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Layout;
using Torvane.Engine.Ui.Styles;

namespace Torvane.Engine.Ui.Authoring;

/// <summary>A value that is called by a name from a table.</summary>
internal abstract class NameConverter<T>(string kind) : ContentConverter<T> where T : notnull
{
    public override bool Accepts(ContentNode node) => node is ContentScalar;

    public override T Read(ContentNode node, ContentReader reader)
    {
        // The table is fetched for each read from the reader's own library, so a name resolves
        // against the content being read.
        var (name, table) = (reader.Read<string>(node), Table(reader.Library));
        return table.TryGetValue(name, out var value)
            ? value
            : throw new ContentException(node, $"There is no {kind} '{name}'{Spelling.Hint(name, table.Keys)}");
    }

    protected abstract IReadOnlyDictionary<string, T> Table(ContentLibrary library);
}

internal sealed class TextStyleConverter() : NameConverter<TextStyle>("text style")
{
    protected override IReadOnlyDictionary<string, TextStyle> Table(ContentLibrary library) => StyleSheet.Of(library).Text;
}

internal sealed class PanelStyleConverter() : NameConverter<PanelStyle>("panel style")
{
    protected override IReadOnlyDictionary<string, PanelStyle> Table(ContentLibrary library) => StyleSheet.Of(library).Panels;
}

/// <summary>A name such as <c>top-left</c>, or <c>[x, y]</c>.</summary>
internal sealed class AnchorConverter() : NameConverter<Anchor>("anchor")
{
    /// <summary>
    /// Widens the scalar-only rule of the base class, so that a list also reaches Read.
    /// </summary>
    public override bool Accepts(ContentNode node) => true;

    public override Anchor Read(ContentNode node, ContentReader reader) =>
        node is ContentScalar ? base.Read(node, reader) : reader.Read<Vector2>(node);

    protected override IReadOnlyDictionary<string, Anchor> Table(ContentLibrary library) => Anchor.Named;
}

internal sealed class LengthConverter : ContentConverter<Length>
{
    /// <summary>
    /// Reading a string first lets a number, a percentage and a word share one parser, whose null
    /// result becomes the error.
    /// </summary>
    public override Length Read(ContentNode node, ContentReader reader) =>
        Length.Parse(reader.Read<string>(node)) ?? throw ContentReader.Expected("a number, a percentage, fit, fill or auto", node);
}

/// <summary>One number for all sides or <c>[horizontal, vertical]</c>, beside the mapping of single sides.</summary>
internal sealed class EdgesConverter : ContentConverter<Edges>
{
    public override bool Accepts(ContentNode node) => node is not ContentMap;

    public override Edges Read(ContentNode node, ContentReader reader)
    {
        // [8, 4] becomes Edges(8, 4, 8, 4): X fills both horizontal sides and Y both vertical
        // ones.
        var both = reader.Read<Vector2>(node);
        return new Edges(both.X, both.Y, both.X, both.Y);
    }
}

/// <summary>
/// A sprite's key without its folder, or a model to be pictured: its key, or <c>{ model, size, yaw, pitch, emission }</c>.
/// </summary>
internal sealed class SpriteConverter : ContentConverter<Sprite>
{
    /// <summary>
    /// Declines a key that already starts with the sprite folder. Read adds that prefix and asks
    /// the reader again, so accepting it here would send the same key round without end.
    /// </summary>
    public override bool Accepts(ContentNode node) => !(node is ContentScalar key && key.Text.StartsWith(Sprite.Folder + "/"));

    public override Sprite Read(ContentNode node, ContentReader reader)
    {
        if (node is ContentScalar key && !key.Text.StartsWith("models/"))
            return reader.Read<Sprite>(key with { Text = $"{Sprite.Folder}/{key.Text}" });

        // A mapping is read as it stands; a bare key such as models/lamp is wrapped as { model:
        // models/lamp } and so takes the default size and angles.
        var portrait = reader.Read<Portrait>(node as ContentMap ?? node.NewMap(("model", node)));
        var style = new PictureStyle((int)portrait.Size.X, (int)portrait.Size.Y, portrait.Yaw, portrait.Pitch, portrait.Emission);
        return Sprite.FromTexture(() => ItemPictures.Of(portrait.Model.Load(), style));
    }

    private sealed class Portrait
    {
        public AssetRef<Model> Model { get; init; } = null!;
        public Vector2 Size { get; init; } = new(320, 240);
        public float Yaw { get; init; } = 50;
        public float Pitch { get; init; } = 16;
        public Color? Emission { get; init; }
    }
}
