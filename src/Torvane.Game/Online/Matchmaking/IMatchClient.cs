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
