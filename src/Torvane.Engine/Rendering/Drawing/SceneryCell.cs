/*
 * Gathers pieces of many renderers' meshes and bakes them into one world-space mesh per detail
 * level. Add and Remove only edit the list and drop the cached mesh, so the next read of Mesh
 * starts a new one, whose levels come from Build.
 */
using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Rendering.Drawing;

/// <summary>The pieces of scenery in one square of the map, as one mesh in world space.</summary>
internal sealed class SceneryCell
{
    private readonly List<(Scenery.Member Member, int Level, MeshPiece Piece)> _pieces = [];
    /// <summary>
    /// Only ever grows: Remove leaves it alone, so Bounds may be wider than the pieces that remain.
    /// </summary>
    private BoundsBuilder _extent = new();
    private DetailedMesh? _mesh;

    public Bounds Bounds => _extent.ToBounds();

    public bool IsEmpty => _pieces.Count == 0;

    public DetailedMesh Mesh => _mesh ??= new DetailedMesh(Build);

    public void Add(Scenery.Member member, int level, MeshPiece piece)
    {
        _pieces.Add((member, level, piece));
        _extent.Add(piece.Bounds.Transformed(member.Pose));
        _mesh = null;
    }

    public bool Remove(Scenery.Member member)
    {
        if (_pieces.RemoveAll(entry => ReferenceEquals(entry.Member, member)) == 0) return false;
        _mesh = null;
        return true;
    }

    private RenderMesh Build(int level)
    {
        var builder = new RenderMeshBuilder();
        foreach (var (member, _, piece) in _pieces.Where(entry => entry.Level == level))
        {
            var source = member.Mesh[level];
            var vertices = source.Vertices[piece.Vertices];
            Matrix4x4.Invert(member.Pose, out var inverse);
            // The inverse transpose keeps normals perpendicular to their surface under uneven
            // scale.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            foreach (ref var vertex in vertices.AsSpan())
            {
                vertex.Position = Vector3.Transform(vertex.Position, member.Pose);
                vertex.Normal = Vector3.TransformNormal(vertex.Normal, normalMatrix).Normalized;
            }

            var indices = source.Indices[piece.Indices];
            // Indices count from the start of the source mesh, the slice from 0: for a piece
            // starting at vertex 100, 103 becomes 3.
            foreach (ref var index in indices.AsSpan()) index -= piece.Vertices.Start.Value;
            // A mirroring pose flips the winding; reversing the whole array turns each triangle a,
            // b, c into c, b, a.
            if (member.Pose.GetDeterminant() < 0) Array.Reverse(indices);
            builder.Add(vertices, indices);
        }

        return builder.Build();
    }
}
