using System.Net.WebSockets;
using System.Text;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Notifications;

/// <summary>An open web socket that carries text.</summary>
public interface INotificationSocket : IDisposable
{
    /// <summary>Hands over each frame, on any thread, until the socket has closed.</summary>
    /// <returns>The name of the close code.</returns>
    Task<string> ListenAsync(Action<string> onFrame);

    /// <summary>Sends a frame. A failure shows as the socket closing.</summary>
    void Send(string text);
}

/// <summary>The real socket. It reads off the main loop, so that a slow frame does not look like a silent backend.</summary>
internal sealed class NotificationSocket(ClientWebSocket socket) : INotificationSocket
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    public static async Task<INotificationSocket> OpenAsync(string url, string authorization, CancellationToken cancellation)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        deadline.CancelAfter(ConnectTimeout);
        var socket = new ClientWebSocket();
        try
        {
            socket.Options.SetRequestHeader(ServerApiProvider.AuthorizationHeaderKey, authorization);
            await socket.ConnectAsync(new Uri(url), deadline.Token).ConfigureAwait(false);
            return new NotificationSocket(socket);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    public async Task<string> ListenAsync(Action<string> onFrame)
    {
        var chunk = new byte[4096];
        using var frame = new MemoryStream();
        try
        {
            while (await socket.ReceiveAsync(chunk.AsMemory(), CancellationToken.None).ConfigureAwait(false)
                   is { MessageType: not WebSocketMessageType.Close } received)
            {
                frame.Write(chunk, 0, received.Count);
                if (!received.EndOfMessage) continue;
                onFrame(Encoding.UTF8.GetString(frame.GetBuffer(), 0, (int)frame.Length));
                frame.SetLength(0);
            }

            return $"{socket.CloseStatus}";
        }
        catch (Exception failure) when (IsLoss(failure))
        {
            return "Abnormal";
        }
    }

    public void Send(string text) => SendAsync(text).Forget();

    public void Dispose() => socket.Dispose();

    private static bool IsLoss(Exception failure) => failure is WebSocketException or OperationCanceledException or ObjectDisposedException;

    private async Task SendAsync(string text)
    {
        try
        {
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, true, CancellationToken.None)
                .ConfigureAwait(false);
        }
        catch (Exception failure) when (IsLoss(failure))
        {
            socket.Abort();
        }
    }
}
