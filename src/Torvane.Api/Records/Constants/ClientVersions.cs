namespace Torvane.Network.API;

/// <summary>The platform that a client version is for.</summary>
public enum ClientPlatform
{
    Ios,
    Android,
}

/// <summary>Asks which client versions the backend supports.</summary>
public sealed class GetClientVersionsRequest;

/// <summary>One supported client version.</summary>
public sealed class GetClientVersionsResponseItem
{
    public int ClientVersion { get; set; }
    public ClientPlatform Platform { get; set; }
}
