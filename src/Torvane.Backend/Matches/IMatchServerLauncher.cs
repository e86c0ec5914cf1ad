namespace Torvane.Backend.Matches;

/// <summary>Starts the server of one match.</summary>
public interface IMatchServerLauncher
{
    IMatchServer Launch(string matchId, int port, string token);
}

/// <summary>A match server that the backend started.</summary>
public interface IMatchServer
{
    bool HasExited { get; }

    /// <summary>Ends it, without waiting.</summary>
    void Stop();
}
