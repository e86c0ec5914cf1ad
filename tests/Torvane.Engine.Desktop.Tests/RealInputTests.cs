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

    /// <summary>
    /// A virtual screen's mouse moves only as far as the screen goes: the pointer that mouse look hides must be kept in the
    /// middle, or the view stops turning at the screen's edge.
    /// </summary>
    [Fact]
    public void MouseLookKeepsTheHiddenPointerInTheMiddleAndTurnsOnAtTheScreensEdge()
    {
        Xdotool("windowmove --sync 0 0 windowfocus --sync mousemove --window %1 480 270");
        InputDevices.Current.Mouse.IsCaptured = true;
        RunInRealTimeUntil(() => InputDevices.Current.HasFocus);
        Step(3);

        var turned = 0f;
        for (var i = 0; i < 20; i++)
        {
            Xdotool("mousemove_relative -- -90 0");
            for (var frame = 0; frame < 3; frame++)
            {
                Step();
                turned += InputDevices.Current.Mouse.Delta.Value.X;
            }
        }

        Assert.InRange(turned, -20 * 90 * 1.05f, -20 * 90 * 0.9f);
        var pointer = Testing.Xdotool.Run(Title, ["getmouselocation", "--shell"]);
        Assert.Matches(@"X=(2[4-9]\d|[3-6]\d\d|7[01]\d)\b", pointer);
    }

    /// <summary>No frame passes while it runs, so every press and its release arrive together.</summary>
    private static void Xdotool(string commands) => Testing.Xdotool.Run(Title, commands.Split(' '));
}
