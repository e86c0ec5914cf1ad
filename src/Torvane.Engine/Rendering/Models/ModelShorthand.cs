namespace Torvane.Engine.Rendering.Models;

/// <summary><c>model:</c> gives an object a <see cref="MeshRenderer"/>, and a child for each of the model's parts.</summary>
internal sealed class ModelShorthand : ObjectShorthand
{
    public override string Key => "model";

    public override ContentMap Expand(ContentNode value, ContentReader reader)
    {
        var model = reader.Read<Model>(value);
        return Describe(model.Nodes[0]).Without("position", "rotation");

        ContentMap Describe(ModelNode node) => value.NewMap(
            ("position", node.Position),
            ("rotation", node.Rotation),
            ("components",
                model.IsDrawn(node) ? value.NewMap((nameof(MeshRenderer), value.NewMap(("model", model), ("part", node.Path)))) : null),
            ("children", value.NewMap(node.Children.Select(child => (child.Name, (object?)Describe(child))))));
    }
}

/// <summary>A paint can be written as just its colour.</summary>
internal sealed class PaintConverter : ContentConverter<Paint>
{
    public override bool Accepts(ContentNode node) => node is ContentScalar or ContentList;

    public override Paint Read(ContentNode node, ContentReader reader) => new() { Color = reader.Read<Color>(node) };
}
