namespace Torvane.Engine.Networking;

/// <summary>A struct that can be sent on its own; its fields are its bytes.</summary>
public interface INetworkMessage;

/// <summary>The server's value of this partial property, or content of this collection, is copied to every client.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SyncedAttribute : Attribute
{
    /// <summary>A method taking (), (value) or (previous, value) that runs on clients and on a host when the value changes.</summary>
    public string? Hook { get; set; }
}

/// <summary>Calling the method sends its arguments to another peer, where the body runs.</summary>
[AttributeUsage(AttributeTargets.Method)]
public abstract class RemoteCallAttribute : Attribute
{
    public bool Unreliable { get; set; }
}

/// <summary>Called by the owning client, runs on the server.</summary>
public sealed class CommandAttribute : RemoteCallAttribute;

/// <summary>Called by the server, runs on every client.</summary>
public sealed class ClientCallAttribute : RemoteCallAttribute
{
    public bool IncludeOwner { get; set; } = true;
}

/// <summary>Called by the server, runs on the owning client if there is one.</summary>
public sealed class OwnerCallAttribute : RemoteCallAttribute;

/// <summary>Called by the server, runs on the client whose connection is the first argument.</summary>
public sealed class TargetCallAttribute : RemoteCallAttribute;

/// <summary>Where no server is active, calling the method warns and does nothing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ServerOnlyAttribute : Attribute;

/// <summary>Where no client is active, calling the method warns and does nothing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ClientOnlyAttribute : Attribute;
