namespace Torvane.Game.Online.Requests;

/// <summary>The way to the backend for everything but sign-in: retries a call and turns its failure into an error code.</summary>
public interface INetworkService
{
    delegate void ErrorCallback(ErrorCode errorCode);

    void AddExceptionHandling(INetworkExceptionHandler handler);

    void RemoveExceptionHandling(INetworkExceptionHandler handler);

    /// <summary>Hears the answer to every message of one class, whoever sent it, a frame after the sender has.</summary>
    void AddMessageCallback<TMessage, TResponse>(Action<TResponse> callback) where TMessage : IMessage<TResponse>;

    void RemoveMessageCallback<TMessage, TResponse>(Action<TResponse> callback) where TMessage : IMessage<TResponse>;

    /// <summary>Starts the call. Its outcome always comes later, so callbacks and settings can be chained on the result.</summary>
    RequestedMessage<TResponse> Send<TResponse>(IMessage<TResponse> message);
}

/// <summary>Gets the first look at a failure that has survived every attempt.</summary>
public interface INetworkExceptionHandler
{
    /// <returns>True to claim the failure, in which case the request reports no error.</returns>
    bool TryHandleException(Exception? exception);
}

/// <summary>Why a request ended without an answer.</summary>
public enum CancellationReason
{
    Undefined,
    UserAction,
    OutOfAttempts,
}

/// <summary>A live request, whatever its answer's type.</summary>
public interface IRequestedMessage
{
    bool IsComplete { get; }
    bool IsCanceled { get; }
    object? Response { get; }

    void Cancel(CancellationReason reason);
}
