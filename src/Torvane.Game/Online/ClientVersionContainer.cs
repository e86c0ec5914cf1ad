namespace Torvane.Game.Online;

/// <summary>The game's version as the backend compares it.</summary>
public static class ClientVersionContainer
{
    /// <summary>The version without its dots: 1.2.3 is 123.</summary>
    public static int GetClientVersion => GlobalConfig.VERSION_NUMBER;
}
