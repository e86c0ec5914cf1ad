using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Physics;

/// <summary>Scenery for tests, as box colliders or as meshes of the same shape.</summary>
internal sealed class Blocks(bool asMeshes = false)
{
    private static readonly MeshData Cube = new(
        [.. Enumerable.Range(0, 8).Select(i => new Vector3(i & 1, i >> 1 & 1, i >> 2) - new Vector3(0.5f))],
        [0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5]);

    public static T Put<T>(Vector3 position, Action<T>? configure = null) where T : Component, new()
    {
        var owner = new SceneObject(typeof(T).Name);
        owner.Transform.Position = position;
        return owner.Add(configure);
    }

    /// <summary>A capsule 6 m tall and 4 m wide that stands on its origin.</summary>
    public static CharacterController Walker(Vector3 feet) =>
        Put<CharacterController>(feet, walker => (walker.Radius, walker.Height, walker.Center) = (2, 6, new Vector3(0, 3, 0)));

    /// <summary>Square ground around the origin, in 4 m cells.</summary>
    public static Collider Terrain(int cells, Func<float, float, float> height)
    {
        var row = cells + 1;
        var positions = Enumerable.Range(0, row * row)
            .Select(i => new Vector2(i % row * 4 - cells * 2, i / row * 4 - cells * 2))
            .Select(flat => new Vector3(flat.X, height(flat.X, flat.Y), flat.Y));
        var indices = Enumerable.Range(0, cells * cells)
            .Select(cell => cell / cells * row + cell % cells)
            .SelectMany(i => new[] { i, i + row, i + 1, i + 1, i + row, i + row + 1 });
        return Put<MeshCollider>(default, ground => ground.Mesh = new MeshData([.. positions], [.. indices]));
    }

    public Collider Box(Vector3 center, Vector3 size, Vector3 angles = default)
    {
        Collider box = asMeshes ? Put<MeshCollider>(center, mesh => mesh.Mesh = Cube) : Put<BoxCollider>(center);
        (box.Transform.LocalScale, box.Transform.EulerAngles) = (size, angles);
        return box;
    }

    /// <summary>Its top is at height 0.</summary>
    public Collider Floor(float size = 200) => Box(new(0, -1, 0), new(size, 2, size));

    /// <summary>A slab whose top rises along +z from the foot.</summary>
    public Collider Ramp(Vector3 foot, float degrees, float length, float width = 20) =>
        Box(foot + Quaternion.Euler(-degrees, 0, 0) * new Vector3(0, -0.5f, length / 2), new(width, 1, length), new(-degrees, 0, 0));

    /// <summary>Steps that rise along +z from the foot to a landing 20 m long.</summary>
    public void Stairs(Vector3 foot, int steps, float rise, float run, float width = 20)
    {
        for (var i = 0; i < steps; i++)
        {
            var length = (steps - i) * run + 20;
            Box(foot + new Vector3(0, (i + 0.5f) * rise, i * run + length / 2), new(width, rise, length));
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, but it is {actual}.");
}
