using System.Globalization;
using System.Reflection;

namespace Torvane.Game.Online;

/// <summary>The game's version as the backend compares it.</summary>
public static class ClientVersionContainer
{
    private static int _clientVersion = -1;

    /// <summary>The app's version text without its dots: 1.4.2 is 142. A text that is no number gives 0.</summary>
    public static int GetClientVersion
    {
        get
        {
            if (_clientVersion < 0) _clientVersion = FromVersionText(AppVersionText);
            return _clientVersion;
        }
    }

    private static string AppVersionText =>
        typeof(ClientVersionContainer).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    internal static int FromVersionText(string text) =>
        int.TryParse(text.Replace(".", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out var version)
            ? version
            : 0;
}
