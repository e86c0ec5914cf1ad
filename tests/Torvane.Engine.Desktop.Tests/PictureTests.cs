/*
 * Draws whole scenes in a hidden 640 by 360 window and checks the pictures by chosen pixels, by
 * the share that changed or by what drawing allocates. Most places to look at are worked out by
 * projecting a world point through Camera.Main, so a camera must be instantiated or loaded first.
 * Screenshots count rows from the bottom, while a saved PNG read through SkiaSharp counts them
 * from the top. Other tests cover pictures made apart from the screen: item pictures, camera
 * targets, blurred backdrops and preview sheets.
 */
using System.Numerics;
using SkiaSharp;
using Torvane.Engine.Content;
using Torvane.Engine.Desktop.Previews;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Effects;
using Torvane.Engine.Rendering.Lighting;
using Torvane.Engine.Rendering.Models;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Graphics;
using Torvane.Testing;

namespace Torvane.Engine.Desktop.Tests;

public sealed class PictureTests() : WindowWorld(new WindowOptions(Width: 640, Height: 360, IsHidden: true))
{
    [Fact]
    public void LookingAlongZXIsOnTheRightAndYAtTheTopOfTheSavedPicture()
    {
        Instantiate("components: { Camera: { background: '#000000' } }");
        Instantiate(
            "{ position: [4, 3, 10], model: { paints: { lamp: { color: '#ff0000', glow: 1 } }, shapes: [{ box: 1, paint: lamp }] } }");
        using var folder = new TempFolder();
        var path = folder.PathOf("picture.png");

        Screenshot().SavePng(path);

        using var saved = SKBitmap.Decode(path);
        var expected = Camera.Main!.WorldToScreenPoint(new Vector3(4, 3, 10));
        // The projected point counts up from the bottom and the decoded file counts down from the
        // top, so the height is turned round here.
        var (x, y) = ((int)expected.X, saved.Height - (int)expected.Y);
        Assert.True(x > saved.Width / 2 && y < saved.Height / 2);
        Assert.True(saved.GetPixel(x, y) is { Red: > 180, Green: < 80 });
        // The mirrored places, left for right and top for bottom, must be background; a flipped
        // picture would show the box in one of them.
        Assert.Equal([SKColors.Black, SKColors.Black], new[] { saved.GetPixel(saved.Width - x, y), saved.GetPixel(x, saved.Height - y) });
    }

    [Fact]
    public void EverySettingAndMaterialPropertyChangesThePicture()
    {
        Stage.LoadNow("samples/dunes");
        Run(1);
        var (quality, camera, volume) = (QualitySettings.Current, Camera.Main!, Stage.Find<PostVolume>()!);
        // Single throws unless exactly one renderer is named Walker, so the material changes below
        // cannot land on a wrong object.
        var walker = Stage.FindAll<MeshRenderer>().Single(renderer => renderer.Object.Name == "Walker").Material;
        (string Name, Action Change)[] changes =
        [
            ("emission", () => walker.SetColor("_ColorEmission", Color.Red)),
            ("rim flash", () => walker.SetFloat("_FresnelBlend", 1)),
            ("pulse", () => walker.SetBool("_Pulsation_OnOff", true)),
            ("dissolve", () => walker.SetFloat("_AlfaClip", 0.5f)),
            ("dissolve mask", () => walker.SetTexture("_Alfa_Texture", Texture.Plain(Color.White))),
            ("opacity", () => walker.SetFloat("_Opacity", 0.3f)),
            ("decals", () => Stage.FindAll<Decal>().ForEach(decal => decal.FadeFactor = 0)),
            ("particles", () => Stage.FindAll<ParticleSystem>().ForEach(system => system.Clear())),
            ("texture quality", () => quality.TextureMipLimit = 2),
            ("multisampling", () => quality.MultisampleCount = 2),
            ("fast anti-aliasing", () => camera.FastAntiAliasing = true),
            ("probe", () => Instantiate("components: { ReflectionProbe: }")),
            ("reflections", () => quality.RealtimeReflections = false),
            ("lamps", () => Stage.FindAll<Light>().ForEach(light => light.Enabled = light.Type == LightType.Sun)),
            ("fog sphere", () => Instantiate("components: { FogSphere: }").Get<Renderer>().Material.SetFloat("_Fade", 0.5f)),
            ("bloom", () => volume.Bloom!.Active = false),
            ("high range", () => camera.AllowHdr = false),
            ("post effects", () => volume.Enabled = false),
            ("balanced level", () => quality.Level = 2),
            ("shadows", () => camera.RenderShadows = false),
            ("lowest level", () => quality.Level = 0),
            ("far distance", () => camera.FarClip = 300),
            ("near fade", () => camera.FadeNear = 200),
            ("near fade exemption", () => camera.FadeNearExempt = LayerMask.All),
            ("resolution", () => quality.ResolutionScale = 0.5f),
        ];

        // No step is run from here on, so the scene's time stands still between captures. Two
        // captures without a change must match exactly, or a difference found later would prove
        // nothing about a setting.
        var before = Graphics.CaptureScreen();
        Assert.Equal(0, ChangedShare(before, Graphics.CaptureScreen()));
        Assert.All(changes, setting =>
        {
            // The changes add up and none is undone, so their order counts: each must still show
            // on top of all those before it. Bloom, for instance, is turned off before the whole
            // volume is, and the near fade is set before its exemption.
            setting.Change();
            // The right side is evaluated from left to right: the old picture goes to last, then
            // the new capture goes to both before and now. Each setting is so compared with the
            // one just before it, not with the first picture.
            var (last, now) = (before, before = Graphics.CaptureScreen());
            Assert.True(ChangedShare(last, now) > 0.0005f, setting.Name);
        });
    }

