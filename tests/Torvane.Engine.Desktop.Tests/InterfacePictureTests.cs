/*
 * Instantiates interface text in a 960 by 540 window, takes a screenshot and judges single pixels
 * or the share that changed. Screenshot pixels count from the bottom left, as
 * Camera.WorldToScreenPoint does, so a projected place can index a picture directly. Plain
 * canvases are drawn without a camera, but the world panel tests instantiate one before they look.
 * The last test leaves the scene aside and fills an atlas and a batch by hand.
 */
using System.Numerics;
using Torvane.Engine.Desktop.Ui;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Desktop.Tests;

public sealed class InterfacePictureTests() : WindowWorld(new WindowOptions(Width: 960, Height: 540))
{
    // Each case covers the middle 400 units, which are pixels 380 to 580 across and 170 to 370 up.
    [Theory]
    [InlineData("image: { panel: solid, fillAmount: 0.5, fillDirection: up }", 480, 260, 480, 280)]
    [InlineData("image: { sprite: shapes/circle, fillAmount: 0.75, fillDirection: clockwise }", 440, 230, 440, 310)]
    [InlineData("mask: , children: { In: { panel: solid, margin: -200 } }", 579, 369, 580, 369)]
    [InlineData("mask: shapes/circle, children: { In: { panel: solid } }", 570, 270, 570, 360)]
    [InlineData("image: shapes/brackets", 380, 366, 480, 369)]
    [InlineData("components: { DimLayer: }, children: { Hole: { at: left, size: 100, components: { Cutout: } } }", 440, 270, 420, 270)]
    [InlineData("components: { Polygon: { distances: [1, 0.2, 0.2, 0.2] } }", 480, 340, 480, 200)]
    [InlineData("text: { text: I, fontSize: 300, align: center }, color: white", 480, 270, 440, 270)]
    public void PaintsOnePixelAndLeavesAnother(string keys, int paintedX, int paintedY, int bareX, int bareY)
    {
        // The case's keys go into an object centred on the canvas, at half a pixel to the unit. In
        // the first case, half filled upwards, paint runs from 170 to 270: row 260 is painted and
        // row 280 is bare.
        Instantiate($"{{ components: {{ Canvas: }}, children: {{ It: {{ at: center, size: 400, {keys} }} }} }}");
        var picture = Screenshot();
        Assert.True(Distance(picture[paintedX, paintedY], Color.White) < 0.2f, $"Painted: {picture[paintedX, paintedY]}");
        Assert.True(Distance(picture[bareX, bareY], Color.Black) < 0.05f, $"Bare: {picture[bareX, bareY]}");
    }

    [Fact]
    public void AHaloDarkensTheBackgroundBesideTheLetters()
    {
        Instantiate("""
            { components: { Canvas: }, children: { Back: { at: center, size: 400, panel: solid, color: "#808080",
              children: { Count: { raw: I, style: countdown, color: white, align: center } } } } }
            """);
        var picture = Screenshot();
        var row = Enumerable.Range(380, 200).Select(x => picture[x, 270]).ToArray();
        // FindIndex gives -1 when no pixel is bright enough, so the check below catches a missing
        // letter and also keeps the slice of four pixels inside the row.
        var stem = Array.FindIndex(row, pixel => pixel.R > 0.9f);
        Assert.True(stem > 4, "The letter is drawn in the middle.");
        // The panel's grey is 0x80, about 0.5, so the darkest of the four pixels left of the stem
        // has to be below about 0.4.
        var beside = row[(stem - 4)..stem].Min(pixel => pixel.R);
        Assert.True(beside < row[0].R - 0.1f, $"Beside the letter {beside:0.00}, on the panel {row[0].R:0.00}.");
    }

