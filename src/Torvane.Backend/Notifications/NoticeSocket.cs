using System.Net.WebSockets;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Threading.Channels;

namespace Torvane.Backend.Notifications;

/// <summary>One web socket: sends its notices in order and answers each ping.</summary>
internal sealed class NoticeSocket
{
    private const int MaxUnsent = 256;

    private static readonly JsonSerializerOptions Json = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(0.2);

    private readonly Channel<byte[]> _outbox = Channel.CreateBounded<byte[]>(MaxUnsent);

    /// <summary>A client that has stopped reading is closed rather than sent a stream with holes in it.</summary>
    public void Send(WebSocketEventType notice, string? data = null)
    {
        if (!_outbox.Writer.TryWrite(JsonSerializer.SerializeToUtf8Bytes(new WebSocketMessage(notice, data), Json)))
            Close();
    }

    public void Close() => _outbox.Writer.TryComplete();

    /// <summary>Serves the socket until either side closes it, the link breaks or the backend stops.</summary>
    public async Task RunAsync(WebSocket socket, CancellationToken stopping)
    {
        using var onStopping = stopping.Register(Close);
        using var giveUp = new CancellationTokenSource();
        Task[] halves = [AnswerPingsAsync(socket, giveUp.Token), SendAllAsync(socket, giveUp.Token)];
        using (stopping.Register(() => giveUp.CancelAfter(CloseTimeout)))
            await Task.WhenAny(halves);

        Close();
        giveUp.CancelAfter(CloseTimeout);
        try
        {
            await Task.WhenAll(halves);
        }
        catch (Exception broken) when (broken is WebSocketException or OperationCanceledException or IOException)
        {
            // A game that is killed or loses its link says no goodbye.
        }
    }

    private async Task AnswerPingsAsync(WebSocket socket, CancellationToken giveUp)
    {
        var buffer = new byte[64];
        while (await socket.ReceiveAsync(buffer, giveUp) is { MessageType: not WebSocketMessageType.Close } frame)
        {
            if (frame.EndOfMessage && buffer.AsSpan(0, frame.Count).SequenceEqual("Ping"u8))
                Send(WebSocketEventType.Ping);
        }
    }

    private async Task SendAllAsync(WebSocket socket, CancellationToken giveUp)
    {
        await foreach (var frame in _outbox.Reader.ReadAllAsync(giveUp))
            await socket.SendAsync(frame, WebSocketMessageType.Text, endOfMessage: true, giveUp);
        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, giveUp);
    }
}
