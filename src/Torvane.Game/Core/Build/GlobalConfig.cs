namespace Torvane.Game.Core.Build;

public static class GlobalConfig
{
    /// <summary>The build's version without its dots, as the backend compares it: 1.2.3 is 123, and one that does not parse is 0.</summary>
    public static readonly int VERSION_NUMBER =
        int.TryParse(typeof(GlobalConfig).Assembly.GetName().Version?.ToString(3).Replace(".", ""), out var version) ? version : 0;

    public const string BUILD_ID = "local_build";
    public const string CHANGE_LIST = "deadbeef";
}
