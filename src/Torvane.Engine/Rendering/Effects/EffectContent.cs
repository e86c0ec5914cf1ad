/*
 * Turns authored content into particle objects and values: a mapping of layers expands into a
 * parent system with a child for each, while converters read gradients and particle values from
 * short forms.
 */
namespace Torvane.Engine.Rendering.Effects;

/// <summary><c>particles:</c> makes a child for each named layer, under a silent system that plays and stops them together.</summary>
internal sealed class ParticlesShorthand : ObjectShorthand
{
    public override string Key => "particles";

    public override ContentMap Expand(ContentNode value, ContentReader reader)
    {
        var layers = value as ContentMap ?? throw ContentReader.Expected("a mapping of particle layers by name", value);
        return value.NewMap(
            ("components", System(value.NewMap(("duration", 0f)))),
            ("children", value.NewMap(reader.Present(layers, "particle layer")
                .Select(layer => (layer.Key, (object?)value.NewMap(("components", System(layer.Value))))))));

        // Nests the fields under the component's name, the shape that a components entry takes.
        static ContentMap System(ContentNode fields) => fields.NewMap((nameof(ParticleSystem), fields));
    }
}

internal sealed class GradientConverter : ContentConverter<Gradient>
{
    /// <summary>
    /// The first item decides: [1, 0.5, 0] starts with a number and is one colour, whereas a list
    /// starting with anything else is several. An empty list or a non-list is also read as one
    /// colour.
    /// </summary>
    public override Gradient Read(ContentNode node, ContentReader reader) =>
        node is ContentList { Items: [var first, ..] } && !(first is ContentScalar scalar && float.TryParse(scalar.Text, out _))
            ? new Gradient(reader.Read<Color[]>(node))
            : new Gradient(reader.Read<Color>(node));
}

internal sealed class ParticleValueConverter : ContentConverter<ParticleValue>
{
    public override ParticleValue Read(ContentNode node, ContentReader reader)
    {
        var range = reader.Read<Vector2>(node);
        return new ParticleValue(range.X, range.Y);
    }
}
