/*
 * Starts the whole program as a separate process with a fresh profile for every test case, ends it
 * by a signal or by closing its window, and judges the end by exit code and log. The constructor
 * launches it, since xUnit builds a new instance per case, and ExitCode waits for the end before
 * reading the result. Log is read from disk again at each use, so polling it follows the program's
 * progress.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Game.Menus.Login;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>The program as <c>./play</c> starts it, with a backend of its own.</summary>
public sealed class ShutdownTests : IDisposable
{
    /// <summary>
    /// 128 plus signal number 2, the exit code of a process that SIGINT itself ended; 0 means that
    /// the program ended in its own way.
    /// </summary>
    private const int EndedByInterrupt = 130;

    private readonly TempFolder _profile = new();
    private readonly Process _program;

    public ShutdownTests()
    {
        var start = BackendProcess.HearingInterrupts(BackendProcess.Program("--profile", _profile.Path));
        // Nothing here reads the output, and an undrained pipe could fill and block the program.
        start.RedirectStandardOutput = false;
        _program = Process.Start(start)!;
    }

    private string Log => File.Exists(_profile.PathOf("game.log")) ? File.ReadAllText(_profile.PathOf("game.log")) : "";

    [Theory]
    [InlineData(50), InlineData(400), InlineData(1200)]
    public void Ctrl_C_ends_it_while_it_starts(int milliseconds)
    {
        Thread.Sleep(milliseconds);
        Signal("INT");
        Assert.Contains(ExitCode(), new[] { 0, EndedByInterrupt });
        Assert.DoesNotContain("[Exception]", Log);
    }

    [Fact]
    public void Ctrl_C_ends_it_at_the_sign_in_screen()
    {
        Assert.True(SpinWait.SpinUntil(() => Log.Contains(LoginScreen.ShownMessage), TimeSpan.FromSeconds(GameSession.Patience)));
        Signal("INT");
        Assert.Equal(0, ExitCode());
        Assert.DoesNotContain("[Exception]", Log);
    }

    /// <param name="how">How it is told to end: its window closed, a signal.</param>
    /// <param name="fighting">Whether its backend's match has begun, or is still loading.</param>
    [Theory]
    [InlineData("window", false), InlineData("INT", true), InlineData("TERM", false), InlineData("KILL", true)]
    public void Its_match_server_ends_with_it(string how, bool fighting)
    {
        Match address = null!;
        Assert.True(
            SpinWait.SpinUntil(() => (address = Regex.Match(Log, @"Backend: (\S+)")).Success, TimeSpan.FromSeconds(GameSession.Patience)));
        using var profile = new TempFolder();
        using var guest = new GameSession(new Uri(address.Groups[1].Value), profile.Path, hasWindow: false);
        guest.SignIn();
        var duellist = new Duellist(guest);
        duellist.FindMatch();
        // The guest's frames must keep running during this wait, as its search for a match goes on
        // in them.
        guest.RunUntil(() => _program.Children().Count > 0, GameSession.Patience);
        var server = Assert.Single(_program.Children());
        if (fighting) duellist.WaitForPlay();

        if (how == "window") WindowManager.Close(nint.Parse(Xdotool.Run("^Torvane$", [])));
        else Signal(how);
        if (how == "KILL")
        {
            // 128 + 9: SIGKILL cannot be handled, so the program cannot wait for its server, which
            // gets some time to end after it.
            Assert.Equal(137, ExitCode());
            Assert.True(SpinWait.SpinUntil(() => !server.IsRunning(), TimeSpan.FromSeconds(GameSession.Patience)));
        }
        else
        {
            // An orderly end waits for its children.
            Assert.Equal(0, ExitCode());
            Assert.False(server.IsRunning());
        }

        Assert.DoesNotContain("[Exception]", Log);
    }

    public void Dispose()
    {
        // Takes child processes down too if a test failed midway; the wait keeps the profile from
        // being deleted under a live program.
        _program.Kill(entireProcessTree: true);
        _program.WaitForExit();
        _program.Dispose();
        _profile.Dispose();
    }

    private void Signal(string name) => Process.Start("kill", [$"-{name}", $"{_program.Id}"]).WaitForExit();

    private int ExitCode()
    {
        Assert.True(_program.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)));
        return _program.ExitCode;
    }
}
