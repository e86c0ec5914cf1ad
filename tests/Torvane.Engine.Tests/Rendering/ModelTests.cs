/*
 * Checks what models and terrain written as YAML turn into: solids, part objects with bounds,
 * levels of detail, materials, error messages and land heights. Some tests parse a Model and read
 * its meshes directly, while others instantiate a description in the test world and read the
 * components that it yields. Shapes are judged by numbers worked out by hand, mainly through
 * Volume, which makes a signed volume of a triangle list. In the bounds test the order of
 * statements matters, as later numbers rest on the state left by earlier ones.
 */
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Rendering.Ground;
using Torvane.Engine.Rendering.Models;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

public sealed class ModelTests : TestWorld
{
    /// <summary>
    /// LeftArm asks for a mirror, so the robot also gets a RightArm with a RightMuzzle. The arm's
    /// box runs from 0 to 4 along its own Z, and the turn points that outward along X. The sphere
    /// is far larger than the rest, so it would swamp the bounds if it counted.
    /// </summary>
    private const string Robot = """
        model:
          shapes: [{ box: 2 }]
          parts:
            LeftArm:
              mirror: true
              at: [-2, 0, 0]
              turn: [0, -90, 0]
              shapes: [{ box: [1, 1, 4], at: [0, 0, 2] }]
              parts: { LeftMuzzle: { at: [0, 0, 4] } }
            Shield: { material: { blend: Additive }, shapes: [{ sphere: 30 }] }
        """;

    /// <summary>
    /// Volumes follow the plain formulas, with round sizes read as radii: cylinder [2, 3] is pi * 4
    /// * 3 = 37.7, and its 90 degree arc a quarter of that. The cut box loses four edge prisms of
    /// 0.5 * 0.5 / 2 * 3, so 12 - 1.5 = 10.5; its negative scale would also turn the faces inward
    /// if the winding were not turned with it. The group makes 2 repeats * 3 around the ring * 2 by
    /// mirroring = 12 unit boxes.
    /// </summary>
    [Theory]
    [InlineData("box: [2, 3, 4]", 24)]
    [InlineData("box: [2, 3, 4], axis: X, taper: [1, 0.5]", 18)]
    [InlineData("box: [2, 3, 2], cut: 0.5, scale: [-1, 1, 1]", 10.5)]
    [InlineData("wedge: [2, 3, 4]", 12)]
    [InlineData("cylinder: [2, 3], axis: Z", 37.7)]
    [InlineData("cylinder: [2, 3], sides: 6", 31.2)]
    [InlineData("cylinder: [2, 3], arc: 90", 9.42)]
    [InlineData("tube: [3, 2, 1], arc: 180", 7.85)]
    [InlineData("torus: [4, 1]", 77)]
    [InlineData("sphere: [2, 3, 4]", 100)]
    [InlineData("dome: 3", 56)]
    [InlineData("lathe: [[0, 3], [2, 0]]", 12.5)]
    [InlineData("extrude: [[0, 0], [3, 0], [3, 1], [1, 1], [1, 3], [0, 3]], width: 2", 10)]
    [InlineData("beam: [[0, 0, 0], [0, 5, 0]], width: 1", 5)]
    [InlineData("group: [{ box: 1, at: [3, 0, 0], repeat: 2, step: [2, 0, 0], ring: 3 }], at: [0, 4, 0], mirror: Y", 12)]
    public void EveryFormIsAClosedSolidThatFacesOutward(string shape, float volume)
    {
        var model = Content.Parse<Model>($"shapes: [{{ {shape} }}]");
        var drawn = model.MeshOf("").Levels[0];
        // The drawn mesh is reduced to positions and indices so that it passes the same checks as
        // the collision mesh.
        foreach (var mesh in (MeshData[])[model.CollisionMesh, new([.. drawn.Vertices.Select(vertex => vertex.Position)], drawn.Indices)])
        {
            // A surface with a hole would enclose a different volume from each point that it is measured from.
            Assert.InRange(Volume(mesh, Vector3.Zero), volume * 0.9f, volume * 1.03f);
            Assert.Equal(Volume(mesh, Vector3.Zero), Volume(mesh, new Vector3(7, 11, 13)), 0.02f);
        }
    }

