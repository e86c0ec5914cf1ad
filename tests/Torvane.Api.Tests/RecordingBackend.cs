/*
 * Stands in for the server beneath HttpClient, so tests can run the real client, choose its answer
 * and inspect the request.
 */
using System.Net;

namespace Torvane.Api.Tests;

/// <summary>Gives one fixed answer and keeps what it was sent.</summary>
internal sealed class RecordingBackend(string answer, int status = 200) : HttpMessageHandler
{
    public const string Address = "https://backend.test";

    public HttpRequestMessage? Request { get; private set; }
    public string? Body { get; private set; }
    public string? ContentType { get; private set; }

    /// <summary>
    /// Each read builds a new client over this same handler, so settings made on one don't carry
    /// over.
    /// </summary>
    public Client Client => new(Address + "//", new HttpClient(this));

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // Comes before the recording, so a cancelled call leaves Request null.
        cancellationToken.ThrowIfCancellationRequested();
        Request = request;
        ContentType = request.Content?.Headers.NonValidated["Content-Type"].ToString();
        Body = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
        return new((HttpStatusCode)status) { Content = new StringContent(answer), Headers = { { "Trace", "7" } } };
    }
}
