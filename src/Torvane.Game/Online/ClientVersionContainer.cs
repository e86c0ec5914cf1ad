namespace Torvane.Game.Online;

/// <summary>The game's version as the backend compares it.</summary>
public static class ClientVersionContainer
{
    /// <summary>The version without its dots: 1.2.3 is 123.</summary>
    public static int GetClientVersion { get; } =
        int.TryParse(typeof(ClientVersionContainer).Assembly.GetName().Version?.ToString(3).Replace(".", ""),
            out var version) ? version : 0;
}
