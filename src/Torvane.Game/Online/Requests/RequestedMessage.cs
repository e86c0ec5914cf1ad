namespace Torvane.Game.Online.Requests;

/// <summary>
/// A backend call under way. It ends completed or cancelled; running out of attempts cancels it and then reports the error.
/// </summary>
public sealed class RequestedMessage<TResponse> : IRequestedMessage
{
    private const int DefaultAttempts = 3;

    private readonly CancellationTokenSource _cancellation = new();
    private Action<TResponse>? _responseCallback;
    private Action<ErrorCode>? _errorCallback;
    private Action<CancellationReason>? _canceledCallback;
    private CancellationTokenRegistration _ownerBinding;
    private float _timeout = 0.5f;
    private int _maxRequestCount = DefaultAttempts;
    private bool _failsQuietly;
    private ErrorCode? _errorCode;

    private RequestedMessage() { }

    public bool IsComplete { get; private set; }

    public bool IsCanceled => _cancellation.IsCancellationRequested;

    public TResponse? Response { get; private set; }

    object? IRequestedMessage.Response => Response;

    private bool HasEnded => IsComplete || IsCanceled;

    /// <summary>Sets the one answer callback. It runs at once if the answer is already here.</summary>
    public RequestedMessage<TResponse> OnComplete(Action<TResponse>? callback)
    {
        _responseCallback = callback;
        if (IsComplete) callback?.Invoke(Response!);
        return this;
    }

    /// <summary>Sets the one error callback. It runs at once if the request has already failed.</summary>
    public RequestedMessage<TResponse> OnError(Action<ErrorCode>? callback)
    {
        _errorCallback = callback;
        if (_errorCode is { } code) callback?.Invoke(code);
        return this;
    }

    public RequestedMessage<TResponse> OnCanceled(Action<CancellationReason>? callback)
    {
        _canceledCallback = callback;
        return this;
    }

    /// <summary>Sets the real time between a failure and the next attempt. It does not limit the call itself.</summary>
    public RequestedMessage<TResponse> SetTimeout(float seconds)
    {
        _timeout = seconds;
        return this;
    }

    /// <summary>For a question whose "no" comes as a failure: the failure is logged as information, not as an error.</summary>
    public RequestedMessage<TResponse> FailQuietly()
    {
        _failsQuietly = true;
        return this;
    }

    public RequestedMessage<TResponse> SetMaxRequestCount(int attempts)
    {
        _maxRequestCount = attempts;
        return this;
    }

    /// <summary>Cancels the request when its owner is destroyed.</summary>
    public RequestedMessage<TResponse> AddTo(Component owner)
    {
        _ownerBinding = owner.Lifetime.Register(() => Cancel(CancellationReason.UserAction));
        return this;
    }

    public void Cancel(CancellationReason reason)
    {
        if (HasEnded) return;
        _cancellation.Cancel();
        _canceledCallback?.Invoke(reason);
    }

    /// <summary>The answer, or the default if there is none. It never fails.</summary>
    public async Task<TResponse?> ToTask()
    {
        if (!HasEnded) await Wait.Until(() => HasEnded);
        return Response;
    }

    public IEnumerator<Wait> ToCoroutine(Action<TResponse>? callback = null)
    {
        while (!HasEnded) yield return Wait.NextFrame;
        if (IsComplete) callback?.Invoke(Response!);
    }

    internal static RequestedMessage<TResponse> CreateRequestMessage(
        Client client, IMessage<TResponse> message, INetworkExceptionHandler exceptionHandler)
    {
        var request = new RequestedMessage<TResponse>();
        if (message is ISpendingMessage) request.SetMaxRequestCount(1);
        request.RunAsync(client, message, exceptionHandler).Forget();
        return request;
    }

    /// <summary>A request that is cancelled from the start and never calls anything.</summary>
    internal static RequestedMessage<TResponse> CreateDummyMessage()
    {
        var request = new RequestedMessage<TResponse>();
        request.Cancel(CancellationReason.Undefined);
        return request;
    }

    private async Task RunAsync(Client client, IMessage<TResponse> message, INetworkExceptionHandler exceptionHandler)
    {
        var failure = await AttemptAsync(client, message);
        for (var attempts = 1; failure is not null && attempts < _maxRequestCount && !IsCanceled; attempts++)
        {
            await Wait.RealSeconds(_timeout);
            if (!IsCanceled) failure = await AttemptAsync(client, message);
        }

        _ownerBinding.Dispose();
        if (IsCanceled) return;
        if (failure is null)
        {
            IsComplete = true;
            _responseCallback?.Invoke(Response!);
            return;
        }

        Cancel(CancellationReason.OutOfAttempts);
        if (!exceptionHandler.TryHandleException(failure))
            RequestFailures.Report(failure, message.GetType().Name, CallErrorCallback, _failsQuietly);
    }

    // The HTTP client reports its own time-out as a cancellation, so every exception counts as a failure here;
    // whether the request was cancelled is for its own token to say.
    private async Task<Exception?> AttemptAsync(Client client, IMessage<TResponse> message)
    {
        try
        {
            Response = await MainLoopCall.Start(() => message.Send(client, _cancellation.Token));
            return null;
        }
        catch (Exception failure)
        {
            return failure;
        }
    }

    private void CallErrorCallback(ErrorCode code)
    {
        _errorCode = code;
        _errorCallback?.Invoke(code);
    }
}
