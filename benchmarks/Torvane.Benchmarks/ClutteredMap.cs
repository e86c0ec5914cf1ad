/*
 * Fills a scene with a wavy mesh and randomly placed props for benchmarks that need many
 * colliders. Build makes the mesh with Hills and drops props at AnywhereOnTheGround; both take
 * their heights from Ground, so the props' origins follow the same surface.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;

namespace Torvane.Benchmarks;

/// <summary>A 500 m scene of 2,000 colliders: hills of 31,000 triangles strewn with boxes, rocks and pillars.</summary>
internal static class ClutteredMap
{
    /// <summary>
    /// Counts the hills too, so the loop in Build adds 1,999 props.
    /// </summary>
    private const int Colliders = 2000;
    /// <summary>
    /// 125 cells of 4 m make the side of 500 m, and two triangles a cell make 31,250.
    /// </summary>
    private const int Cells = 125;
    private const float CellSize = 4;

    public static void Build()
    {
        new SceneObject("Hills").Add<MeshCollider>(ground => ground.Mesh = Hills());
        for (var i = 1; i < Colliders; i++)
        {
            var prop = new SceneObject("Prop");
            prop.Transform.SetPose(AnywhereOnTheGround(), Quaternion.Euler(0, Rng.Range(0f, 360), 0));
            // Of each five props one is a sphere, one a capsule and three are boxes. The cast
            // gives the switch a common type.
            _ = (i % 5) switch
            {
                0 => prop.Add<SphereCollider>(rock => rock.Radius = Rng.Range(0.5f, 2)),
                1 => prop.Add<CapsuleCollider>(pillar => (pillar.Radius, pillar.Height) = (0.5f, 16)),
                _ => (Collider)prop.Add<BoxCollider>(box => box.Size = new(Rng.Range(1f, 5), Rng.Range(1f, 14), Rng.Range(1f, 3))),
            };
        }
    }

    /// <summary>
    /// Stays 5 m inside the mesh, which ends at 250 m.
    /// </summary>
    public static Vector3 AnywhereOnTheGround() => Ground(Rng.Range(-245f, 245), Rng.Range(-245f, 245));

    public static Vector3 Ground(float x, float z) => new(x, 4 * MathF.Sin(x / 31) * MathF.Cos(z / 23), z);

    private static MeshData Hills()
    {
        const int row = Cells + 1;
        var positions = Enumerable.Range(0, row * row).Select(i => Ground(i % row * CellSize - 250, i / row * CellSize - 250));
        // A row has one vertex more than it has cells, so cell 125, the first of the second row,
        // starts at vertex 126. The corners are ordered so that both triangles face up.
        var indices = Enumerable.Range(0, Cells * Cells)
            .Select(cell => cell / Cells * row + cell % Cells)
            .SelectMany(i => new[] { i, i + row, i + 1, i + 1, i + row, i + row + 1 });
        return new MeshData([.. positions], [.. indices]);
    }
}
