namespace Torvane.Network.API;

/// <summary>The platform that a client version is for.</summary>
public enum ClientPlatform
{
    Ios,
    Android,
}
