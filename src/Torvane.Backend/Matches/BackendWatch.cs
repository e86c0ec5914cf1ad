using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Torvane.Backend.Matches;

/// <summary>
/// The child's half of the promise that a process never outlives the one that started it: a backend's match servers, and any role
/// that a test starts. A parent ties a child to itself with <see cref="Tie"/>; the child then ends when the parent lets go of its
/// input, and also when the parent dies, whoever holds the input then.
/// </summary>
public static class BackendWatch
{
    public const string Variable = "TORVANE_QUIT_ON_EOF";

    /// <summary>The process id of the parent that must outlive this process.</summary>
    public const string ParentVariable = "TORVANE_PARENT_PID";

    /// <summary>How often a child looks for its parent.</summary>
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

    /// <summary>How long a role that stops in good order may take before the process ends anyway.</summary>
    private static readonly TimeSpan Grace = TimeSpan.FromSeconds(10);

    private static readonly Lock Gate = new();
    private static readonly List<Action> Stops = [];
    private static int _ending;

    /// <summary>
    /// Watches for the end of input if <see cref="Variable"/> is set, and for the parent's death if <see cref="ParentVariable"/> names
    /// it. One started with neither is left alone.
    /// </summary>
    public static void Start()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not null)
            new Thread(EndAtEndOfInput) { IsBackground = true, Name = "Input watch" }.Start();

        if (int.TryParse(Environment.GetEnvironmentVariable(ParentVariable), NumberStyles.None,
            CultureInfo.InvariantCulture, out var parent))
        {
            // A process of ours that this one starts without tying it must not watch a grandparent that is not its own parent.
            Environment.SetEnvironmentVariable(ParentVariable, null);
            new Thread(() => EndWithParent(parent)) { IsBackground = true, Name = "Parent watch" }.Start();
        }
    }

    /// <summary>
    /// Sets the variables with which a child of this process ends when this process does; the child's input must be redirected.
    /// </summary>
    /// <param name="atEndOfInput">False for a child that reads its input itself, and ends at its end by itself.</param>
    public static void Tie(IDictionary<string, string?> environment, bool atEndOfInput = true)
    {
        if (atEndOfInput) environment[Variable] = "1";
        environment[ParentVariable] = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Has the role end in good order, rather than the process at once, when its parent goes: it gets <see cref="Grace"/> to do so.
    /// Disposing the result takes the request back.
    /// </summary>
    public static IDisposable OnParentGone(Action stop)
    {
        lock (Gate) Stops.Add(stop);
        return new Withdrawal(stop);
    }

    /// <summary>
    /// True while the process named by <paramref name="parent"/> is still this one's parent, or the parent's parent, as when the
    /// child is a launcher's script that starts the program.
    /// </summary>
    internal static bool IsParent(int parent)
    {
        if (OperatingSystem.IsLinux()) return LineTo(parent) is not null;

        try
        {
            using var process = Process.GetProcessById(parent);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// On Linux, the ids of this process's forebears from its parent up to the named one, or null if that is not among them.
    /// A process whose parent dies passes to another that was already running; so the id that the dead one had never comes
    /// back among its forebears.
    /// </summary>
    private static List<int>? LineTo(int parent)
    {
        List<int> line = [];
        var id = ParentOf("self");
        for (var step = 0; step < 64 && id > 1; step++, id = ParentOf($"{id}"))
        {
            line.Add(id);
            if (id == parent) return line;
        }

        return null;
    }

    /// <summary>0 if the process has gone.</summary>
    private static int ParentOf(string process)
    {
        try
        {
            var status = File.ReadAllText($"/proc/{process}/stat");
            return int.Parse(status[(status.LastIndexOf(')') + 2)..].Split(' ')[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static void EndAtEndOfInput()
    {
        Console.OpenStandardInput().CopyTo(Stream.Null);
        End();
    }

    private static void EndWithParent(int parent)
    {
        // Checked once before the first wait, so that a parent that died before this process could look is noticed at once.
        while (IsParent(parent))
        {
            // On a thread of its own, outside any match's clock; the match server's build compiles this file in.
#pragma warning disable RS0030
            if (!Forebears.AwaitChange(parent)) Thread.Sleep(Interval);
#pragma warning restore RS0030
        }

        End();
    }

    private static void End()
    {
        if (Interlocked.Exchange(ref _ending, 1) == 1) return;
        Action[] stops;
        lock (Gate) stops = [.. Stops];
        if (stops.Length > 0)
        {
            foreach (var stop in stops) stop();
#pragma warning disable RS0030
            Thread.Sleep(Grace);
#pragma warning restore RS0030
        }

        Environment.Exit(0);
    }

    /// <summary>
    /// The line of a process's forebears changes only as one of them dies. On Linux the watch sleeps until one of those up to
    /// the parent does, rather than waking a few times a second to look, which on a match server is time taken from its frames.
    /// </summary>
    private static class Forebears
    {
        private const long PidfdOpen = 434;
        private const short Readable = 1;
        private const int Interrupted = 4;

        /// <summary>Returns once the line may have changed; false, at once, where the system cannot say when.</summary>
        public static bool AwaitChange(int parent)
        {
            if (!OperatingSystem.IsLinux()) return false;
            if (LineTo(parent) is not { } line) return true;
            var handles = new PollHandle[line.Count];
            var opened = 0;
            try
            {
                for (; opened < line.Count; opened++)
                {
                    handles[opened] = new PollHandle((int)syscall(PidfdOpen, line[opened], 0), Readable, 0);
                    if (handles[opened].Handle < 0) return false;
                }

                // A forebear that died before its handle was opened has changed the line already, and the handle may be another's.
                if (LineTo(parent) is not { } now || !now.SequenceEqual(line)) return true;
                return poll(handles, (ulong)handles.Length, -1) >= 0 || Marshal.GetLastPInvokeError() == Interrupted;
            }
            finally
            {
                for (var i = 0; i < opened; i++) close(handles[i].Handle);
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern long syscall(long number, int pid, uint flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int poll([In, Out] PollHandle[] handles, ulong count, int timeout);

        [DllImport("libc")]
        private static extern int close(int handle);

        [StructLayout(LayoutKind.Sequential)]
        private record struct PollHandle(int Handle, short Events, short Returned);
    }

    private sealed class Withdrawal(Action stop) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Stops.Remove(stop);
        }
    }
}
