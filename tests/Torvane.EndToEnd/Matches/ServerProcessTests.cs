/*
 * Runs the match server as a real process against a backend address where it gets no answer, and
 * uses its first complaint on standard error as the sign that it is up. One test inspects the
 * loaded modules and the clean exit; the other starts the server twice on one data folder and
 * checks which compiled-method lists remain.
 */
using System.Diagnostics;
using Torvane.EndToEnd.Support;
using Torvane.Testing;

namespace Torvane.EndToEnd.Matches;

public class ServerProcessTests
{
    [Fact]
    public void A_match_server_needs_no_display_loads_no_graphics_or_sound_library_and_ends_cleanly_when_asked()
    {
        var start = BackendProcess.Program("server", "--port", "0", "--backend", "http://127.0.0.1:9");
        start.Environment["MATCHID"] = "m1";
        // Removing the variable keeps a developer's own desktop from hiding a need for a display.
        start.Environment.Remove("DISPLAY");
        start.RedirectStandardError = true;
        using var server = Process.Start(start)!;
        try
        {
            // By its first complaint that the backend is away, it has built its services and is running frames.
            Assert.Contains("MatchInfoMessage", server.StandardError.ReadLine());
            // Shows that the module list is readable and filled; without it the absence check
            // below could pass on an empty list.
            Assert.Contains(server.Modules.Cast<ProcessModule>(), module => module.ModuleName.Contains("coreclr"));
            Assert.DoesNotContain(server.Modules.Cast<ProcessModule>(), module =>
                module.ModuleName.Contains("raylib", StringComparison.OrdinalIgnoreCase) || module.ModuleName.Contains("Skia"));

            // Plain kill sends SIGTERM, which the server can handle and so exit with code 0,
            // unlike the forced Kill in the finally block.
            Process.Start("kill", $"{server.Id}").WaitForExit();
            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)));
            Assert.Equal(0, server.ExitCode);
            // The first line was already read above, so this covers only what the server wrote
            // after it.
            Assert.DoesNotMatch("Exception]|EndMatch", server.StandardError.ReadToEnd());
        }
        finally
        {
            server.Kill();
        }
    }

    [Fact]
    public void A_match_server_leaves_the_methods_that_it_compiled_for_the_next_and_keeps_only_the_newest_lists()
    {
        using var data = new TempFolder();
        var lists = Path.Combine(data.Path, "Torvane", "cache", "compiler");
        Directory.CreateDirectory(lists);
        for (var i = 0; i < 6; i++)
        {
            File.WriteAllText(Path.Combine(lists, $"server-{i}.methods"), "");
            // Stamps run from ten minutes ago for server-0 to five for server-5, so a higher
            // number is newer and all are older than what the server will write.
            File.SetLastWriteTimeUtc(Path.Combine(lists, $"server-{i}.methods"), DateTime.UtcNow.AddMinutes(i - 10));
        }

        var first = StartAndStop(data.Path);
        var written = new FileInfo(Path.Combine(lists, $"server-{first}.methods"));
        Assert.True(written.Length > 10000, $"{written.Length} bytes");
        // Six seeded lists and the new one make seven; the oldest two, server-0 and server-1, must
        // be gone to leave five.
        Assert.Equal(new[] { "server-2", "server-3", "server-4", "server-5", $"server-{first}" }.Order(), Names());

        // The next start begins from the newest list, and leaves one of its own.
        var second = StartAndStop(data.Path);
        Assert.True(new FileInfo(Path.Combine(lists, $"server-{second}.methods")).Length > 10000);
        Assert.Equal(5, Names().Count);

        List<string> Names() => [.. Directory.GetFiles(lists).Select(file => Path.GetFileNameWithoutExtension(file)).Order()];
    }

    /// <summary>
    /// Returns the process id, by which the caller finds the list that this run left behind.
    /// </summary>
    private static int StartAndStop(string localData)
    {
        var start = BackendProcess.Program("server", "--port", "0", "--backend", "http://127.0.0.1:9");
        start.Environment["MATCHID"] = "m1";
        start.Environment["XDG_DATA_HOME"] = localData;
        start.RedirectStandardError = true;
        using var server = Process.Start(start)!;
        try
        {
            Assert.Contains("MatchInfoMessage", server.StandardError.ReadLine());
            Process.Start("kill", $"{server.Id}").WaitForExit();
            Assert.True(server.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)));
            return server.Id;
        }
        finally
        {
            server.Kill();
        }
    }
}
