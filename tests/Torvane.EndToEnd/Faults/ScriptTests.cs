using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Faults;

/// <summary>
/// A script on the players' machine tries the backend's smaller doors while a player uses it: a name drawn like hers, a token
/// forged with the backend's own key that is not valid yet, numbers sent as text, and more matches than the backend keeps logs of.
/// Another user of the machine tries to read the database.
/// </summary>
public sealed class ScriptTests
{
    public const string Command = "script";

    private const string Name = "pilot";
    private const int Matches = 24;

    // Dotless ı, Cyrillic р, full-width letters: each drawn like the player's name.
    private static readonly string[] LookAlikes = ["pılot", "рilot", "ｐｉｌｏｔ", "PILOT"];

    [Fact]
    public async Task A_script_is_refused_at_every_small_door_and_the_player_is_served_throughout()
    {
        // The servers only say that they serve and wait, since none of these matches is ever played.
        using var backend = new BackendProcess(
            (nameof(BackendSettings.MaxMatches), Matches + 3), (nameof(BackendSettings.NewGuestsPerHour), 0),
            ("ServerCommand__0", "sh"), ("ServerCommand__1", "-c"), ("ServerCommand__2", """echo "serving $2"; sleep 60"""),
            ("ServerCommand__3", "server"));
        using var http = new HttpClient();
        var ada = new Client(backend.Url.AbsoluteUri, http);
        http.DefaultRequestHeaders.Authorization = new("Bearer", (await ada.GuestAuthPOSTAsync(new() { DeviceId = "ada" })).Token);
        await ada.UpdateUserNameAsync(new() { Username = Name });
        var (id, match) = ((await ada.GetCurrentUserInfoAsync()).Id, (await ada.StartServerManualAsync(new())).MatchId);

        using var script = new PlayerProcess("The script", Command, backend.Url.AbsoluteUri, backend.DataFolder, id);
        var said = script.Expect("refused ");
        script.Leave();
        TestContext.Current.TestOutputHelper?.WriteLine(said);

        // Refused: the look-alike names, both requests with the early token, both numbers as text. Taken: the token of a minute
        // ago, the number as a number, and a match for each of the script's guests.
        Assert.Equal($"refused {LookAlikes.Length} 2 2 taken True 1 {Matches}", said);

        // Every running match keeps its log, although there are more of them than the logs of ended matches that are kept.
        var logs = Directory.GetFiles(Path.Combine(backend.DataFolder, "logs"), "match-*.log");
        Assert.Equal(Matches + 2, logs.Length);
        Assert.Contains(logs, log => File.ReadAllText(log).Contains($"serving {match}"));

        Assert.Equal(Name, (await ada.GetCurrentUserInfoAsync()).UserName);
        await ada.UpdateUserNameAsync(new() { Username = "Ada" });
        AnotherUserCannotRead(backend.DataFolder);
    }

    /// <summary>The data folder is opened to all, as a folder made by hand may be; the database still is the owner's alone.</summary>
    private static void AnotherUserCannotRead(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var database = Path.Combine(folder, "torvane.db");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(database));
        if (Environment.UserName != "root") return;