    [Fact]
    public void WhatStandsBetweenTheEyeAndWhatItFollowsIsCutAwayRoundItButNothingOfItsOwn()
    {
        var camera = Instantiate("components: { Camera: { background: '#000000' } }").Get<Camera>();
        var followed = Instantiate(Lamp("#ff0000", "2", "[0, 0, 20]"));
        // Without keeping the world pose, the position is taken as local to the followed box: 20 -
        // 5 puts this part at depth 15. It stands between the eye and the followed box, yet
        // belongs to it.
        Instantiate(Lamp("#0000ff", "0.4", "[0.8, 0, -5]")).Transform.SetParent(followed.Transform, keepWorldPose: false);
        // A wall 20 units wide at depth 10 hides both boxes from a camera at the origin.
        Instantiate(Lamp("#00ff00", "[20, 20, 1]", "[0, 0, 10]"));
        // The first two points lie on the front faces: 20 - 1 = 19 for the followed box and 15 -
        // 0.2 = 14.8 for its part. The third is on the wall, six units off the line of sight.
        var (middle, part, aside) = (Pixel(new Vector3(0, 0, 19)), Pixel(new Vector3(0.8f, 0, 14.8f)), Pixel(new Vector3(6, 0, 10)));

        Assert.True(Screenshot()[middle.X, middle.Y] is { G: > 0.5f, R: < 0.2f }, "Nothing is cut while nothing is followed.");

        (camera.Followed, camera.SeeThrough) = (followed.Transform, 3);
        var screen = Screenshot();

        // Red shows that the wall is cut, blue that the followed object's own part is not, and
        // green that the cut stays near the line of sight.
        Assert.True(screen[middle.X, middle.Y] is { R: > 0.5f, G: < 0.2f });
        Assert.True(screen[part.X, part.Y] is { B: > 0.5f, G: < 0.2f });
        Assert.True(screen[aside.X, aside.Y] is { G: > 0.5f });
    }

    /// <summary>
    /// The paint glows because no light is instantiated. The size is put in as text, so it can be
    /// one number or a list of three.
    /// </summary>
    private static string Lamp(string color, string size, string position) =>
        $"{{ position: {position}, model: {{ paints: {{ lamp: {{ color: '{color}', glow: 1 }} }}, "
        + $"shapes: [{{ box: {size}, paint: lamp }}] }} }}";

    /// <summary>
    /// Needs a main camera, and gives whole pixels counted from the bottom, ready to index a
    /// screenshot.
    /// </summary>
    private static (int X, int Y) Pixel(Vector3 world)
    {
        var point = Camera.Main!.WorldToScreenPoint(world);
        return ((int)point.X, (int)point.Y);
    }

