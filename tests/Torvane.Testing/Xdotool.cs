using System.Diagnostics;

namespace Torvane.Testing;

/// <summary>Sends real input to a window of the X server.</summary>
public static class Xdotool
{
    /// <summary>Waits for the window with that title, which the commands know as %1.</summary>
    public static void Run(string title, IEnumerable<string> commands)
    {
        using var tool = Process.Start("xdotool", ["search", "--sync", "--name", title, .. commands]);
        if (tool.WaitForExit(TimeSpan.FromSeconds(60)) && tool.ExitCode == 0) return;
        tool.Kill();
        throw new InvalidOperationException($"xdotool {string.Join(' ', commands)} failed.");
    }
}
