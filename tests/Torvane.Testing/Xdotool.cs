using System.Diagnostics;

namespace Torvane.Testing;

/// <summary>Sends real input to a window of the X server.</summary>
public static class Xdotool
{
    /// <summary>Waits for the window with that title, which the commands know as %1.</summary>
    /// <returns>What the tool printed: without commands, the window's id.</returns>
    public static string Run(string title, IEnumerable<string> commands)
    {
        using var tool = Process.Start(new ProcessStartInfo("xdotool", ["search", "--sync", "--name", title, .. commands])
        {
            RedirectStandardOutput = true,
        })!;
        if (tool.WaitForExit(TimeSpan.FromSeconds(60)) && tool.ExitCode == 0) return tool.StandardOutput.ReadToEnd();
        tool.Kill();
        throw new InvalidOperationException($"xdotool {string.Join(' ', commands)} failed.");
    }
}