    [Fact]
    public void DrawingAnUnchangedSceneAndWindowAllocatesNothing()
    {
        Stage.LoadNow("samples/dunes");
        Instantiate("{ components: { Canvas: }, children: { Sheet: { extends: windows/widgets/sheet } } }");
        Window.Draws = true;
        Step(3);
        // Time is stopped only after three steps have run the scene, and two more steps pass
        // before measuring, so that moving content and first uses are not counted.
        Timing.Time.Scale = 0;
        Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(5);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards the check above: a window that drew nothing would allocate nothing too.
        Assert.InRange(Window.Counts.DrawCalls, 10, 500);
    }

    [Fact]
    public void AnItemPictureShowsOnlyItsModelOnAClearBackgroundAndIsKept()
    {
        // This box surrounds the origin, so it would fill the item's picture if the stage's own
        // objects were drawn into it.
        Instantiate("model: { shapes: [{ box: 50 }] }");
        var model = Content.Parse<Model>("shapes: [{ sphere: 1, paint: '#20c020' }]");

        var picture = ItemPictures.Of(model, new PictureStyle(64, 64));

        Assert.True(picture[32, 32] is { A: 1, G: > 0.4f, R: < 0.4f });
        Assert.Equal(0, picture[2, 2].A);
        // The style is a new object with equal values, so the kept picture must be found by value.
        Assert.Same(picture, ItemPictures.Of(model, new PictureStyle(64, 64)));
        // Only the big box's renderer may be left on the stage, even among inactive ones; making
        // the picture must leave none behind.
        Assert.Single(Stage.FindAll<MeshRenderer>(includeInactive: true));
    }

    [Fact]
    public void ACameraDrawsIntoATextureThatTheInterfaceShowsUpright()
    {
        // The target has the window's shape, 16 to 9, so it can fill the screen without being
        // stretched.
        var camera = Instantiate("components: { Camera: { studio: true, target: [64, 36] } }").Get<Camera>();
        Instantiate("{ position: [0, 4, 10], model: { shapes: [{ box: 3, paint: '#20c020' }] } }");
        Instantiate("{ components: { Canvas: }, children: { Picture: { components: { TextureImage: } } } }")
            .FindInChildren<TextureImage>()!.Texture = camera.Target;

        var screen = Screenshot();

        // The box is above the camera's line of sight. Row 50 is row 310 mirrored, 360 - 310, so
        // an upside-down texture would fail both checks.
        Assert.True(screen[320, 310].G > 0.3f);
        Assert.Equal(Color.Black, screen[320, 50]);
    }

    [Fact]
    public void ABackdropIsAQuarterTheSizeAndKeepsTheColoursButNotTheEdges()
    {
        Instantiate("components: { Camera: { background: '#204080' } }");
        // The wall reaches from -100 to 0 across, so its right edge runs down the middle of the
        // picture.
        Instantiate("{ position: [-50, 0, 10], model: { paints: { lamp: { glow: 9 } }, shapes: [{ box: [100, 100, 1], paint: lamp }] } }");

        var backdrop = Graphics.Capture(Camera.Main!).Blurred();

        // A quarter of 640 by 360. Column 150 is far from the edge and keeps the background's
        // colour. Column 80 is on the edge, where red must lie between the background's 0x20,
        // about 0.13, and the bright wall's.
        Assert.Equal(new Vector2(160, 90), backdrop.Size);
        Assert.True(Distance(Color.FromBytes(0x20, 0x40, 0x80), backdrop[150, 45]) < 0.02f);
        Assert.InRange(backdrop[80, 45].R, 0.3f, 0.8f);
    }

    [Fact]
    public void APreviewSheetHasAPictureForEachKeyAndMoment()
    {
        var options = new PreviewOptions { Size = (120, 100), Times = [0.05f, 0.4f] };

        var sheet = new Preview(options).Render("models/samples/walker", "effects/samples/blast");

        // Two keys at two moments make four cells of 120 by 100, however they are arranged.
        Assert.Equal(4, sheet.Width / 120 * (sheet.Height / 100));
        // Looks at columns 60, 180, 300 and 420 at one height, so the cells are taken to lie side
        // by side. A cell counts when its middle differs from its left border, which an empty one
        // would not.
        Assert.Equal(4, Enumerable.Range(0, 4).Count(cell => Distance(sheet[cell * 120 + 60, 75], sheet[cell * 120 + 3, 75]) > 0.1f));
        // An unknown key must throw, not leave an empty cell.
        Assert.Throws<ContentException>(() => new Preview(options).Render("models/unheard-of"));
    }
}
