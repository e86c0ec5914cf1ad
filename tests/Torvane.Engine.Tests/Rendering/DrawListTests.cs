using System.Numerics;
using Torvane.Engine.Content;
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

    private SceneObject[] Crates(bool scenery)
    {
        var crate = Content.Parse<Template>($"model: {{ scenery: {(scenery ? "true" : "false")}, shapes: [{{ box: 1 }}] }}");
        return [.. Enumerable.Range(1, 10).Select(x => crate.Instantiate(new Vector3(x, 0, 20), Quaternion.Identity))];
    }

    private void Collect()
    {
        Step();
        _list.Collect(View.Of(Camera.Main!), 1080);
    }
}
