using System.Diagnostics;
using Torvane.EndToEnd.Support;

namespace Torvane.EndToEnd.Matches;

public class ServerProcessTests
{
    [Fact]
    public void A_match_server_needs_no_display_loads_no_graphics_or_sound_library_and_ends_cleanly_when_asked()
    {
        var start = BackendProcess.Program("server", "--port", "0", "--backend", "http://127.0.0.1:9");
        start.Environment["MATCHID"] = "m1";
        start.Environment.Remove("DISPLAY");
        start.RedirectStandardError = true;
        using var server = Process.Start(start)!;
        try
        {
            // By its first complaint that the backend is away, it has built its services and is running frames.
            Assert.Contains("MatchInfoMessage", server.StandardError.ReadLine());
            Assert.Contains(server.Modules.Cast<ProcessModule>(), module => module.ModuleName.Contains("coreclr"));
            Assert.DoesNotContain(server.Modules.Cast<ProcessModule>(), module =>
                module.ModuleName.Contains("raylib", StringComparison.OrdinalIgnoreCase) || module.ModuleName.Contains("Skia"));

            Process.Start("kill", $"{server.Id}").WaitForExit();
            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)));
            Assert.Equal(0, server.ExitCode);
            Assert.DoesNotMatch("Exception]|EndMatch", server.StandardError.ReadToEnd());
        }
        finally
        {
            server.Kill();
        }
    }
}
