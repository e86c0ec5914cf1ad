namespace Torvane.Engine.Networking.Replication;

/// <summary>The layer's own messages, with ids of one byte, which no game message's id starts with.</summary>
internal enum Notice : byte
{
    /// <summary>To the client: the server's time.</summary>
    Welcome,

    /// <summary>To the server: the client's time, which comes back with the server's.</summary>
    Ping,

    /// <summary>To the server: the ids of the client's scenes. Repeated when they change.</summary>
    Ready,

    NotReady,

    AddPlayer,

    /// <summary>To the client: net id, claim, origin, pose and full state.</summary>
    Spawn,

    /// <summary>To the client: the objects sent since the last of these may start, now that all of them exist.</summary>
    StartSpawned,

    Despawn,

    /// <summary>To the client: a placed object that was destroyed before the client could be sent it.</summary>
    Removed,

    Claim,

    /// <summary>
    /// To the client: for each of one or more objects, its net id and a block of the index and changes of each dirty component.
    /// </summary>
    State,

    /// <summary>Either way: net id, component index, call number and arguments.</summary>
    Call,

    Count,
}

/// <summary>What an object is to one client.</summary>
internal enum Claim : byte { None, Owned, Player }
