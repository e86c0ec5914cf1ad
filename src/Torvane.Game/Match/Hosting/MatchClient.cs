/*
 * Hands a match's id, address, port and ticket to the network manager, then starts or drops the
 * client connection; SetTarget comes before Start, which takes no target of its own.
 */
using System.Text;
using Torvane.Game.Online.Matchmaking;

namespace Torvane.Game.Match.Hosting;

/// <inheritdoc/>
public sealed class MatchClient(HostServer networkManager) : IMatchClient
{
    public bool IsActive => NetworkClient.IsActive;

    public void SetTarget(string matchId, string address, int port, string? ticket)
    {
        networkManager.ClientMatchId = matchId;
        networkManager.NetworkAddress = address;
        networkManager.Port = (ushort)port;
        // A null ticket becomes zero bytes, not null.
        networkManager.Ticket = Encoding.UTF8.GetBytes(ticket ?? "");
        networkManager.PreloadScenes();
    }

    public void Start() => networkManager.StartClient(isReconnecting: false);

    public void Disconnect() => NetworkClient.Disconnect();
}
