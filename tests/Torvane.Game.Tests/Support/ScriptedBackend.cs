using System.Collections.Specialized;
using System.Net;
using System.Text.Json;
using System.Web;
using Torvane.Game.Online;
using Torvane.Game.Online.Notifications;

namespace Torvane.Game.Tests.Support;

/// <summary>A backend whose answers the test writes. It has no threads, so it runs on the stepped clock.</summary>
/// <remarks>A route is the last segment of its path. One that has no answer gives 404.</remarks>
public sealed class ScriptedBackend : HttpMessageHandler, IBackendTransport
{
    private readonly Dictionary<string, Func<BackendCall, object?>> _routes = [];

    public List<BackendCall> Calls { get; } = [];

    /// <summary>The authorization header of every attempt to open a socket.</summary>
    public List<string> SocketAttempts { get; } = [];

    public bool AcceptsSockets { get; set; } = true;

    public bool AnswersPings { get; set; } = true;

    HttpMessageHandler IBackendTransport.Http => this;

    private ScriptedSocket? Socket { get; set; }

    public static HttpResponseMessage Status(int status, string body = "") =>
        new((HttpStatusCode)status) { Content = new StringContent(body) };

    public static HttpResponseMessage Refusal(ErrorCode code) => Status(400, $$"""{"errorCode":"{{code}}"}""");

    /// <param name="answer">Gives a record to send as JSON, a whole response, or a task of either.</param>
    public ScriptedBackend On(string route, Func<BackendCall, object?> answer)
    {
        _routes[route] = answer;
        return this;
    }

    /// <summary>Keeps a route's answer back until the result is called with one.</summary>
    public Action<object?> Hold(string route)
    {
        var held = new TaskCompletionSource<object?>();
        On(route, _ => held.Task);
        return answer => WithoutThreads(() => held.SetResult(answer));
    }

    public List<BackendCall> CallsTo(string route) => Calls.FindAll(call => call.Route == route);

    public void Push(WebSocketEventType type, string? data = null) => Push(JsonSerializer.Serialize(new WebSocketMessage(type, data)));

    public void Push(string frame) => Socket!.OnFrame!(frame);

    public void DropSocket() => Socket?.Dispose();

    Task<INotificationSocket> IBackendTransport.OpenSocketAsync(string url, string authorization, CancellationToken cancellation)
    {
        SocketAttempts.Add(authorization);
        return AcceptsSockets ? Task.FromResult<INotificationSocket>(Socket = new(this)) : throw new IOException("Connection refused");
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var call = new BackendCall(
            request.RequestUri!.Segments[^1], HttpUtility.ParseQueryString(request.RequestUri.Query),
            request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken),
            request.Headers.NonValidated["Authorization"].ToString());
        Calls.Add(call);
        var answer = _routes.TryGetValue(call.Route, out var route) ? route(call) : Status(404);
        if (answer is Task<object?> held) answer = await held.WaitAsync(cancellationToken).ConfigureAwait(false);
        return answer as HttpResponseMessage ?? Status(200, JsonSerializer.Serialize(answer, ApiJson.Options));
    }

    // Continuations that leave the main loop's context run inline only where no context is set; otherwise they go to the pool.
    private static void WithoutThreads(Action complete)
    {
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        complete();
        SynchronizationContext.SetSynchronizationContext(context);
    }

    private sealed class ScriptedSocket(ScriptedBackend backend) : INotificationSocket
    {
        private readonly TaskCompletionSource<string> _closed = new();

        public Action<string>? OnFrame { get; private set; }

        public Task<string> ListenAsync(Action<string> onFrame)
        {
            OnFrame = onFrame;
            return _closed.Task;
        }

        public void Send(string text)
        {
            if (backend.AnswersPings && text == "Ping") backend.Push(WebSocketEventType.Ping);
        }

        public void Dispose() => WithoutThreads(() => _closed.TrySetResult("Abnormal"));
    }
}

/// <summary>A request as the scripted backend received it.</summary>
public sealed record BackendCall(string Route, NameValueCollection Query, string Body, string Authorization)
{
    public T As<T>() => JsonSerializer.Deserialize<T>(Body, ApiJson.Options)!;
}
