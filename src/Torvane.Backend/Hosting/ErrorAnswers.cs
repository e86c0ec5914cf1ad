/*
 * Wraps the rest of the pipeline and turns a thrown Refusal, or a bare error status that Explain
 * knows, into a JSON ApiError.
 */
using Microsoft.AspNetCore.Http;

namespace Torvane.Backend.Hosting;

/// <summary>Gives every refusal, ours or the web server's, the error body that the game's client reads.</summary>
internal sealed class ErrorAnswers(RequestDelegate next)
{
    public async Task InvokeAsync(HttpContext context)
    {
        Refusal? refusal;
        try
        {
            await next(context);
            // Once a response has started its status and headers are already sent, so it is left
            // as it is.
            refusal = context.Response.HasStarted ? null : Explain(context.Response.StatusCode);
        }
        catch (Refusal thrown)
        {
            refusal = thrown;
        }

        if (refusal is null)
            return;
        context.Response.StatusCode = refusal.Status;
        await context.Response.WriteAsJsonAsync(new ApiError { Message = refusal.Message, ErrorCode = refusal.Code });
    }

    /// <summary>
    /// Null lets a response through untouched, as for 200 or 404. Refusal derives its status from
    /// the code, so 413 and 415 go out as 400, while 401 stays 401.
    /// </summary>
    private static Refusal? Explain(int status) => status switch
    {
        StatusCodes.Status401Unauthorized => new(ErrorCode.NotAuthorized, "The token is missing, invalid or expired."),
        StatusCodes.Status413PayloadTooLarge => new(ErrorCode.ValidationFailed, "The request is too large."),
        StatusCodes.Status400BadRequest or StatusCodes.Status415UnsupportedMediaType =>
            new(ErrorCode.ValidationFailed, "The request is malformed."),
        _ => null,
    };
}
