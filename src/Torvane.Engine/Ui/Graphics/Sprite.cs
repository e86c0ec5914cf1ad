using System.Xml;
using System.Xml.Linq;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Ui.Graphics;

/// <summary>A picture for an <see cref="Image"/>: an SVG file, or a texture such as the portrait of a model.</summary>
[AssetFolder(Folder, Extension = ".svg")]
public sealed class Sprite : Asset
{
    public const string Folder = "sprites";

    private Lazy<Texture>? _texture;

    /// <summary>The natural size in canvas units.</summary>
    public Vector2 Size { get => Texture?.Size ?? field; private set; } = Vector2.One;

    /// <summary>The border that keeps its size while the middle stretches; the file's <c>data-slice</c>.</summary>
    public float Slice { get; private set; }

    /// <summary>Made to take any proportions: sliced, or marked <c>data-stretch="true"</c>.</summary>
    public bool Stretches { get; private set; }

    /// <summary>The drawing's source, unless it is a texture.</summary>
    public string? Svg { get; private set; }

    public Texture? Texture => _texture?.Value;

    /// <summary>A sprite whose texture is made when it is first shown.</summary>
    public static Sprite FromTexture(Func<Texture> make) => new() { _texture = new Lazy<Texture>(make) };

    protected internal override void ReadFile(string path)
    {
        Svg = File.ReadAllText(path);
        var place = new ContentPlace(Key + ".svg", 1);
        try
        {
            var root = XElement.Parse(Svg);
            Size = new Vector2((float?)root.Attribute("width") ?? 0, (float?)root.Attribute("height") ?? 0);
            Slice = (float?)root.Attribute("data-slice") ?? 0;
            Stretches = Slice > 0 || (bool?)root.Attribute("data-stretch") == true;
        }
        catch (Exception exception) when (exception is XmlException or FormatException)
        {
            throw new ContentException(place with { Line = (exception as XmlException)?.LineNumber ?? 1 }, exception.Message);
        }

        if (Size is not { X: > 0, Y: > 0 })
            throw new ContentException(place, "A sprite's <svg> needs a width and a height.");
    }
}
