using System.Globalization;
using System.IO.Pipelines;
using System.Net;
using System.Text.Json;
using Headers = System.Collections.Generic.IReadOnlyDictionary<string, System.Collections.Generic.IEnumerable<string>>;

namespace Torvane.Network.API;

/// <summary>
/// The backend's REST service, one method for each route. Every answer but a usable 200 is an <see cref="ApiException"/>.
/// The <see cref="HttpClient"/> carries the bearer token and stays the caller's.
/// </summary>
public partial class Client(string? baseUrl, HttpClient httpClient)
{
    public string? BaseUrl { get; set; } = baseUrl;

    /// <summary>Reads each body as text before decoding it, so that a failure can show it.</summary>
    public bool ReadResponseAsString { get; set; }

    /// <summary>A path or query value as text. A record has no text of its own and so travels as its type's full name.</summary>
    public static string ConvertToString(object? value, CultureInfo culture) => value switch
    {
        bool flag => flag ? "true" : "false",
        byte[] bytes => Convert.ToBase64String(bytes),
        Array items => string.Join(',', items.Cast<object>().Select(item => ConvertToString(item, culture))),
        _ => Convert.ToString(value, culture) ?? "",
    };

    /// <summary>Decodes a body. An empty one gives the default of <typeparamref name="T"/>.</summary>
    protected virtual async Task<ObjectResponseResult<T>> ReadObjectResponseAsync<T>(
        HttpResponseMessage? response, Headers headers, CancellationToken cancellationToken)
    {
        if (response is null)
            return new(default, "");

        var asText = ReadResponseAsString;
        var text = "";
        try
        {
            if (!asText)
                return new(await DecodeStreamAsync<T>(response.Content).ConfigureAwait(false), text);

            text = await response.Content.ReadAsStringAsync(CancellationToken.None).ConfigureAwait(false);
            return new(text.Length == 0 ? default : JsonSerializer.Deserialize<T>(text, ApiJson.Options), text);
        }
        catch (JsonException error)
        {
            var message = $"Could not deserialize the response body {(asText ? "string" : "stream")} as {typeof(T)}.";
            throw new ApiException(message, (int)response.StatusCode, text, headers, error);
        }
    }

    private Task SendAsync(Route route, CancellationToken cancellationToken) =>
        SendAsync<object?>(route, hasAnswer: false, cancellationToken);

    private Task<T> SendAsync<T>(Route route, CancellationToken cancellationToken) =>
        SendAsync<T>(route, hasAnswer: true, cancellationToken);

    private async Task<T> SendAsync<T>(Route route, bool hasAnswer, CancellationToken cancellationToken)
    {
        using var request = route.ToRequest(BaseUrl, ApiJson.Options);
        if (hasAnswer)
            request.Headers.Accept.Add(new("text/plain"));

        using var response = await httpClient
            .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellationToken).ConfigureAwait(false);
        var headers = HeadersOf(response);

        if (response.StatusCode != HttpStatusCode.OK)
            throw await FailureOf(response, headers, cancellationToken).ConfigureAwait(false);
        if (!hasAnswer)
            return default!;

        var answer = await ReadObjectResponseAsync<T>(response, headers, cancellationToken).ConfigureAwait(false);
        return answer.Object ?? throw NullAnswer(response, answer.Text, headers);
    }

    private async Task<ApiException> FailureOf(HttpResponseMessage response, Headers headers, CancellationToken cancellationToken)
    {
        var status = (int)response.StatusCode;
        if (response.StatusCode is not (HttpStatusCode.BadRequest or HttpStatusCode.Unauthorized))
        {
            var body = await response.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
            return new($"The HTTP status code of the response was not expected ({status}).", status, body, headers, null);
        }

        var (error, text) = await ReadObjectResponseAsync<ApiError>(response, headers, cancellationToken).ConfigureAwait(false);
        var reason = response.StatusCode == HttpStatusCode.BadRequest ? "Bad Request" : "Unauthorized";
        return error is null
            ? NullAnswer(response, text, headers)
            : new ApiException<ApiError>(reason, status, text, headers, error, null);
    }

    private static ApiException NullAnswer(HttpResponseMessage response, string text, Headers headers) =>
        new("Response was null which was not expected.", (int)response.StatusCode, text, headers, null);

    private static Dictionary<string, IEnumerable<string>> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, IEnumerable<string>>();
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
            headers[name] = values;
        return headers;
    }

    private static async Task<T?> DecodeStreamAsync<T>(HttpContent content)
    {
        var body = PipeReader.Create(await content.ReadAsStreamAsync().ConfigureAwait(false));
        try
        {
            // A chunked answer has no length, so only a first read tells an empty body from broken JSON.
            var start = await body.ReadAsync().ConfigureAwait(false);
            if (start.Buffer.IsEmpty)
                return default;

            body.AdvanceTo(start.Buffer.Start);
            return await JsonSerializer.DeserializeAsync<T>(body, ApiJson.Options).ConfigureAwait(false);
        }
        finally
        {
            await body.CompleteAsync().ConfigureAwait(false);
        }
    }

    /// <summary>A decoded body, with its text when it was read as text.</summary>
    protected readonly record struct ObjectResponseResult<T>(T? Object, string Text);
}
