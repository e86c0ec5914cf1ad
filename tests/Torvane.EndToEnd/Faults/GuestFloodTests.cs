using System.Globalization;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

/// <summary>A script on the players' machine makes guests as fast as it can, and asks a match server of each.</summary>
public sealed class GuestFloodTests
{
    public const string Command = "guests";

    private const int Guests = 40;
    private const int MaxMatches = 8;

    [Fact]
    public async Task A_script_gets_a_handful_of_guests_each_with_one_match_and_a_player_still_gets_his()
    {
        // Servers that only wait, since none of these matches is ever played.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.MaxMatches), MaxMatches), ("ServerCommand__0", "sh"), ("ServerCommand__1", "-c"),
            ("ServerCommand__2", "sleep 60"), ("ServerCommand__3", "server"));
        using var http = new HttpClient();
        var player = new Client(backend.Url.AbsoluteUri, http);
        http.DefaultRequestHeaders.Authorization = new("Bearer", (await player.GuestAuthPOSTAsync(new() { DeviceId = "player" })).Token);

        using var script = new PlayerProcess("The script", Command, backend.Url.AbsoluteUri);
        var said = script.Expect("made ").Split(' ')[1..].Select(word => int.Parse(word, CultureInfo.InvariantCulture)).ToList();
        script.Leave();
        TestContext.Current.TestOutputHelper?.WriteLine($"made, refused, matches, second matches: {string.Join(' ', said)}");

        // The player's own sign-in was the address's first new guest of the hour.
        Assert.Equal([5, Guests - 5, 5, 0], said);
        Assert.False(string.IsNullOrEmpty((await player.StartServerManualAsync(new())).MatchId));
    }

    /// <summary>In the script's process: says how many guests it made, how many it was refused, and the matches that it got.</summary>
    public static int Flood(Uri backend)
    {
        _ = PlayerProcess.Orders();
        var (made, refused, matches, seconds) = (0, 0, 0, 0);
        using var http = new HttpClient();
        var tokens = new List<string>();
        for (var i = 0; i < Guests; i++)
        {
            try
            {
                tokens.Add(new Client(backend.AbsoluteUri, http)
                    .GuestAuthPOSTAsync(new() { DeviceId = $"script {i}" }).GetAwaiter().GetResult().Token);
                made++;
            }
            catch (ApiException refusal) when (refusal.StatusCode == 429)
            {
                refused++;
            }
        }

        foreach (var token in tokens)
        {
            using var own = new HttpClient { DefaultRequestHeaders = { Authorization = new("Bearer", token) } };
            var guest = new Client(backend.AbsoluteUri, own);
            matches += Asks(() => guest.StartServerManualAsync(new()));
            seconds += Asks(() => guest.StartServerManualAsync(new()));
        }

        PlayerProcess.Say($"made {made} {refused} {matches} {seconds}");
        return 0;
    }

    private static int Asks(Func<Task> request)
    {
        try
        {
            request().GetAwaiter().GetResult();
            return 1;
        }
        catch (ApiException)
        {
            return 0;
        }
    }
}
