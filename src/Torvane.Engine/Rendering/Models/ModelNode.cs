namespace Torvane.Engine.Rendering.Models;

/// <summary>One part of a model, or the mirror image of one, in its place in the tree.</summary>
internal sealed class ModelNode
{
    private static readonly Vector3 AcrossX = new(-1, 1, 1);

    public ModelNode(ModelPart part, string name = "", ModelNode? parent = null, bool isMirrored = false)
    {
        (Part, Parent) = (part, parent);
        Name = !isMirrored ? name : name.Contains("Left") ? name.Replace("Left", "Right") : name.Replace("Right", "Left");
        Path = parent is null or { Path: "" } ? Name : $"{parent.Path}/{Name}";
        Owner = parent is null || part.Separate || part.Material is not null ? this : parent.Owner;

        // The image's pose is a plain turn and only its shapes are reflected, so that no object has a negative scale.
        Position = isMirrored ? part.At * AcrossX : part.At;
        Rotation = Quaternion.Euler(isMirrored ? part.Turn * -AcrossX : part.Turn);
        ShapeMatrix = Matrix4x4.CreateScale(isMirrored ? AcrossX : Vector3.One);
        Rest = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position) * (parent?.Rest ?? Matrix4x4.Identity);
        foreach (var (childName, child) in part.Parts)
        {
            Children.Add(new ModelNode(child, childName, this, isMirrored));
            if (child.Mirror) Children.Add(new ModelNode(child, childName, this, !isMirrored));
        }
    }

    public ModelPart Part { get; }
    public ModelNode? Parent { get; }
    public List<ModelNode> Children { get; } = [];
    public string Name { get; }
    public string Path { get; }

    /// <summary>The node, this one or one above, whose renderer draws it.</summary>
    public ModelNode Owner { get; }

    public Vector3 Position { get; }
    public Quaternion Rotation { get; }

    /// <summary>From the part's space to the model's.</summary>
    public Matrix4x4 Rest { get; }

    /// <summary>From the space that the shapes are written in to the part's.</summary>
    public Matrix4x4 ShapeMatrix { get; }

    public Shape[] Shapes => Part.Shapes;

    public IEnumerable<ModelNode> AndDescendants() => Children.SelectMany(child => child.AndDescendants()).Prepend(this);
}
