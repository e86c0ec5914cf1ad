using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering;

/// <summary>What a window gives its world, for the pictures that the game takes.</summary>
public interface IGraphicsDevice
{
    /// <summary>Fills a texture of the screen's size with the window's picture, interface included.</summary>
    void CaptureScreen(Texture picture);

    /// <summary>Draws a view and reads it back into the texture's pixels.</summary>
    void Capture(View view, Texture picture);
}

/// <summary>Takes pictures, at once. Without a window they have the right size and are blank.</summary>
public static class Graphics
{
    public static bool HasWindow => Device is not null;

    /// <summary>Set by the window for as long as it is open.</summary>
    public static IGraphicsDevice? Device
    {
        get => RenderScene.Current.Device;
        set => RenderScene.Current.Device = value;
    }

    /// <summary>The window's picture, interface included.</summary>
    public static Texture CaptureScreen()
    {
        var picture = new Texture(Screen.Width, Screen.Height);
        Device?.CaptureScreen(picture);
        return picture;
    }

    /// <summary>What a camera sees, without the interface.</summary>
    public static Texture Capture(Camera camera) => Capture(View.Of(camera), (int)camera.PixelSize.X, (int)camera.PixelSize.Y);

    public static Texture Capture(View view, int width, int height)
    {
        var picture = new Texture(width, height);
        Device?.Capture(view, picture);
        return picture;
    }
}
