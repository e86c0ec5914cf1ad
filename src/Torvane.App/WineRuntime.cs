using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Torvane.App;

/// <summary>
/// Wine's memory mapping cannot give the runtime the pages that it writes and then runs, which it keeps apart by default: there
/// the runtime fails once it frees its first generated method. Under Wine the program starts itself again with that protection
/// off; a real Windows keeps it.
/// </summary>
internal static class WineRuntime
{
    private const string Protection = "DOTNET_EnableWriteXorExecute";

    /// <summary>The exit code of the program started again, or null where this process may go on.</summary>
    public static int? RestartIfNeeded(string[] arguments)
    {
        if (!OperatingSystem.IsWindows() || Environment.GetEnvironmentVariable(Protection) == "0" || !IsWine()) return null;
        if (Environment.ProcessPath is not { } program) return null;

        var start = new ProcessStartInfo(program, arguments) { UseShellExecute = false };
        start.Environment[Protection] = "0";
        using var again = Process.Start(start);
        if (again is null) return null;
        again.WaitForExit();
        return again.ExitCode;
    }

    /// <summary>Wine's own system library says which version of Wine it is; Windows' has no such entry.</summary>
    private static bool IsWine() =>
        NativeLibrary.TryLoad("ntdll.dll", out var system) && NativeLibrary.TryGetExport(system, "wine_get_version", out _);
}
