using System.Collections.Concurrent;
using System.Reflection;

namespace Torvane.Engine.Networking;

/// <summary>A component with synchronised state and remote calls. It works whether or not its object is active.</summary>
public abstract partial class NetworkComponent : Component
{
    private static readonly ConcurrentDictionary<Type, bool> TickHooks = new();

    private NetworkIdentity? _identity;

    public NetworkIdentity Identity => _identity ?? NetworkIdentity.Of(Object);

    /// <summary>The object's id on every peer; 0 before it is spawned.</summary>
    public uint NetId => _identity?.NetId ?? 0;

    /// <inheritdoc cref="NetworkIdentity.IsServer"/>
    public bool IsServer => _identity is { IsServer: true };

    /// <inheritdoc cref="NetworkIdentity.IsClient"/>
    public bool IsClient => _identity is { IsClient: true };

    public bool IsServerOnly => IsServer && !IsClient;

    public bool IsClientOnly => IsClient && !IsServer;

    /// <inheritdoc cref="NetworkIdentity.IsOwned"/>
    public bool IsOwned => _identity is { IsOwned: true };

    /// <inheritdoc cref="NetworkIdentity.IsLocalPlayer"/>
    public bool IsLocalPlayer => _identity is { IsLocalPlayer: true };

    /// <inheritdoc cref="NetworkIdentity.Owner"/>
    public NetworkConnection? Owner => _identity?.Owner;

    /// <summary>
    /// Warns of something that the owner's client asked for, as rarely as <see cref="NetworkConnection.Warn"/> lets it, since a
    /// client could ask again and again; of the server's own copy, always.
    /// </summary>
    protected void WarnOfOwner(string problem)
    {
        if (Owner is { IsLocal: false } owner) owner.Warn(problem);
        else Log.Warning(problem);
    }

    /// <summary>The place among the object's networked components.</summary>
    internal byte Index { get; private set; }

    /// <summary>The class overrides <see cref="OnNetworkTick"/>: ticking the others would do nothing.</summary>
    internal bool HasTickHook => TickHooks.GetOrAdd(GetType(), static type =>
        type.GetMethod(nameof(OnNetworkTick), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType
        != typeof(NetworkComponent));

    internal void Bind(NetworkIdentity identity, byte index)
    {
        (_identity, Index) = (identity, index);
        _collections.Clear();
        ListCollections(_collections);
        foreach (var collection in _collections) collection.Holder = this;
        if (SyncedCount > DirtyBits) throw new InvalidOperationException($"{this} has more than {DirtyBits} synchronised properties.");
    }

    internal void Run(NetworkHook hook)
    {
        try
        {
            switch (hook)
            {
                case NetworkHook.Tick: OnNetworkTick(); break;
                case NetworkHook.StartServer: OnStartServer(); break;
                case NetworkHook.StopServer: OnStopServer(); break;
                case NetworkHook.StartClient: OnStartClient(); break;
                case NetworkHook.StopClient: OnStopClient(); break;
                case NetworkHook.StartAuthority: OnStartAuthority(); break;
                case NetworkHook.StopAuthority: OnStopAuthority(); break;
                case NetworkHook.StartLocalPlayer: OnStartLocalPlayer(); break;
                case NetworkHook.StopLocalPlayer: OnStopLocalPlayer(); break;
                case NetworkHook.OwnerChanged: OnOwnerChanged(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }

    /// <summary>The object has its id and owner. What is set here is part of the state that clients start with.</summary>
    protected virtual void OnStartServer() { }

    protected virtual void OnStopServer() { }

    /// <summary>After the first state and its hooks. Ownership is known.</summary>
    protected virtual void OnStartClient() { }

    protected virtual void OnStopClient() { }

    /// <summary>This client has become the owner; after <see cref="OnStartClient"/>.</summary>
    protected virtual void OnStartAuthority() { }

    protected virtual void OnStopAuthority() { }

    /// <summary>The object has become this client's player; after <see cref="OnStartAuthority"/>.</summary>
    protected virtual void OnStartLocalPlayer() { }

    protected virtual void OnStopLocalPlayer() { }

    /// <summary>On the server, when a spawned object gains, loses or changes its owner.</summary>
    protected virtual void OnOwnerChanged() { }

    /// <summary>At the tick rate, at the end of a frame, on every peer where the object is spawned; once on a host.</summary>
    protected virtual void OnNetworkTick() { }

    /// <summary>Adds to the first state that a client gets, for what is kept up to date by calls afterwards.</summary>
    protected virtual void WriteSpawnState(WireWriter writer) { }

    protected virtual void ReadSpawnState(WireReader reader) { }
}

internal enum NetworkHook
{
    Tick, StartServer, StopServer, StartClient, StopClient, StartAuthority, StopAuthority, StartLocalPlayer, StopLocalPlayer, OwnerChanged,
}
