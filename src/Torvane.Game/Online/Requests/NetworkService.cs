/*
 * Sends messages to the backend and tracks the requests so that they can be cancelled together.
 * Send creates a RequestedMessage, which runs its own attempts and, once they are used up, brings
 * the failure back to TryHandleException here. Subscriptions are kept by message class and called
 * when a request has its answer. Failures from calls made elsewhere reach the same handlers
 * through ExceptionHandling.
 */
namespace Torvane.Game.Online.Requests;

/// <inheritdoc cref="INetworkService"/>
public sealed class NetworkService(IServerApiProvider serverApiProvider) : INetworkService, INetworkExceptionHandler
{
    private readonly List<INetworkExceptionHandler> _exceptionHandlers = [];
    /// <summary>
    /// Keyed by the message's exact runtime class, so a subscription under a base class hears
    /// nothing from derived ones. Removing the last callback leaves the key with a null value,
    /// which the lookup accepts.
    /// </summary>
    private readonly Dictionary<Type, Delegate?> _messageCallbacks = [];
    private readonly List<IRequestedMessage> _messages = [];
    private bool _isActive = true;

    /// <summary>While inactive, the service calls nothing and every request comes back already cancelled.</summary>
    public void SetActive(bool isActive) => _isActive = isActive;

    public void AddExceptionHandling(INetworkExceptionHandler handler) => _exceptionHandlers.Add(handler);

    public void RemoveExceptionHandling(INetworkExceptionHandler handler) => _exceptionHandlers.Remove(handler);

    public void AddMessageCallback<TMessage, TResponse>(Action<TResponse> callback) where TMessage : IMessage<TResponse> =>
        _messageCallbacks[typeof(TMessage)] = CallbacksOf<TResponse>(typeof(TMessage)) + callback;

    public void RemoveMessageCallback<TMessage, TResponse>(Action<TResponse> callback) where TMessage : IMessage<TResponse> =>
        _messageCallbacks[typeof(TMessage)] = CallbacksOf<TResponse>(typeof(TMessage)) - callback;

    public RequestedMessage<TResponse> Send<TResponse>(IMessage<TResponse> message)
    {
        // The dummy is cancelled before the caller gets it, so callbacks chained on it do not run.
        if (!_isActive) return RequestedMessage<TResponse>.CreateDummyMessage();

        var request = RequestedMessage<TResponse>.CreateRequestMessage(serverApiProvider.ClientApi, message, this);
        // Ended requests are swept only here and may stay listed until the next send;
        // CancelAllMessages can meet them, but Cancel ignores a request that has ended.
        _messages.RemoveAll(static old => old.IsComplete || old.IsCanceled);
        _messages.Add(request);
        if (_messageCallbacks.ContainsKey(message.GetType())) InvokeCallbacksOnResponse(message.GetType(), request).Forget();
        return request;
    }

    public void CancelAllMessages()
    {
        // A cancel callback may send a new request.
        foreach (var request in _messages.ToArray()) request.Cancel(CancellationReason.UserAction);
    }

    /// <summary>
    /// Asks the handlers in the order they were added and stops at the first that claims the
    /// failure.
    /// </summary>
    public bool TryHandleException(Exception? exception) => _exceptionHandlers.Exists(handler => handler.TryHandleException(exception));

    /// <summary>Treats the failure of a call made outside this service like that of a request.</summary>
    public void ExceptionHandling(Exception exception, INetworkService.ErrorCallback errorCallback)
    {
        if (TryHandleException(exception)) return;
        if (exception is ApiException<ApiError> { Result.ErrorCode: var code })
        {
            Log.Error(code is null ? $"Exception: {exception.Message}" : $"ErrorCode: {code}");
            errorCallback(code ?? ErrorCode.Undefined);
            return;
        }

        // Failures without a backend error body end here: an ApiException caused by a
        // JsonException gives ResponseParsing, others Undefined.
        errorCallback(RequestFailures.CodeOf(exception));
        Log.Error($"Exception: {exception.Message}");
    }

    private Action<TResponse>? CallbacksOf<TResponse>(Type messageType) =>
        (Action<TResponse>?)_messageCallbacks.GetValueOrDefault(messageType);

    /// <summary>
    /// Looks the callbacks up after the wait, so one removed in the meantime is not called.
    /// </summary>
    private async Task InvokeCallbacksOnResponse<TResponse>(Type messageType, RequestedMessage<TResponse> request)
    {
        if (await request.ToTask() is { } response) CallbacksOf<TResponse>(messageType)?.Invoke(response);
    }
}
