namespace Torvane.Engine.Rendering.Geometry;

/// <summary>The surface of one shape while it is being built. The cross product of a triangle's first two edges points outward.</summary>
internal sealed class Solid
{
    // A chamfer borrows the normals of the faces beside it: its highlight rolls round the edge, and it needs no vertices of its own.
    private readonly List<bool> _isChamfer = [];

    public List<Vector3> Points { get; } = [];
    public List<int> Indices { get; } = [];

    /// <summary>Whether it was turned about y, with smooth sides.</summary>
    public bool IsRound { get; init; }

    public int Add(Vector3 point)
    {
        Points.Add(point);
        return Points.Count - 1;
    }

    public void Triangle(int a, int b, int c, bool chamfer = false)
    {
        if (a == b || b == c || a == c)
            return;
        Indices.AddRange((ReadOnlySpan<int>)[a, b, c]);
        _isChamfer.Add(chamfer);
    }

    public void Quad(int a, int b, int c, int d, bool chamfer = false)
    {
        Triangle(a, b, c, chamfer);
        Triangle(a, c, d, chamfer);
    }

    /// <summary>Closes a flat outline with a face that looks up (or down) the axis which the outline is drawn across.</summary>
    public void Cap(IReadOnlyList<Vector2> outline, Func<int, Vector3> place, bool reversed)
    {
        var first = Points.Count;
        for (var i = 0; i < outline.Count; i++)
            Add(place(i));
        foreach (var (a, b, c) in Outline.Triangulate(outline))
            Triangle(first + a, first + (reversed ? c : b), first + (reversed ? b : c));
    }

    public Solid Deform(Func<Vector3, Vector3> move)
    {
        for (var i = 0; i < Points.Count; i++)
            Points[i] = move(Points[i]);
        return this;
    }

    public Solid Transformed(Matrix4x4 matrix)
    {
        var copy = new Solid();
        copy.Points.AddRange(Points.Select(point => Vector3.Transform(point, matrix)));
        var flip = matrix.GetDeterminant() < 0 ? 1 : 0;
        for (var i = 0; i < Indices.Count; i += 3)
            copy.Triangle(Indices[i], Indices[i + 1 + flip], Indices[i + 2 - flip], _isChamfer[i / 3]);
        return copy;
    }

    /// <summary>The same surface with no vertex shared, so that every triangle is lit as a facet.</summary>
    public Solid Faceted()
    {
        var copy = new Solid();
        for (var i = 0; i < Indices.Count; i += 3)
            copy.Triangle(copy.Add(Points[Indices[i]]), copy.Add(Points[Indices[i + 1]]), copy.Add(Points[Indices[i + 2]]));
        return copy;
    }

    public Vector3[] Normals()
    {
        var normals = new Vector3[Points.Count];
        for (var i = 0; i < Indices.Count; i += 3)
        {
            var weight = _isChamfer[i / 3] ? 1e-4f : 1;
            for (var corner = 0; corner < 3; corner++)
            {
                var index = Indices[i + corner];
                var next = Points[Indices[i + (corner + 1) % 3]] - Points[index];
                var previous = Points[Indices[i + (corner + 2) % 3]] - Points[index];
                var face = Vector3.Cross(next, previous);
                var length = face.Length();
                if (length > 1e-12f)
                    normals[index] += face * (weight * MathF.Atan2(length, Vector3.Dot(next, previous)) / length);
            }
        }

        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
