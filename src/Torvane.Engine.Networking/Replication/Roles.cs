namespace Torvane.Engine.Networking.Replication;

/// <summary>The decisions that a server leaves to the game.</summary>
internal interface IServerRole
{
    bool Admit(byte[] ticket);

    void OnConnect(NetworkConnection connection);

    void OnReady(NetworkConnection connection);

    void OnAddPlayer(NetworkConnection connection);

    void OnError(NetworkConnection connection, Exception exception);

    void OnDisconnect(NetworkConnection connection);
}

/// <summary>The decisions that a client leaves to the game.</summary>
internal interface IClientRole
{
    void OnConnect();

    void OnNotReady();

    void OnError(Exception exception);

    void OnDisconnect();
}
