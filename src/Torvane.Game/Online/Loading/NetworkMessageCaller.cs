using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Loading;

/// <summary>One backend load that can be started again.</summary>
public interface INetworkCaller : IDisposable
{
    event Action? OnSuccess;
    event Action<ErrorCode>? OnError;

    void Start();
}

/// <summary>A load that is one message. Its consumer has the answer before <see cref="OnSuccess"/> is raised.</summary>
public abstract class NetworkMessageCaller<T>(INetworkService network, Action<T>? callback, IMessage<T> message) : INetworkCaller
{
    private RequestedMessage<T>? _requestedMessage;

    public event Action? OnSuccess;
    public event Action<ErrorCode>? OnError;

    public void Start() => _requestedMessage = network.Send(message).OnComplete(OnCallResponse).OnError(code => OnError?.Invoke(code));

    public void Dispose()
    {
        _requestedMessage?.Cancel(CancellationReason.UserAction);
        _requestedMessage = null;
    }

    private void OnCallResponse(T answer)
    {
        callback?.Invoke(answer);
        OnSuccess?.Invoke();
    }
}
