using System.Text;
using Torvane.Game.Match.Hosting;

namespace Torvane.Game.Online.Matchmaking;

/// <summary>What matchmaking needs of the game's connection to a match server.</summary>
public interface IMatchClient
{
    bool IsActive { get; }

    /// <param name="ticket">The backend's word to the server that this player belongs in the match.</param>
    void SetTarget(string matchId, string address, int port, string? ticket);

    void Start();

    void Disconnect();
}

/// <inheritdoc/>
public sealed class MatchClient(HostServer networkManager) : IMatchClient
{
    public bool IsActive => NetworkClient.IsActive;

    public void SetTarget(string matchId, string address, int port, string? ticket)
    {
        networkManager.ClientMatchId = matchId;
        networkManager.NetworkAddress = address;
        networkManager.Port = (ushort)port;
        networkManager.Ticket = Encoding.UTF8.GetBytes(ticket ?? "");
        networkManager.PreloadScenes();
    }

    public void Start() => networkManager.StartClient(isReconnecting: false);

    public void Disconnect() => NetworkClient.Disconnect();
}
