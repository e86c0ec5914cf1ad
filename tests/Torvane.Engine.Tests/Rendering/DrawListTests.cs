using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

public sealed class DrawListTests : TestWorld
{
    private readonly DrawList _list = new();

    public DrawListTests() => Instantiate("components: { Camera: }");

    [Fact]
    public void CopiesInViewShareADrawAndTheRestAreCulled()
    {
        var crates = Crates(scenery: false);
        crates[0].Transform.Position = new Vector3(0, 0, -20);
        crates[1].Get<Renderer>().DrawDistance = 5;
        crates[2].Get<Renderer>().Material.Opacity = 0.5f;

        Collect();

        Assert.Equal((7, 1), (Assert.Single(_list.Opaque).Poses.Count, _list.Blended.Count));
    }

    [Fact]
    public void SceneryIsMergedUntilSomeOfItMovesOrHides()
    {
        var crates = Crates(scenery: true);
        Collect();
        Assert.Equal(10, Assert.Single(_list.Opaque).Mesh.Pieces.Length);

        crates[0].Transform.Position += Vector3.UnitY;
        crates[1].SetActive(false);
        Collect();
        Assert.Equal([1, 8], _list.Opaque.Select(draw => draw.Mesh.Pieces.Length).Order());

        crates[1].SetActive(true);
        Collect();
        Assert.Equal([1, 9], _list.Opaque.Select(draw => draw.Mesh.Pieces.Length).Order());
    }

    [Fact]
    public void CoveredSceneryIsMergedApartAndShowsWhole()
    {
        RenderScene.Current.IsCovered = true;
        Crates(scenery: true);
        Collect();
        Assert.True(_list.Opaque.Count == 0 || _list.Opaque.Single().Mesh.Pieces.Length == 10);

        // Uncovered, the picture waits for the merge rather than show it half done.
        RenderScene.Current.IsCovered = false;
        Collect();
        Assert.Equal(10, Assert.Single(_list.Opaque).Mesh.Pieces.Length);

        RenderScene.Current.IsCovered = true;
        var more = Crates(scenery: true, z: 30);
        for (var frame = 0; frame < 500 && _list.Opaque.Count < 2; frame++)
        {
            Thread.Sleep(1);
            Collect();
            Assert.InRange(_list.Opaque.Count, 1, 2);
        }

        Assert.Equal([10, 10], _list.Opaque.Select(draw => draw.Mesh.Pieces.Length));
        more[0].SetActive(false);
        Collect();
        Assert.Equal([9, 10], _list.Opaque.Select(draw => draw.Mesh.Pieces.Length).Order());
    }

    [Fact]
    public void TheWideCascadeLeavesOutCastersWhollyInsideTheSharpOne()
    {
        var crates = Crates(scenery: false);
        crates[9].Transform.Position = new Vector3(14.8f, 0, 20);
        Step();

        // Looking straight down: the sharp cascade is 10 m each way from x = 5, the wide one 30 m.
        var down = Quaternion.Euler(90, 0, 0);
        var sharp = new Viewpoint(new Vector3(5, 50, 20), down, 10, 1, 0, 100, IsOrthographic: true);
        var wide = sharp with { HalfHeight = 30 };
        _list.CollectShadows(View.Of(Camera.Main!), wide, 1080, 0);
        Assert.Equal(10, _list.Opaque.Sum(draw => draw.Poses.Count));

        _list.CollectShadows(View.Of(Camera.Main!), wide, 1080, 0, sharp);
        Assert.Equal([new Vector3(14.8f, 0, 20)], _list.Opaque.SelectMany(draw => draw.Poses).Select(pose => pose.Translation));
    }

    [Fact]
    public void ASquaresSceneryCastsItsShadowInOneDrawUntilAMaterialFades()
    {
        var crates = Crates(scenery: true);
        var painted = Material.Default.Copy();
        foreach (var crate in crates[..4]) crate.Get<Renderer>().SharedMaterial = painted;
        Collect();
        Assert.Equal(2, _list.Opaque.Count);

        var sun = new Viewpoint(new Vector3(5, 50, 20), Quaternion.Euler(90, 0, 0), 30, 1, 0, 100, IsOrthographic: true);
        _list.CollectShadows(View.Of(Camera.Main!), sun, 1080, 1);
        Assert.Equal(10, Assert.Single(_list.Opaque).Mesh.Indices.Length / 36);

        painted.Opacity = 0.5f;
        _list.CollectShadows(View.Of(Camera.Main!), sun, 1080, 1);
        Assert.Equal(6, Assert.Single(_list.Opaque).Mesh.Indices.Length / 36);
    }

    [Fact]
    public void AnExemptLayerIsDrawnApartAndKeptWholeNearTheEye()
    {
        var crates = Crates(scenery: false);
        foreach (var crate in crates[..3]) crate.Layer = 5;
        Camera.Main!.FadeNearExempt = LayerMask.Of(5);
        Collect();

        Assert.Equal([(false, 7), (true, 3)], _list.Opaque.Select(draw => (draw.KeepsWhole, draw.Poses.Count)).Order());

        var sun = new Viewpoint(new Vector3(5, 50, 20), Quaternion.Euler(90, 0, 0), 30, 1, 0, 100, IsOrthographic: true);
        _list.CollectShadows(View.Of(Camera.Main), sun, 1080, 0);
        Assert.Equal((false, 10), (_list.Opaque.Single().KeepsWhole, _list.Opaque.Single().Poses.Count));
    }

    private SceneObject[] Crates(bool scenery, float z = 20)
    {
        var crate = Content.Parse<Template>($"model: {{ scenery: {(scenery ? "true" : "false")}, shapes: [{{ box: 1 }}] }}");
        return [.. Enumerable.Range(1, 10).Select(x => crate.Instantiate(new Vector3(x, 0, z), Quaternion.Identity))];
    }

    private void Collect()
    {
        Step();
        _list.Collect(View.Of(Camera.Main!), 1080);
    }
}
