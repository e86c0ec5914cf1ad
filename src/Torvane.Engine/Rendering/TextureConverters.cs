namespace Torvane.Engine.Rendering;

/// <summary>In content, a plain texture is its colour.</summary>
internal sealed class TextureConverter : ContentConverter<Texture>
{
    public override Texture Read(ContentNode node, ContentReader reader) => Texture.Plain(reader.Read<Color>(node));
}

/// <summary>In content, a render texture is its size in pixels.</summary>
internal sealed class RenderTextureConverter : ContentConverter<RenderTexture>
{
    public override RenderTexture Read(ContentNode node, ContentReader reader) => reader.Read<Vector2>(node) is { X: >= 1, Y: >= 1 } size
        ? new RenderTexture((int)size.X, (int)size.Y)
        : throw ContentReader.Expected("a size in pixels such as [1024, 1024]", node);
}
