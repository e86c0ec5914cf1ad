using System.Text.RegularExpressions;

namespace Torvane.Network.API;

/// <summary>The backend answered, but not with a usable 200.</summary>
public partial class ApiException(
    string message, int statusCode, string? response,
    IReadOnlyDictionary<string, IEnumerable<string>>? headers, Exception? innerException)
    : Exception($"{message}\n\nStatus: {statusCode}\nResponse: \n{Excerpt(response)}", innerException)
{
    private const int ExcerptLength = 512;

    public int StatusCode { get; } = statusCode;

    /// <summary>The body as it came, secrets included. Log the exception, not this.</summary>
    public string? Response { get; } = response;

    public IReadOnlyDictionary<string, IEnumerable<string>>? Headers { get; } = headers;

    public override string ToString() => $"HTTP Response: \n\n{WithoutSecrets(Response ?? "")}\n\n{base.ToString()}";

    private static string Excerpt(string? response)
    {
        var text = response is null ? "(null)" : WithoutSecrets(response);
        return text[..Math.Min(text.Length, ExcerptLength)];
    }

    // A body can be a sign-in answer under a wrong status, or an error page that echoes the request's headers.
    private static string WithoutSecrets(string text) => Secret().Replace(text, "${label}***");

    [GeneratedRegex("""(?<label>Bearer )[\w.~+/=-]+""" +
        """|(?<label>"(\w*token|\w*ticket|password|\w+String|deviceId|authCode)"\s*:\s*")(\\.|[^"\\])*""",
        RegexOptions.IgnoreCase)]
    private static partial Regex Secret();
}

/// <summary>The backend refused a request and said why.</summary>
public sealed class ApiException<TResult>(
    string message, int statusCode, string? response,
    IReadOnlyDictionary<string, IEnumerable<string>>? headers, TResult result, Exception? innerException)
    : ApiException(message, statusCode, response, headers, innerException)
{
    public TResult Result { get; } = result;
}
