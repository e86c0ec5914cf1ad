namespace Torvane.Network.API;

/// <summary>
/// The route of an operation of <see cref="Client"/>, on the method that the generator writes from the operation's row of
/// a routes table; the backend serves the operation by it. The address is the route with "{parameter}" where a path
/// argument goes and "Key={parameter}" pairs after "?"; a query pair whose value is null is left out.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public abstract class OperationAttribute(string method, string address) : Attribute
{
    /// <summary>The HTTP method, in capitals.</summary>
    public string Method => method;

    public string Address => address;

    /// <summary>The address without its query: the route that the backend serves.</summary>
    public string Path => address.Split('?')[0];
}

public sealed class GetAttribute(string address) : OperationAttribute("GET", address);

public sealed class PostAttribute(string address) : OperationAttribute("POST", address);

public sealed class PutAttribute(string address) : OperationAttribute("PUT", address);

public sealed class DeleteAttribute(string address) : OperationAttribute("DELETE", address);

/// <summary>A message of the game's request layer that sends this operation with its one argument; the game generates it.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class MessageAttribute(string name) : Attribute
{
    public string Name => name;

    /// <summary>The call costs the player something, so the request layer sends it only once.</summary>
    public bool Spends { get; set; }
}
