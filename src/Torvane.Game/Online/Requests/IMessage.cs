namespace Torvane.Game.Online.Requests;

/// <summary>One backend call, which a live request runs once for each attempt.</summary>
public interface IMessage<TResponse>
{
    Task<TResponse> Send(Client client, CancellationToken cancellation);
}

/// <summary>Marks a call that costs the player something. It is sent once: after a lost answer a retry would charge again.</summary>
public interface ISpendingMessage;

/// <summary>An operation of the client together with its argument. A message's class names it in logs and subscriptions.</summary>
public abstract class BaseMessage<TRequest, TResponse>(
    TRequest request, Func<Client, Func<TRequest, CancellationToken, Task<TResponse>>> operation) : IMessage<TResponse>
{
    public Task<TResponse> Send(Client client, CancellationToken cancellation) => operation(client)(request, cancellation);
}

/// <summary>An operation that takes no argument.</summary>
public abstract class QueryMessage<TResponse>(Func<Client, Func<CancellationToken, Task<TResponse>>> operation)
    : BaseMessage<bool, TResponse>(true, client => (_, cancellation) => operation(client)(cancellation));

/// <summary>An operation that has no answer; success yields true.</summary>
public abstract class CommandMessage<TRequest>(TRequest request, Func<Client, Func<TRequest, CancellationToken, Task>> operation)
    : BaseMessage<TRequest, bool>(request, client => async (argument, cancellation) =>
    {
        await operation(client)(argument, cancellation).ConfigureAwait(false);
        return true;
    });
