namespace Torvane.Game.Online;

/// <summary>Where the backend is, and the timings of the conversation with it.</summary>
public sealed class DedicatedServerSettings : Asset
{
    [Authored] public string ProdServer { get; private set; } = "";
    [Authored] public string? DevServer { get; private set; }
    [Authored] public string? StagingServer { get; private set; }
    [Authored] public string? Port { get; private set; }
    [Authored] public string WebSocketProdServerUrl { get; private set; } = "";
    [Authored] public string? WebSocketDevServerUrl { get; private set; }
    [Authored] public string? WebSocketStagingServerUrl { get; private set; }
    [Authored] public string AndroidProdStoreLink { get; private set; } = "";
    [Authored] public string? iOSProdStoreLink { get; private set; }
    [Authored] public string? WalletAuthPageUrl { get; private set; }

    /// <summary>Notifications are acted on only when the client pings, so this is also their greatest delay.</summary>
    [Authored, InRange(Above = 0)] public int WebSocketPingIntervalMS { get; private set; } = 3000;

    [Authored] public int WebSocketConnectionTimeout { get; private set; }

    /// <summary>Seconds that the developer lobby's search bar takes to fill.</summary>
    [Authored] public float SearchMatchTimer { get; private set; } = 25;

    /// <summary>How long a load is expected to take; it only paces progress bars.</summary>
    [Authored] public float MaxExpectedResponseTimeSeconds { get; private set; } = 0.125f;

    /// <summary>Seconds on the countdown for accepting a found match.</summary>
    [Authored, InRange(Above = 0)] public int AcceptMultiplayerMatchTimeout { get; private set; }

    [Authored] public float GameServerCallInterval { get; private set; } = 1;

    public static bool IsDevBuild => false;

    public string RestAPIServerUrl => ProdServer;
    public string WebSocketUrl => WebSocketProdServerUrl;
    public string GetProdUrl => AndroidProdStoreLink;
    public float WebSocketPingIntervalSec => WebSocketPingIntervalMS / 1000f;

    /// <summary>These settings for a backend at another address, whose notification socket is its "/ws".</summary>
    public DedicatedServerSettings WithBackend(Uri address)
    {
        var copy = (DedicatedServerSettings)MemberwiseClone();
        copy.ProdServer = address.AbsoluteUri.TrimEnd('/');
        var socket = new UriBuilder($"{copy.ProdServer}/ws") { Scheme = address.Scheme == Uri.UriSchemeHttps ? "wss" : "ws" };
        copy.WebSocketProdServerUrl = socket.Uri.AbsoluteUri;
        return copy;
    }
}