        File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.GroupRead | UnixFileMode.GroupExecute
            | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        Assert.Equal(0, AsNobody("ls", folder).ExitCode);
        var reading = AsNobody("cat", database);
        Assert.NotEqual(0, reading.ExitCode);
        Assert.Contains("Permission denied", reading.Error);
    }

    private static (int ExitCode, string Error) AsNobody(params string[] command)
    {
        var start = new ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", .. command])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        _ = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, error);
    }

    /// <summary>
    /// In the script's process: says how many of each attempt were refused as they should be, and how many of the same requests,
    /// made well, were taken: a token forged the same way but valid now, a number sent as a number, a match for each guest.
    /// </summary>
    public static int Attack(Uri backend, string dataFolder, string playerId)
    {
        _ = PlayerProcess.Orders();
        var made = 0;
        var names = LookAlikes.Sum(name =>
            Refused(ErrorCode.UserNameAlreadyExists, api => api.UpdateUserNameAsync(new() { Username = name })));

        // Made with the backend's own key, for the player, valid from tomorrow; and the same from a minute ago, which is let in.
        var key = File.ReadAllBytes(Path.Combine(dataFolder, "signing.key"));
        var (now, tomorrow) = (DateTimeOffset.UtcNow.ToUnixTimeSeconds(), DateTimeOffset.UtcNow.AddDays(1).ToUnixTimeSeconds());
        var early = Forge(key, playerId, tomorrow);
        var tokens = Refused(ErrorCode.NotAuthorized, api => api.GetCurrentUserInfoAsync(), early)
            + Refused(ErrorCode.NotAuthorized, api => api.StartServerManualAsync(new()), early);
        var inTime = Taken(api => api.GetCurrentUserInfoAsync(), Forge(key, playerId, now - 60));

        const string solo = "/MatchMaking/StartServerManual";
        var texts = Post(Guest(), "/Resources/PurchaseResource",
                """{"resource":{"resourceType":"ArmsResource","rarity":"Common"},"quantity":"1"}""")
            + Post(Guest(), solo, """{"vareDoderBotPlayersCount":"2"}""");
        var numbers = Post(Guest(), solo, """{"vareDoderBotPlayersCount":2}""") == 0 ? 1 : 0;

        var matches = Enumerable.Range(0, Matches).Count(_ => Taken(api => api.StartServerManualAsync(new())));
        PlayerProcess.Say($"refused {names} {tokens} {texts} taken {inTime} {numbers} {matches}");
        return 0;

        int Refused(ErrorCode code, Func<Client, Task> request, string? token = null)
        {
            using var http = new HttpClient { DefaultRequestHeaders = { Authorization = new("Bearer", token ?? Guest()) } };
            try
            {
                request(new Client(backend.AbsoluteUri, http)).GetAwaiter().GetResult();
                return 0;
            }
            catch (ApiException<ApiError> refusal)
            {
                return refusal.Result.ErrorCode == code && refusal.StatusCode == (code == ErrorCode.NotAuthorized ? 401 : 400) ? 1 : 0;
            }
        }

        bool Taken(Func<Client, Task> request, string? token = null)
        {
            using var http = new HttpClient { DefaultRequestHeaders = { Authorization = new("Bearer", token ?? Guest()) } };
            try
            {
                request(new Client(backend.AbsoluteUri, http)).GetAwaiter().GetResult();
                return true;
            }
            catch (ApiException)
            {
                return false;
            }
        }

        string Guest()
        {
            using var http = new HttpClient();
            return new Client(backend.AbsoluteUri, http).GuestAuthPOSTAsync(new() { DeviceId = $"script {made++}" })
                .GetAwaiter().GetResult().Token;
        }

        int Post(string token, string route, string body)
        {
            using var http = new HttpClient { BaseAddress = backend, DefaultRequestHeaders = { Authorization = new("Bearer", token) } };
            using var answer = http.PostAsync(route, new StringContent(body, Encoding.UTF8, "application/json")).GetAwaiter().GetResult();
            return (int)answer.StatusCode == 400 ? 1 : 0;
        }
    }

    private static string Forge(byte[] key, string playerId, long notBefore)
    {
        var payload = $$"""{"iss":"torvane","aud":"torvane","sub":"{{playerId}}","nbf":{{notBefore}},"exp":{{notBefore + 86400}}}""";
        var unsigned = $"{Base64Url("""{"alg":"HS256","typ":"JWT"}""")}.{Base64Url(payload)}";
        return $"{unsigned}.{System.Buffers.Text.Base64Url.EncodeToString(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(unsigned)))}";
    }

    private static string Base64Url(string text) => System.Buffers.Text.Base64Url.EncodeToString(Encoding.UTF8.GetBytes(text));
}
