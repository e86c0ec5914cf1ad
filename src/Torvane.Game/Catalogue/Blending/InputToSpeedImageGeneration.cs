/*
 * Samples a blending once for each pixel and writes the resulting speeds as shades of grey or red.
 * Proceed is the whole run: it draws, saves to SavePath and logs, while Draw alone returns the
 * picture without saving it. The movement config supplies the points or zones, so it must be set
 * before either is called.
 */
namespace Torvane.Game.Catalogue.Blending;

/// <summary>A tuning aid that draws a mapping from stick to speed as a picture.</summary>
[Authored]
public sealed class InputToSpeedImageGeneration : Asset
{
    public enum BlendType { SimpleFloatBlending, CircularFloatBlending, CircularFloatBlendingCombineOnSameDistance, MathFiguresBlending }

    public enum PointsType { BlendTreePoints, CircularBlendTreePoints }

    public enum ColorFill { Greyscale, Red }

    public string SavePath { get; init; } = "inputToSpeed.png";
    public int Size { get; init; } = 64;
    public PlayerMovementConfig PlayerMovementConfig { get; init; } = null!;
    public BlendType Blend { get; init; }
    public PointsType Points { get; init; }
    public ColorFill Fill { get; init; }

    public static void SaveTextureAsPNG(Texture texture, string fullPath) => texture.SavePng(fullPath);

    public void Proceed()
    {
        // Draw hands over a new texture that its caller must dispose of, here once the file is
        // written.
        using var picture = Draw();
        SaveTextureAsPNG(picture, SavePath);
        Log.Info("DONE!");
    }

    /// <summary>The stick's disc fills the picture, and the corners beyond it are at full colour.</summary>
    public Texture Draw()
    {
        var blending = CreateBlending();
        var picture = new Texture(Size, Size);
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Maps pixels to stick positions from -1 up to just under 1. At size 64, pixel 0
                // gives -1, pixel 32 gives 0 and pixel 63 gives about 0.97.
                var stick = new Vector2(x - half, y - half) / half;
                var value = stick.Length() > 1 ? 1 : blending.Blend(stick);
                picture[x, y] = Fill == ColorFill.Red ? new Color(value, 0, 0) : new Color(value, value, value);
            }
        }

        return picture;
    }

    /// <summary>
    /// Builds a new blending for each picture, so changed settings can't meet old points. The
    /// choice of points has no effect on MathFiguresBlending, which reads its zones from the config
    /// instead.
    /// </summary>
    private IBlending CreateBlending()
    {
        var points = Points == PointsType.BlendTreePoints
            ? PlayerMovementConfig.InputToSpeedBlendTreePoints
            : PlayerMovementConfig.InputToSpeedForCircularBlendTreePoints;
        return Blend switch
        {
            BlendType.SimpleFloatBlending => new SimpleFloatBlending(points),
            BlendType.CircularFloatBlending => new CircularFloatBlending(points, combineOnSameDistance: false),
            BlendType.CircularFloatBlendingCombineOnSameDistance => new CircularFloatBlending(points, combineOnSameDistance: true),
            BlendType.MathFiguresBlending => new MathFiguresBlending(PlayerMovementConfig.InputToSpeedBlendParameters),
            _ => throw new ArgumentOutOfRangeException("blendType", Blend, null),
        };
    }
}
