namespace Torvane.Engine.Networking;

/// <summary>What makes an object the same object on every peer. It is added to whatever is spawned.</summary>
public sealed class NetworkIdentity : Component
{
    private NetworkComponent[]? _components;

    // Those whose class has a tick hook: a server ticks every spawned object at the tick rate, and few components have one.
    private NetworkComponent[] _ticking = [];

    /// <summary>The object's id on every peer; 0 before it is spawned. A destroyed object keeps it.</summary>
    public uint NetId { get; internal set; }

    /// <summary>This is the server's copy of a spawned object.</summary>
    public bool IsServer { get; internal set; }

    /// <summary>This is a client's copy of a spawned object. On a host, the one copy is both.</summary>
    public bool IsClient { get; internal set; }

    /// <summary>This process is the client that owns the object.</summary>
    public bool IsOwned => IsServer ? Owner is { IsLocal: true } : Claim != Claim.None;

    /// <summary>The object is the player of this process's client.</summary>
    public bool IsLocalPlayer => IsServer ? IsOwned && Owner!.Player == this : Claim == Claim.Player;

    /// <summary>On the server, the connection whose commands the object obeys.</summary>
    public NetworkConnection? Owner { get; internal set; }

    /// <summary>Set for an object that is placed in a scene, rather than made from a template.</summary>
    internal PlacementId? Placement { get; set; }

    /// <summary>What the server has told this client about its ownership.</summary>
    internal Claim Claim { get; set; }

    /// <summary>On the server, the connections that have been sent the object.</summary>
    internal List<NetworkConnection> Observers { get; } = [];

    internal bool IsDirty { get; set; }

    internal ReadOnlySpan<NetworkComponent> Components => _components;

    /// <summary>Some of the components have a tick hook.</summary>
    internal bool HasTickHook => _ticking.Length > 0;

    /// <summary>The spawned object with this id, of the server if one runs and else of the client.</summary>
    public static NetworkIdentity? WithId(uint netId) =>
        NetworkServer.Spawned.GetValueOrDefault(netId) ?? NetworkClient.Spawned.GetValueOrDefault(netId);

    /// <summary>On the server: makes the connection the owner, in place of any other.</summary>
    public void GiveAuthority(NetworkConnection connection) => SetOwner(connection);

    /// <summary>On the server: takes the object from its owner. It then outlives that connection.</summary>
    public void RemoveAuthority() => SetOwner(null);

    internal static NetworkIdentity Of(SceneObject subject) => subject.GetOrAdd<NetworkIdentity>();

    /// <summary>Numbers the object's networked components, which must be the same on every peer.</summary>
    internal void Bind()
    {
        if (_components is null) Object.Destroying += () => Object.World.Get<NetworkSession>().Forget(this);
        _components = [.. FindAll<NetworkComponent>()];
        for (var i = 0; i < _components.Length; i++) _components[i].Bind(this, checked((byte)i));
        _ticking = Array.FindAll(_components, static component => component.HasTickHook);
    }

    internal NetworkComponent ComponentAt(int index) =>
        index < Components.Length ? Components[index] : throw new MalformedDataException($"{Object} has no networked component {index}.");

    internal void Run(NetworkHook hook)
    {
        foreach (var component in hook == NetworkHook.Tick ? _ticking : Components)
        {
            if (!component.IsDestroyed) component.Run(hook);
        }
    }

    /// <summary>Lets a placed object be spawned again in a later session.</summary>
    internal void Reset() => (NetId, IsServer, IsClient, Owner, Claim) = (0, false, false, null, Claim.None);

    private void SetOwner(NetworkConnection? connection)
    {
        if (NetworkServer.Require()) NetworkSession.Current.Server.Objects.SetOwner(this, connection, asPlayer: false);
    }
}
