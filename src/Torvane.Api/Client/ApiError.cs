namespace Torvane.Network.API;

/// <summary>The body of a 400 or 401 answer.</summary>
public sealed class ApiError
{
    public string? Message { get; set; }
    public ErrorCode? ErrorCode { get; set; }
}