    [Fact]
    public void AWorldPanelShowsWhereTheCameraSeesItAndNotFromBehindTheCamera()
    {
        var camera = Instantiate("components: { Camera: }").Get<Camera>();
        // A size of 100 at scale 0.01 makes a panel one world unit wide.
        var panel = Instantiate(
            "{ position: [3, 1, 10], scale: 0.01, size: 100, panel: solid, components: { Canvas: { isInWorld: true } } }");
        var place = camera.WorldToScreenPoint(panel.Transform.Position);
        Assert.Equal(Color.White, Screenshot()[(int)place.X, (int)place.Y]);

        // The panel goes to (-3, -1, -10), on the same line through the eye but behind it. A
        // projection that ignored the sign of the depth would put it on the same pixel, so the old
        // place is the one to look at.
        panel.Transform.Position = -panel.Transform.Position;
        Assert.NotEqual(Color.White, Screenshot()[(int)place.X, (int)place.Y]);
    }

    // A mecha's panel, turned to the eye and sized for its distance. Near the picture's edge it is drawn. Beside the camera it
    // lies all off the picture, and its depth runs from ahead of the camera to behind it: a projection about its pivot alone
    // would spread it over the whole view.
    [Theory]
    [InlineData(4.5f, 2, 6, 0.006f, true)]
    [InlineData(8, 0.3f, 0.35f, 0.006f, false)]
    [InlineData(20, 0.3f, 0.6f, 0.02f, false)]
    [InlineData(40, -2, 1.2f, 0.03f, false)]
    public void AWorldPanelTurnedToTheEyeIsDrawnOnlyWhereItIsInThePicture(float aside, float up, float ahead, float scale, bool seen)
    {
        Instantiate("components: { Camera: }");
        // Taken before the panel exists, so whatever differs later is the panel.
        var bare = Screenshot();
        var panel = Instantiate("{ size: [128, 64], panel: solid, components: { Canvas: { isInWorld: true } } }");
        var place = new Vector3(aside, up, ahead);
        // Facing along the line from the eye turns a panel far aside nearly edge-on to the view's
        // depth. In the second case it is 128 * 0.006 = 0.77 wide, so its depth runs from about
        // 0.73 ahead of the camera to 0.03 behind it.
        panel.Transform.SetPose(place, Quaternion.LookRotation(place, Vector3.Up));
        panel.Transform.LocalScale = new Vector3(scale);
        var changed = ChangedShare(bare, Screenshot());
        // The upper bound matters too: a panel spread over the view would also count as seen.
        if (seen) Assert.InRange(changed, 0.001f, 0.05f);
        else Assert.Equal(0, changed);
    }

    [Fact]
    public void TheWidgetSheetFitsWithTheRealFontAndIsDrawnWithoutAllocating()
    {
        Instantiate("{ components: { Canvas: }, children: { Sheet: { extends: windows/widgets/sheet } } }");
        // These steps come before the measured ones, so that what is made once, on first use, is
        // not counted.
        Step(10);
        Assert.Empty(new UiDriver(this).Faults());

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AFlatShapeBesideTextOnAFullPageOfTheAtlasNeedsNoDrawCallOfItsOwn()
    {
        using var atlas = new Atlas();
        using var batch = new TriangleBatch();
        atlas.Tidy();
        // Big pieces are added until the atlas's white lies on another texture than the glyph.
        // Only then would a flat shape drawn with that white need a change of texture.
        var glyph = atlas.Add(8, 8, _ => { });
        while (atlas.White.Texture == glyph.Texture) atlas.Add(1000, 1000, _ => { });

        var stencil = new Stencil(batch, atlas);
        // The flat shape comes between two glyphs: with a texture of its own it would split the
        // batch into three draws instead of one.
        stencil.Fill(Matrix3x2.Identity, new Rect(10, 10, 8, 8), glyph, Vector4.One);
        stencil.Fill(Matrix3x2.Identity, new Rect(30, 10, 40, 20), Vector4.One);
        stencil.Fill(Matrix3x2.Identity, new Rect(80, 10, 8, 8), glyph, Vector4.One);

        Assert.Equal(1, batch.Draw(new Vector2(960, 540)));
    }
}
