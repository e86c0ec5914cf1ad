using System.Diagnostics;
using Torvane.Backend.Matches;

namespace Torvane.EndToEnd.Support;

/// <summary>What Linux tells of a process.</summary>
public static class Processes
{
    /// <summary>
    /// Whether a child's input comes from this process, which then holds it open. Off only where a test shows that a child ends with
    /// its parent all the same, with its input held by another.
    /// </summary>
    public static bool HoldInput { get; set; } = true;

    /// <summary>A child that ends when this process does, however that goes.</summary>
    /// <param name="readsOrders">Whether the child reads its input itself, as a player does, and ends at its end by itself.</param>
    public static ProcessStartInfo TiedToThisProcess(this ProcessStartInfo start, bool readsOrders = false)
    {
        start.RedirectStandardInput = HoldInput;
        BackendWatch.Tie(start.Environment, atEndOfInput: !readsOrders);
        return start;
    }

    public static IReadOnlyList<Process> Children(this Process parent) =>
        [.. Process.GetProcesses().Where(other => Status(other) is [not "Z", var parentId, ..] && parentId == $"{parent.Id}")];

    /// <summary>An orphan that has ended stays listed until the system collects it; that does not count as running.</summary>
    public static bool IsRunning(this Process process) => IsRunning(process.Id);

    public static bool IsRunning(int id) => Status(id) is [not "Z", ..];

    private static string[] Status(Process process) => Status(process.Id);

    private static string[] Status(int id)
    {
        try
        {
            var line = File.ReadAllText($"/proc/{id}/stat");
            return line[(line.LastIndexOf(')') + 2)..].Split(' ');
        }
        catch (IOException)
        {
            return [];
        }
    }
}
