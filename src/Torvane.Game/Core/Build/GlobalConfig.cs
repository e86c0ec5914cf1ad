using System.Reflection;

namespace Torvane.Game.Core.Build;

public static class GlobalConfig
{
    /// <summary>
    /// The build's version number: the game's version without its dots, unless a build passes its own
    /// (<c>-p:VersionNumber=N</c>); 0 for an assembly that was stamped with none.
    /// </summary>
    public static readonly int VERSION_NUMBER = ReadVersionNumber();

    public const string BUILD_ID = "local_build";
    public const string CHANGE_LIST = "deadbeef";

    private static int ReadVersionNumber()
    {
        var stamped = typeof(GlobalConfig).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(attribute => attribute.Key == "VersionNumber")?.Value;
        return int.TryParse(stamped, out var version) ? version : 0;
    }
}
