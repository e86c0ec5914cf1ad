using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Rendering;

public sealed class CameraTests : TestWorld
{
    [Fact]
    public void TheScreenStartsBottomLeftWithXToTheRight()
    {
        var camera = Instantiate("components: { Camera: { fieldOfView: 90 } }").Get<Camera>();
        Screen.Resize(200, 100);

        Assert.True(Vector3.Distance(new Vector3(150, 75, 10), camera.WorldToScreenPoint(new Vector3(10, 5, 10))) < 1e-3f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 0, -10)).Z < 0);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void PointsRaysAndTheDrawingMatrixAgree(bool orthographic)
    {
        var camera = Instantiate(
            $"{{ position: [3, 9, -4], rotation: [20, 130, 10], " +
                $"components: {{ Camera: {{ orthographic: {(orthographic ? "true" : "false")} }} }} }}").Get<Camera>();
        var point = camera.Transform.TransformPoint(new Vector3(4, -2, 30));
        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(screen.XY);
        var clip = Vector4.Transform(point, camera.ViewProjection);

        Assert.True(Vector3.Distance(point, camera.ScreenToWorldPoint(screen)) < 1e-3f);
        Assert.True(Vector3.Distance(point, ray.GetPoint(Vector3.Distance(ray.Origin, point))) < 1e-3f);
        Assert.True(Vector2.Distance(screen.XY, (clip.AsVector2() / clip.W + Vector2.One) / 2 * Screen.Size) < 0.05f);
    }

    [Fact]
    public void TheMainCameraIsTheLatestThatShowsInTheWindow()
    {
        var first = Instantiate("components: { Camera: }").Get<Camera>();
        var second = Instantiate("components: { Camera: }").Get<Camera>();
        Instantiate("components: { Camera#card: { studio: true }, Camera#mirror: { target: [64, 64] }, Camera#spare: { priority: -1 } }");
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    [Theory]
    [InlineData(0, 20, true), InlineData(21, 20, true), InlineData(30, 20, false), InlineData(0, -20, false), InlineData(0, 1300, false)]
    public void ARendererIsVisibleWhileAnyOfItIsInTheFrustum(float x, float z, bool isVisible)
    {
        var camera = Instantiate("components: { Camera: }").Get<Camera>();
        var renderer = Instantiate($"{{ position: [{x}, 0, {z}], model: {{ shapes: [{{ box: 2 }}] }} }}").Get<Renderer>();
        Assert.Equal(isVisible, renderer.IsVisible);

        camera.CullingMask = LayerMask.None;
        Assert.False(renderer.IsVisible);
    }
}
