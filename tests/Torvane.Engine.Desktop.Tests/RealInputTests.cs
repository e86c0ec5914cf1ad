using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Ui.Controls;

namespace Torvane.Engine.Desktop.Tests;

public sealed class RealInputTests() : WindowWorld(new WindowOptions(Title, 960, 540))
{
    private const string Title = "Torvane input test";

    [Fact]
    public void AClickAndTypingWithinOneFrameReachTheWidgets()
    {
        var canvas = Instantiate("""
            components: { Canvas: }
            children:
              Name: { extends: windows/widgets/input, at: top-left, size: [600, 200] }
            """);
        var field = canvas.FindInChildren<InputField>()!;
        Step(2);

        Xdotool("windowfocus --sync mousemove --window %1 100 50 click 1");
        RunInRealTimeUntil(() => field.IsFocused);
        Assert.Equal(new Vector2(100, 490), InputDevices.Current.Mouse.Position);

        Xdotool("windowfocus --sync key --window 0 A c x BackSpace e minus 7");
        RunInRealTimeUntil(() => field.Text == "Ace-7");

        Xdotool("windowsize 800 600");
        RunInRealTimeUntil(() => Screen.Size == new Vector2(800, 600));
    }

    /// <summary>No frame passes while it runs, so every press and its release arrive together.</summary>
    private static void Xdotool(string commands) => Testing.Xdotool.Run(Title, commands.Split(' '));
}
