/*
 * Builds up one HTTP call and turns it into an HttpRequestMessage. A factory picks the verb, then
 * Path, Query, Json and File store their input and return the same instance for chaining.
 * ToRequest comes last, because it reads what they stored.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Torvane.Network.API;

/// <summary>
/// One call of an operation: method, address and body. Nothing is checked or encoded before <see cref="ToRequest"/>,
/// so that a bad argument faults the operation's task instead of throwing at the call.
/// </summary>
internal sealed class Route(HttpMethod method, string path)
{
    /// <summary>
    /// Values stay raw, beside the caller's argument name, until ToRequest can report a null under
    /// that name.
    /// </summary>
    private readonly List<(string Placeholder, string? Value, string Parameter)> _pathArguments = [];
    private readonly List<string> _query = [];
    private Func<JsonSerializerOptions, HttpContent>? _content;

    public static Route Get(string path) => new(HttpMethod.Get, path);

    public static Route Post(string path) => new(HttpMethod.Post, path);

    public static Route Put(string path) => new(HttpMethod.Put, path);

    public static Route Delete(string path) => new(HttpMethod.Delete, path);

    /// <summary>
    /// The compiler fills parameter with the argument's source text: Path("id", userId) records
    /// "userId".
    /// </summary>
    public Route Path(string placeholder, string? value, [CallerArgumentExpression(nameof(value))] string parameter = "")
    {
        _pathArguments.Add((placeholder, value, parameter));
        return this;
    }

    public Route Query(string key, object? value)
    {
        if (value is not null)
            _query.Add($"{Escape(key)}={Escape(value)}");
        return this;
    }

    /// <summary>
    /// Serializing waits for the options that ToRequest passes in. A null body is still sent, as
    /// the JSON literal null.
    /// </summary>
    public Route Json<T>(T? body)
    {
        _content = options => new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(body, options))
        {
            Headers = { ContentType = new MediaTypeHeaderValue("application/json") },
        };
        return this;
    }

    public Route File(FileParameter? file)
    {
        _content = _ => (file ?? throw new ArgumentNullException(nameof(file))).ToForm();
        return this;
    }

    /// <summary>
    /// With path "/a/{id}" and the value "x/y", the address becomes "/a/x%2Fy", so a value cannot
    /// add a segment. Trailing slashes of the base are trimmed, since paths bring their own.
    /// </summary>
    public HttpRequestMessage ToRequest(string? baseUrl, JsonSerializerOptions options)
    {
        var filled = path;
        foreach (var (placeholder, value, parameter) in _pathArguments)
            filled = filled.Replace($"{{{placeholder}}}", Escape(value ?? throw new ArgumentNullException(parameter)));

        var query = _query.Count > 0 ? "?" + string.Join('&', _query) : "";
        return new HttpRequestMessage(method, baseUrl?.TrimEnd('/') + filled + query) { Content = _content?.Invoke(options) };
    }

    private static string Escape(object value) =>
        Uri.EscapeDataString(Client.ConvertToString(value, CultureInfo.InvariantCulture));
}
