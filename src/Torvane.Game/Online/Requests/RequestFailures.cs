using System.Text.Json;

namespace Torvane.Game.Online.Requests;

/// <summary>Turns a failed call into the error code that its caller sees.</summary>
internal static class RequestFailures
{
    public static void Report(Exception failure, string messageName, INetworkService.ErrorCallback callback, bool isQuiet = false)
    {
        Action<string> log = isQuiet ? Log.Info : Log.Error;
        if (failure is ApiException<ApiError> { Result.ErrorCode: var code })
        {
            log(code is null ? $"Exception: {failure.Message}" : $"ErrorCode:  {code} Exception: {failure.Message}");
            callback(code ?? ErrorCode.Undefined);
            return;
        }

        callback(CodeOf(failure));
        log($"{messageName} message resulted in Exception: {failure.Message}");
    }

    /// <summary>The code of a failure that carries none from the backend.</summary>
    public static ErrorCode CodeOf(Exception failure) =>
        failure is ApiException { InnerException: JsonException } ? ErrorCode.ResponseParsing : ErrorCode.Undefined;
}

/// <summary>An error body that gives its code as a number.</summary>
public sealed record ErrorResponseData(int ErrorCode, string? Message);

/// <summary>Reads the error code out of a failure's raw body.</summary>
public static class ApiExceptionExtension
{
    public static ErrorCode GetErrorCode(this ApiException apiException) =>
        !string.IsNullOrEmpty(apiException.Response)
        && JsonSerializer.Deserialize<ErrorResponseData>(apiException.Response, ApiJson.Options) is { } error
            ? (ErrorCode)error.ErrorCode
            : ErrorCode.Undefined;
}
