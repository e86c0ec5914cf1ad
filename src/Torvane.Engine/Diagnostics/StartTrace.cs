using System.Diagnostics;
using System.Runtime;

namespace Torvane.Engine.Diagnostics;

/// <summary>
/// Logs how far into the process each step of its start has come, and how much of that the compiler took, when the variable
/// <see cref="Variable"/> is set.
/// </summary>
public static class StartTrace
{
    public const string Variable = "TORVANE_START_TRACE";

    private static readonly bool IsOn = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };

    public static void Mark(string step)
    {
        if (!IsOn) return;
        using var process = Process.GetCurrentProcess();
        // The process started on the machine's clock, before any world had one.
#pragma warning disable RS0030
        Log.Info(FormattableString.Invariant(
            $"Start: {step} at {(DateTime.Now - process.StartTime).TotalSeconds:0.000} s, compiling {JitInfo.GetCompiledMethodCount()}") +
            FormattableString.Invariant($" methods took {JitInfo.GetCompilationTime().TotalSeconds:0.000} s"));
#pragma warning restore RS0030
    }
}
