/*
 * Acts as a player of the backend under test, through the HTTP client and a notification socket
 * that bear the same token. SignInAsync is the way in: it gets the token with an anonymous client,
 * asks for the player's id and then opens the socket. Notices are read from the socket one message
 * at a time by NextAsync, on which both NoticesAsync and AwaitAsync draw. A notice that one of
 * them has read is gone for the other.
 */
using System.Net.WebSockets;
using System.Text.Json;

namespace Torvane.Backend.Tests.Support;

/// <summary>A signed-in guest with the game's own client and an open notification socket.</summary>
internal sealed class TestPlayer(string url, JwtResult signIn)
{
    private ClientWebSocket _socket = null!;

    public JwtResult SignIn => signIn;

    public Client Api { get; } = ClientFor(url, signIn.Token);

    public string Id { get; private set; } = "";

    public static Client ClientFor(string url, string? token = null) =>
        new(url, new HttpClient { DefaultRequestHeaders = { Authorization = token is null ? null : new("Bearer", token) } });

    public static async Task<TestPlayer> SignInAsync(string url, string device)
    {
        var player = new TestPlayer(url, await ClientFor(url).GuestAuthPOSTAsync(new() { DeviceId = device }));
        player.Id = (await player.Api.GetCurrentUserInfoAsync()).Id;
        await player.ConnectAsync();
        return player;
    }

    public async Task ConnectAsync()
    {
        // A ClientWebSocket can connect only once, so a new connection needs a new object.
        _socket = new();
        _socket.Options.SetRequestHeader("Authorization", "Bearer " + signIn.Token);
        await _socket.ConnectAsync(new Uri(url.Replace("http", "ws") + "/ws"), default);
    }

    public void Disconnect() => _socket.Abort();

    /// <summary>Everything pushed so far, which is known to be all once the answer to a ping follows it.</summary>
    public async Task<List<WebSocketEventType>> NoticesAsync()
    {
        await _socket.SendAsync("Ping"u8.ToArray(), WebSocketMessageType.Text, endOfMessage: true, default);
        var notices = new List<WebSocketEventType>();
        // The answer to the ping ends the loop and is left out of the list.
        while (await NextAsync() is (not WebSocketEventType.Ping and var notice, _))
            notices.Add(notice);
        return notices;
    }

    /// <summary>Waits for a notice, passing over others, and gives its data.</summary>
    public async Task<string> AwaitAsync(WebSocketEventType wanted)
    {
        while (true)
        {
            // Notices of other kinds are dropped here, so a later NoticesAsync will not show them.
            // The time limit applies to each message, not to the whole wait.
            if (await NextAsync() is var (notice, data) && notice == wanted)
                return data!;
        }
    }

    public async Task<string> FindMatchAsync(StartSearchRequest? request = null)
    {
        await Api.StartSearchAsync(request ?? new());
        return await AwaitAsync(WebSocketEventType.MatchFound);
    }

    public async Task<Dictionary<InGameResourceStruct, int>> BalancesAsync() => (await Api.GetCurrentUserBalancesAsync())
        .CurrentUserBalances.ToDictionary(
            balance => new InGameResourceStruct(balance.Type, balance.ResourceRarity), balance => balance.Value);

    /// <summary>
    /// A resource missing from the answer counts as zero.
    /// </summary>
    public async Task<int> BalanceAsync(InGameResourceStruct resource) => (await BalancesAsync()).GetValueOrDefault(resource);

    public async Task<GetMechaDetailsByIdResponse> MechaAsync() =>
        await Api.GetMechaDetailsByIdAsync((await Api.GetCurrentUserInfoAsync()).CurrentMecha);

    /// <summary>
    /// Takes the last of several modules of the same family, and throws if the inventory has none.
    /// </summary>
    public async Task<string> ModuleIdAsync(string family) =>
        (await Api.GetUserInventoryAsync()).MechaModules.Last(module => module.Name == family).Id;

    private async Task<(WebSocketEventType, string?)> NextAsync()
    {
        using var patience = new CancellationTokenSource(Eventually.Patience);
        using var text = new MemoryStream();
        var buffer = new byte[4096];
        WebSocketReceiveResult part;
        do
        {
            // A message can come in several parts, and one over 4096 bytes must, since the buffer
            // is no larger. The parts are gathered up to EndOfMessage, because half a message is
            // not valid JSON. If the server closes the socket, the text is empty and parsing
            // throws.
            part = await _socket.ReceiveAsync(buffer, patience.Token);
            text.Write(buffer, 0, part.Count);
        }
        while (!part.EndOfMessage);

        var frame = JsonElement.Parse(text.ToArray());
        return ((WebSocketEventType)frame.GetProperty("EventType").GetInt32(),
            frame.TryGetProperty("Data", out var data) ? data.GetString() : null);
    }
}