    [Fact]
    public void PartsBecomeObjectsAndTheBoundsFollowThem()
    {
        var robot = Instantiate(Robot);
        var (body, arm) = (robot.Get<MeshRenderer>(), robot.Transform.FindChild("RightArm")!);
        // The right arm stands at x = 2 and its muzzle 4 further out, so 2 + 4 = 6.
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), arm.FindChild("RightMuzzle")!.Position) < 1e-4f);
        // From -6 to 6, the tips of the two arms, without the shield's sphere.
        Assert.Equal(12, body.Bounds.Size.X, 0.01f);
        Assert.Equal(Blend.Additive, robot.Transform.FindChild("Shield")!.Get<MeshRenderer>().SharedMaterial.Blend);

        // This stands the arm's box upright, from y = 0 to 4.
        arm.LocalRotation = Quaternion.Euler(-90, 0, 0);
        Assert.Equal(4, body.Bounds.Max.Y, 0.01f);

        arm.Object.SetActive(false);
        Assert.Equal(1, body.Bounds.Max.Y, 0.01f);

        // Bounds read again while nothing changed, then after each kind of change that they hang on.
        robot.Transform.Position = new Vector3(0, 10, 0);
        Assert.Equal((11f, 11f), (body.Bounds.Max.Y, body.Bounds.Max.Y));
        robot.SetActive(false);
        // With the whole robot inactive, the arm that was switched off on its own counts again, 10
        // + 4 = 14; once the robot is active it drops out, leaving 10 + 1.
        Assert.Equal(14, body.Bounds.Max.Y, 0.01f);
        robot.SetActive(true);
        Assert.Equal(11, body.Bounds.Max.Y, 0.01f);
        arm.Object.SetActive(true);
        Assert.Equal(14, body.Bounds.Max.Y, 0.01f);
        arm.Object.DestroyNow();
        Assert.Equal(11, body.Bounds.Max.Y, 0.01f);

        // Another model's mesh, not the one found for the first.
        body.Model = Content.Parse<Model>("shapes: [{ box: 6 }]");
        // The old left arm reached x = -6, so the width would be 9 if it still counted.
        Assert.Equal(6, body.Bounds.Size.X, 0.01f);
        robot.Transform.Position += new Vector3(0, 10, 0);
        Assert.Equal(23, body.Bounds.Max.Y, 0.01f);
    }

    [Fact]
    public void DecorationIsDrawnCloseUpButNeverCollidedWith()
    {
        var model = Content.Parse<Model>("shapes: [{ box: 4 }, { box: 0.2, at: [0, 9, 0], decor: true }]");

        // The decoration is a second piece at level 0 only; the collision mesh ends at half of the
        // big box, 2, where the decoration would have raised it to 9.1.
        Assert.Equal([2, 1, 1], Enumerable.Range(0, 3).Select(level => model.MeshOf("").Levels[level].Pieces.Length));
        Assert.Equal(2, model.CollisionMesh.Bounds.Max.Y, 0.01f);
    }

    [Fact]
    public void APropertySetOnOneRendererReachesNoOther()
    {
        var template = Content.Parse<Template>(
            "model: { shapes: [{ box: 1 }], material: { aliases: { _Blend: _Opacity }, lacks: [_FresnelBlend] } }");
        var (changed, other) = (template.Instantiate().Get<Renderer>(), template.Instantiate().Get<Renderer>());

        // Writing through Material, not SharedMaterial, keeps the change to this renderer, though
        // both came from one template. The alias carries the value to Opacity.
        changed.Material.SetFloat("_Blend", 0.25f);

        Assert.Equal((0.25f, 1f), (changed.SharedMaterial.Opacity, other.SharedMaterial.Opacity));
        Assert.Equal([true, false, false], new[] { "_Blend", "_FresnelBlend", "_Unheard" }.Select(changed.Material.Has));
        Assert.Throws<ArgumentException>(() => changed.Material.SetFloat("_Unheard", 1));
    }

    /// <summary>
    /// Only a fragment of each message is matched. The extruded outline repeats its first point at
    /// the end, which counts as twice in a row because the outline closes on itself.
    /// </summary>
    [Theory]
    [InlineData("shapes: [{ box: 1, sphere: 1 }]", "exactly one of")]
    [InlineData("shapes: [{ box: [1, 0, 1] }]", "above zero")]
    [InlineData("shapes: [{ extrude: [[0, 0], [1, 0], [1, 1], [0, 0]] }]", "twice in a row")]
    [InlineData("shapes: [{ group: [{ box: 1, paint: armour }] }]", "did you mean 'armor'")]
    [InlineData("parts: { Arm: { mirror: true } }", "needs Left or Right")]
    [InlineData("shapes: [{ box: 1, cleave: 3 }]", "Only a rock cleaves")]
    [InlineData("material: { aliases: { _Blend: _Opaque } }", "no material property")]
    public void AFaultyModelSaysWhatIsWrong(string yaml, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Content.Parse<Model>(yaml)).Message);

    [Fact]
    public void ACleavedRockShowsBroadFlatFacesYetKeepsMostOfItsBulkAndAllOfItsHeight()
    {
        // The two rocks differ only in cleave, so the ratios below measure cleaving alone.
        var (lump, cleaved) = (Mesh("rock: [8, 6, 7], sides: 11"), Mesh("rock: [8, 6, 7], sides: 11, cleave: 8"));

        Assert.InRange(Volume(cleaved, Vector3.Zero) / Volume(lump, Vector3.Zero), 0.85f, 1.05f);
        Assert.Equal(Volume(cleaved, Vector3.Zero), Volume(cleaved, new Vector3(7, 11, 13)), 0.02f);
        Assert.True(cleaved.Bounds.Size.Y > 0.9f * lump.Bounds.Size.Y);
        Assert.True(BroadestFaces(cleaved) > 1.5f * BroadestFaces(lump), $"{BroadestFaces(cleaved):P0} against {BroadestFaces(lump):P0}");

        MeshData Mesh(string shape) => Content.Parse<Model>($"shapes: [{{ {shape} }}]").CollisionMesh;

        // The share of the surface that its four broadest flat faces make.
        static float BroadestFaces(MeshData mesh)
        {
            // Triangles count as one flat face when their unit normals agree to about a twentieth
            // and their planes' distances from the origin to about a quarter. A triangle facing up
            // at y = 3 gets the key ((0, 20, 0), 12). Half the cross product's length is its area.
            var faces = mesh.Indices.Select(index => mesh.Positions[index]).Chunk(3)
                .Select(corners => (Cross: Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), Corner: corners[0]))
                .GroupBy(triangle => (Vector3.Round(Vector3.Normalize(triangle.Cross) * 20),
                    MathF.Round(Vector3.Dot(Vector3.Normalize(triangle.Cross), triangle.Corner) * 4)))
                .Select(face => face.Sum(triangle => triangle.Cross.Length() / 2))
                .OrderDescending()
                .ToArray();
            // A cube, with six equal faces, would give 4 / 6.
            return faces.Take(4).Sum() / faces.Sum();
        }
    }

    [Fact]
    public void LandIsFairLevelledAndCollidedWithAsItIsMeasured()
    {
        var terrain = Instantiate("""
            components:
              Terrain:
                landscape:
                  size: 120
                  beyond: 100
                  mirror: Turn
                  palette: { paints: { ground: "#808080" } }
                  hills: { height: 9, wavelength: 30 }
                  forms: [{ at: [30, 20], radius: 10, level: 12 }]
            """).Get<Terrain>();
        var mesh = terrain.CollisionMesh;

        // The form stands at (30, 20), and a half turn takes this point to (32, 17), about 3.6
        // from its centre and so within the radius of 10.
        Assert.Equal(12, terrain.HeightAt(new Vector3(-32, 0, -17)), 0.01f);
        // The collision mesh spans the size alone, without the land beyond it.
        Assert.Equal(120, mesh.Bounds.Size.X, 0.01f);
        Assert.All(mesh.Indices.Chunk(3), corners =>
        {
            var (a, b, c) = (mesh.Positions[corners[0]], mesh.Positions[corners[1]], mesh.Positions[corners[2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0);
            // The mean of the corners is the triangle's own height at its middle, so measuring the
            // smooth hills instead of the flat triangles would fail here.
            Assert.Equal((a + b + c).Y / 3, terrain.HeightAt((a + b + c) / 3), 0.01f);
            // Negating the point is the half turn about the centre, which must lead to equal
            // height.
            Assert.Equal(a.Y, terrain.HeightAt(-a), 0.01f);
        });
    }

    // A world that nobody sees keeps only the land's heights; if it is drawn all the same, its colours are sampled anew.
    [Fact]
    public void LandIsDrawnTheSameWhetherItsWorldKeptItsColoursOrNot()
    {
        const string Land = """
            components:
              Terrain:
                landscape:
                  size: 60
                  palette: { paints: { ground: "#808080", rock: "#604020" } }
                  patchPaint: rock
                  hills: { height: 9, wavelength: 30 }
            """;
        // Makes a new terrain at each call, so IsUnseen has to be set before the second one.
        Vertex[] Drawn() => [.. ((IScenery)Instantiate(Land).Get<Terrain>()).Mesh![0].Vertices];
        var seen = Drawn();
        RenderScene.Current.IsUnseen = true;
        var unseen = Drawn();

        Assert.Equal(seen.Length, unseen.Length);
        Assert.True(seen.Zip(unseen).All(pair => pair.First.Equals(pair.Second)));
        // Guards the comparison: on land of a single colour it would pass without testing the
        // colours.
        Assert.Contains(seen, vertex => vertex.Red != seen[0].Red);
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the point and the triangles. Faces wound inward give a
    /// negative sum, and the sum is independent of the point only if the surface is closed.
    /// </summary>
    private static float Volume(MeshData mesh, Vector3 from) => mesh.Indices.Select(index => mesh.Positions[index] - from).Chunk(3)
        .Sum(corners => Vector3.Dot(corners[0], Vector3.Cross(corners[1], corners[2])) / 6);
}
