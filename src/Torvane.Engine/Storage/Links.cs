using System.ComponentModel;
using System.Diagnostics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Storage;

/// <summary>Hands web and mail addresses to the desktop's own programs.</summary>
public sealed class Links
{
    public static Links Current => World.Current.Get<Links>();

    /// <summary>A test puts its own here.</summary>
    public Action<Uri> Opener { get; set; } = Launch;

    public static void OpenMail(string address, string subject, string? body = null) =>
        Open($"mailto:{address}?subject={Uri.EscapeDataString(subject)}{(body is null ? "" : "&body=" + Uri.EscapeDataString(body))}");

    /// <summary>Any other kind of address is refused, because the desktop would as readily run a file.</summary>
    public static void Open(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto") Current.Opener(uri);
        else Log.Warning($"'{address}' is no web or mail address.");
    }

    private static void Launch(Uri uri)
    {
        if (!Graphics.HasWindow) return;
        try
        {
            using var opener = Process.Start(OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open", [uri.AbsoluteUri]));
        }
        catch (Win32Exception failure)
        {
            Log.Warning($"Cannot open {uri}: {failure.Message}");
        }
    }
}
