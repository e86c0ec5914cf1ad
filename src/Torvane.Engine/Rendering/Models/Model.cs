namespace Torvane.Engine.Rendering.Models;

/// <summary>A piece of a model that can move, or with no shapes a point to attach things to. It becomes a child object.</summary>
[Authored]
public sealed class ModelPart
{
    /// <summary>Its pivot, in its parent's space. Its shapes and parts are placed from here.</summary>
    public Vector3 At { get; init; }

    public Vector3 Turn { get; init; }
    public Shape[] Shapes { get; init; } = [];
    public Dictionary<string, ModelPart> Parts { get; init; } = [];

    /// <summary>Adds its mirror image across x, with "Left" and "Right" swapped in every name.</summary>
    public bool Mirror { get; init; }

    /// <summary>Gives it, with the parts below it, a renderer of its own.</summary>
    public bool Separate { get; init; }

    /// <summary>Makes it separate, with this material.</summary>
    public Material? Material { get; init; }
}

/// <summary>Painted shapes on a tree of named parts.</summary>
[Authored, AssetFolder("models")]
public sealed class Model : Asset, IValidated
{
    private ModelNode[]? _nodes;
    private Dictionary<string, ModelMesh>? _meshes;
    private MeshData? _collision;

    public Shape[] Shapes { get; init; } = [];
    public Dictionary<string, ModelPart> Parts { get; init; } = [];
    public Palette? Palette { get; init; }

    /// <summary>Paints of its own, over the palette's.</summary>
    public Dictionary<string, Paint> Paints { get; init; } = [];

    public Material? Material { get; init; }

    /// <summary>It stands still, so its instances are merged with the scenery around them.</summary>
    public bool Scenery { get; init; }

    /// <summary>The whole model at rest, without chamfers or decoration.</summary>
    public MeshData CollisionMesh => _collision ??= ModelMesh.CollisionOf(this, Nodes.Select(node => (node, node.Rest)));

    /// <summary>The model itself and then every part, mirror images included, each before its children.</summary>
    internal ModelNode[] Nodes => _nodes ??= [.. new ModelNode(new ModelPart { Shapes = Shapes, Parts = Parts }).AndDescendants()];

    private Dictionary<string, ModelMesh> Meshes =>
        _meshes ??= Nodes.Where(node => node.Owner == node).ToDictionary(node => node.Path, node => new ModelMesh(this, node));

    /// <summary>The mesh of the model itself (the empty path) or of a separate part.</summary>
    public ModelMesh MeshOf(string partPath) =>
        Meshes.GetValueOrDefault(partPath) ?? throw new ArgumentException($"{Key} has no separate part '{partPath}'.", nameof(partPath));

    /// <summary>Makes the objects that <c>model:</c> makes in a template.</summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var made = new Dictionary<ModelNode, SceneObject>();
        foreach (var node in Nodes)
        {
            made[node] = node.Parent is null ? new SceneObject(Key, parent) : new SceneObject(node.Name, made[node.Parent].Transform);
            made[node].Layer = parent?.Object.Layer ?? 0;
            made[node].Transform.SetLocalPose(node.Position, node.Rotation);
        }

        foreach (var node in Nodes.Where(IsDrawn))
        {
            made[node].Add<MeshRenderer>(renderer => (renderer.Model, renderer.Part) = (this, node.Path));
        }

        return made[Nodes[0]];
    }

    public void Validate(ContentCheck check)
    {
        check.That(!Uses(this, []), "The model uses itself.");
        foreach (var name in AllShapes().Select(shape => shape.Paint).OfType<string>().Distinct())
            check.That(FindPaint(name) is not null, $"There is no paint '{name}'{Spelling.Hint(name, PaintNames())}");
        foreach (var twins in Nodes.GroupBy(node => node.Path).Where(group => group.Count() > 1))
            check.That(false, $"There are two parts '{twins.Key}'. A mirrored part needs Left or Right in its name.");
        check.That(Nodes.Where(node => node.Shapes.Length > 0).CountBy(node => node.Owner).All(parts => parts.Value <= ModelMesh.MaxParts),
            $"One renderer draws at most {ModelMesh.MaxParts} parts; make some of them separate.");
    }

    internal bool IsDrawn(ModelNode node) => node.Owner == node && Nodes.Any(other => other.Owner == node && other.Shapes.Length > 0);

    internal Paint? OwnPaint(string name) => Paints.GetValueOrDefault(name) ?? Palette?.Paints.GetValueOrDefault(name);

    internal Paint PaintNamed(string name) => FindPaint(name) ?? throw new InvalidOperationException($"{Key} has no paint '{name}'.");

    private static IEnumerable<Shape> Flattened(IEnumerable<Shape> shapes) =>
        shapes.SelectMany(shape => Flattened(shape.Group ?? []).Prepend(shape));

    private static IEnumerable<Shape> ShapesOf(Dictionary<string, ModelPart> parts) =>
        parts.Values.SelectMany(part => part.Shapes.Concat(ShapesOf(part.Parts)));

    private Paint? FindPaint(string name) =>
        OwnPaint(name) ?? Palette.Basic.GetValueOrDefault(name)
            ?? (Color.TryParse(name, out var color) ? new Paint { Color = color } : null);

    private IEnumerable<string> PaintNames() => [.. Paints.Keys, .. Palette?.Paints.Keys.AsEnumerable() ?? [], .. Palette.Basic.Keys];

    private IEnumerable<Shape> AllShapes() => Flattened(Shapes.Concat(ShapesOf(Parts)));

    private bool Uses(Model model, HashSet<Model> seen) =>
        seen.Add(this) && AllShapes().Any(shape => shape.Use is { } used && (used == model || used.Uses(model, seen)));
}
