using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.EndToEnd.Support;

/// <summary>Finds widgets as <see cref="UiDriver"/> does, but works them with the X server's own mouse and keyboard.</summary>
public sealed class XdotoolDriver(TestWorld world, string title) : UiDriver(world)
{
    private readonly TestWorld _world = world;

    private static InputDevices Devices => InputDevices.Current;

    public override void ClickAt(Vector2 screenPoint)
    {
        Xdotool.Run(title, [.. MoveToArguments(screenPoint), "click", "1"]);
        Await(() => Devices.Mouse.Press.WasReleased);
    }

    public override void Wheel(string target, float notches)
    {
        for (var i = 0; i < MathF.Abs(notches); i++)
        {
            Xdotool.Run(title, [.. MoveToArguments(PointOf(target)), "click", notches > 0 ? "4" : "5"]);
            Await(() => Devices.Mouse.Scroll.Value != Vector2.Zero);
        }
    }

    public override void Type(string field, string text)
    {
        Click(field);
        Xdotool.Run(title, ["type", "--window", "0", text]);
        _world.RunUntil(() => Texts.Any(shown => shown.Contains(text)));
    }

    public override void Tap(Key key)
    {
        SetKey(key, isDown: true);
        try
        {
            _world.Step(2);
        }
        finally
        {
            SetKey(key, isDown: false);
        }

        _world.Step(2);
    }

    /// <summary>Turns the camera as a hand on the mouse does, by that many pixels.</summary>
    public void Look(Vector2 pixels) => Xdotool.Run(title, ["mousemove_relative", "--", $"{(int)pixels.X}", $"{(int)pixels.Y}"]);

    /// <summary>Holds the left button down, wherever the pointer is, or lets it go.</summary>
    public void SetTrigger(bool isDown) => Xdotool.Run(title, [isDown ? "mousedown" : "mouseup", "1"]);

    public override void SetKey(Key key, bool isDown) =>
        Xdotool.Run(title, [isDown ? "keydown" : "keyup", "--window", "0", KeySymbol(key)]);

    /// <summary>The X server's name for the key: the digits are named by themselves, and most letters and words in lower case.</summary>
    private static string KeySymbol(Key key) => key switch
    {
        Key.Escape => "Escape",
        >= Key.Digit0 and <= Key.Digit9 => $"{key - Key.Digit0}",
        _ => $"{key}".ToLowerInvariant(),
    };

    /// <summary>Steps first, because the frame before may still show the input before.</summary>
    private void Await(Func<bool> hasArrived)
    {
        _world.Step();
        _world.RunUntil(hasArrived);
    }

    private static string[] MoveToArguments(Vector2 point) =>
        ["windowfocus", "--sync", "mousemove", "--window", "%1", $"{(int)point.X}", $"{Screen.Height - (int)point.Y}"];
}
