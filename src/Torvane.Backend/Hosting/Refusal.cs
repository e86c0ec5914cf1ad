using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Http;

namespace Torvane.Backend.Hosting;

/// <summary>Thrown to turn a request down; the caller gets the code, and whatever the request had changed is dropped.</summary>
internal sealed class Refusal(ErrorCode code, string message, int? status = null) : Exception(message)
{
    public ErrorCode Code { get; } = code;

    public int Status =>
        status ?? (Code == ErrorCode.NotAuthorized ? StatusCodes.Status401Unauthorized : StatusCodes.Status400BadRequest);

    public static void Unless([DoesNotReturnIf(false)] bool holds, ErrorCode code, string message)
    {
        if (!holds)
            throw new Refusal(code, message);
    }
}
