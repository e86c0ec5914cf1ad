namespace Torvane.Engine.Networking;

/// <summary>How a message travels.</summary>
public enum Channel
{
    /// <summary>Arrives once and in order.</summary>
    Reliable,

    /// <summary>May be lost or overtaken, and never holds anything up.</summary>
    Unreliable,
}

/// <summary>Why a connection ended.</summary>
public enum DisconnectCause
{
    None,

    /// <summary>This side asked for it.</summary>
    Requested,

    /// <summary>Nobody answered the attempt to connect.</summary>
    Unreachable,

    /// <summary>The server is full or did not accept the ticket.</summary>
    Refused,

    /// <summary>The other side closed the connection.</summary>
    ClosedByPeer,

    /// <summary>The other side fell silent.</summary>
    LinkLost,

    /// <summary>The other side sent something that could not be read.</summary>
    BadData,
}
