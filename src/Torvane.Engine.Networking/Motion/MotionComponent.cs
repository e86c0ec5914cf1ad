namespace Torvane.Engine.Networking.Motion;

/// <summary>Movement that one peer decides and the others follow.</summary>
public abstract partial class MotionComponent : NetworkComponent
{
    /// <summary>The owner decides, as long as there is one; otherwise the server does. The server may switch this at any time.</summary>
    [Authored, Synced(Hook = nameof(OnAuthorityChanged))]
    public partial bool ClientAuthority { get; set; }

    /// <summary>This copy is the one that the others follow.</summary>
    public bool HasAuthority => IsServer ? !IsDrivenByClient : ClientAuthority && IsOwned;

    /// <summary>On the server: a client in another process decides.</summary>
    private protected bool IsDrivenByClient => ClientAuthority && Owner is { IsLocal: false };

    protected override void OnStartAuthority() => OnAuthorityChanged();

    protected override void OnStopAuthority() => OnAuthorityChanged();

    private protected virtual void OnAuthorityChanged() { }
}
