using System.Diagnostics;
using System.Text;

namespace Torvane.EndToEnd.Windows;

/// <summary>The Windows package's program, run under Wine. What it prints is kept, to be read by the test.</summary>
public sealed class WineProgram : IDisposable
{
    /// <summary>The unpacked package, given by <c>./test windows</c>; without it the Windows tests are skipped.</summary>
    public const string PackageVariable = "TORVANE_WINDOWS_PACKAGE";

    private readonly Process _process;
    private readonly StringBuilder _printed = new();

    /// <param name="settings">Environment variables for this program alone.</param>
    public WineProgram(IEnumerable<string> arguments, params (string Name, string Value)[] settings)
    {
        var start = new ProcessStartInfo(Loader, [Path.Combine(Package!, "Torvane.exe"), .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.Environment["WINEDEBUG"] = "-all";

        // Wine makes its pretend Windows in a folder that must be there, and takes it away again if that start fails.
        if (Environment.GetEnvironmentVariable("WINEPREFIX") is { Length: > 0 } prefix) Directory.CreateDirectory(prefix);

        foreach (var (name, value) in settings) start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) => Keep(line.Data);
        _process.ErrorDataReceived += (_, line) => Keep(line.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string? Package => Environment.GetEnvironmentVariable(PackageVariable);

    /// <summary>Where the game keeps a player's profile when no folder is given: %LOCALAPPDATA%\Torvane\profile, inside Wine.</summary>
    public static string DefaultProfile => Path.Combine(
        Environment.GetEnvironmentVariable("WINEPREFIX") is { Length: > 0 } prefix
            ? prefix : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".wine"),
        "drive_c", "users", Environment.UserName, "AppData", "Local", "Torvane", "profile");

    // Debian keeps the 64-bit loader and server off the path.
    public static string Loader => File.Exists("/usr/lib/wine/wine64") ? "/usr/lib/wine/wine64" : "wine64";

    private static string Server => File.Exists("/usr/lib/wine/wineserver64") ? "/usr/lib/wine/wineserver64" : "wineserver";

    public string Printed
    {
        get
        {
            lock (_printed) return _printed.ToString();
        }
    }

    public bool HasEnded => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>How a Windows program names a file of this machine: Wine shows the whole file system as drive Z.</summary>
    public static string WindowsPath(string path) => "Z:" + Path.GetFullPath(path).Replace('/', '\\');

    /// <summary>Runs a command of the program to its end, and gives its exit code and what it printed.</summary>
    public static (int ExitCode, string Printed) Run(float seconds, params string[] arguments)
    {
        using var program = new WineProgram(arguments);
        if (!program.WaitForExit(seconds)) throw new TimeoutException($"Torvane.exe {string.Join(' ', arguments)} did not end.");
        return (program.ExitCode, program.Printed);
    }

    public bool WaitForExit(float seconds)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) return false;
        WaitForOutput();
        return true;
    }

    /// <summary>Ends every program of this Wine, this one among them and whatever it started.</summary>
    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        using var server = Process.Start(new ProcessStartInfo(Server, ["-k"]) { UseShellExecute = false });
        server?.WaitForExit(TimeSpan.FromSeconds(30));
        _process.WaitForExit(TimeSpan.FromSeconds(30));
        WaitForOutput();
        _process.Dispose();
    }

    /// <summary>
    /// Lets what the ended program printed come in. A program that it left behind holds that open: Wine's crash reporter,
    /// started for a crash as a program ends, waited there for good; so the wait is short, and what came in is what is read.
    /// </summary>
    private void WaitForOutput()
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        try
        {
            _process.WaitForExitAsync(patience.Token).GetAwaiter().GetResult();
        }
        catch (OperationCanceledException)
        {
            Keep("(Its output was still held open by a program that it left behind.)");
        }
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (_printed) _printed.AppendLine(line);
    }
}
