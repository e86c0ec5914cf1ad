using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>The backend alone, as a host runs it for several players.</summary>
public sealed class BackendShutdownTests
{
    [Theory]
    [InlineData("INT"), InlineData("TERM")]
    public void It_stops_its_match_servers_and_waits_for_them_before_it_ends(string signal)
    {
        using var backend = new BackendProcess();
        using var profile = new TempFolder();
        using var guest = new GameSession(backend.Url, profile.Path, hasWindow: false);
        guest.SignIn();
        var duellist = new Duellist(guest);
        duellist.FindMatch();
        guest.RunUntil(() => backend.MatchServers.Count > 0, GameSession.Patience);
        var server = Assert.Single(backend.MatchServers);
        // With its match under way: a server still asking the stopping backend for its match logs that it could not.
        duellist.WaitForPlay();

        Assert.Equal(0, backend.End(signal));
        Assert.False(server.IsRunning());
        backend.AssertNoMatchServerErrors();
    }
}
