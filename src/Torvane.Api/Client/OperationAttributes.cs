namespace Torvane.Network.API;

/// <summary>
/// Declares an operation of <see cref="Client"/> on a partial method; the generator writes its body. The address is the
/// route with "{parameter}" where a path argument goes and "Key={parameter}" pairs after "?"; a query pair whose value is
/// null is left out. The one parameter that the address does not name is the body. The cancellation token comes last.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public abstract class OperationAttribute(string address) : Attribute
{
    public string Address => address;
}

public sealed class GetAttribute(string address) : OperationAttribute(address);

public sealed class PostAttribute(string address) : OperationAttribute(address);

public sealed class PutAttribute(string address) : OperationAttribute(address);

public sealed class DeleteAttribute(string address) : OperationAttribute(address);

/// <summary>A message of the game's request layer that sends this operation with its one argument.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class MessageAttribute(string name) : Attribute
{
    public string Name => name;

    /// <summary>The call costs the player something, so the request layer sends it only once.</summary>
    public bool Spends { get; set; }
}
