using System.Diagnostics;
using Torvane.Backend;
using Torvane.Engine.Networking.Motion;
using Torvane.Testing;

namespace Torvane.EndToEnd.Support;

/// <summary>The real backend in a process of its own, on a free port with fresh data. It starts real match servers.</summary>
public sealed class BackendProcess : IDisposable
{
    private const string Listening = "The backend is listening on ";

    private readonly TempFolder _data = new();
    private readonly (string Name, object Value)[] _settings;
    private Process? _process;

    /// <param name="settings">Members of <see cref="BackendSettings"/>.</param>
    public BackendProcess(params (string Name, object Value)[] settings)
        : this(new Uri(BackendOptions.AnyLoopbackPort), settings)
    {
    }

    /// <param name="url">Where it listens; port 0 for any free one.</param>
    /// <param name="settings">Members of <see cref="BackendSettings"/>, or of the web server's own section.</param>
    public BackendProcess(Uri url, params (string Name, object Value)[] settings)
    {
        (Url, _settings) = (url, settings);
        Start();
    }

    public Uri Url { get; private set; }

    public string DataFolder => _data.Path;

    public int Id => _process!.Id;

    /// <summary>Raised with each line of its own log, on a thread of the runtime's.</summary>
    public event Action<string>? Logged;

    /// <summary>The match servers that run now.</summary>
    public IReadOnlyList<Process> MatchServers => _process!.Children();

    /// <summary>The errors and exceptions in the logs of its match servers, each with the lines that go with it, such as a stack.</summary>
    public IReadOnlyList<string> MatchServerErrors => [.. MatchServerLogs.SelectMany(log => Errors(File.ReadLines(log)))];

    public IEnumerable<string> MatchServerLog => MatchServerLogs.SelectMany(File.ReadLines);

    private IEnumerable<string> MatchServerLogs => Directory.EnumerateFiles(_data.Path, "*.log", SearchOption.AllDirectories);

    /// <summary>Fails with each error of its match servers in full, if they logged any.</summary>
    public void AssertNoMatchServerErrors()
    {
        if (MatchServerErrors is { Count: > 0 } errors)
            Assert.Fail($"The match servers logged {errors.Count} errors:\n\n{string.Join("\n\n", errors)}");
    }

    /// <summary>
    /// The game's program, with the arguments of one of its roles. It ends by itself once this process has gone, however that went,
    /// or has disposed of it.
    /// </summary>
    public static ProcessStartInfo Program(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "torvane.dll"), .. arguments])
        {
            RedirectStandardOutput = true,
        };
        return start.TiedToThisProcess();
    }

    /// <summary>
    /// Has the program hear Ctrl+C even when this run was started in the background, which hands its deafness to it down to
    /// every child. <c>env</c> replaces itself with the program, so the process id stays the program's.
    /// </summary>
    public static ProcessStartInfo HearingInterrupts(ProcessStartInfo start)
    {
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, "--default-signal=INT");
        start.FileName = "env";
        return start;
    }

    /// <summary>After <see cref="Stop"/>, brings it back at the same address with the same data.</summary>
    public void Start()
    {
        var start = HearingInterrupts(Program("backend", "--urls", Url.GetLeftPart(UriPartial.Authority), "--data", _data.Path));

        // Its match servers let the tests put a player's mecha where they want it, in place of a walk there, and judge every other
        // move of it as a player's.
        start.Environment[NetworkTransform.TrustedLeapsVariable] = "1";
        foreach (var (name, value) in _settings)
        {
            start.Environment[BackendSettings.VariablePrefix + name] = FormattableString.Invariant($"{value}");
        }

        var address = new TaskCompletionSource<string>();
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null) address.TrySetException(new InvalidOperationException("The backend ended before it listened."));
            else if (line.Data.StartsWith(Listening)) address.TrySetResult(line.Data[Listening.Length..]);
            else Logged?.Invoke(line.Data);
        };
        _process.BeginOutputReadLine();
        Url = new Uri(address.Task.WaitAsync(TimeSpan.FromMinutes(2)).GetAwaiter().GetResult());
    }

    /// <param name="alone">As in a crash: its match servers are left to notice.</param>
    public void Stop(bool alone = false)
    {
        _process?.Kill(entireProcessTree: !alone);
        _process?.WaitForExit();
        _process?.Dispose();
        _process = null;
    }

    /// <summary>Sends it a signal, such as INT or TERM, and gives its exit code once it has ended.</summary>
    public int End(string signal)
    {
        Process.Start("kill", [$"-{signal}", $"{_process!.Id}"]).WaitForExit();
        if (!_process.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)))
            throw new InvalidOperationException($"The backend did not end on {signal}.");
        return _process.ExitCode;
    }

    public void Dispose()
    {
        Stop();
        _data.Dispose();
    }

    /// <summary>Whether a line of a log is an error's or an exception's.</summary>
    public static bool IsError(string line) => line.Contains("[Error]") || line.Contains("[Exception]");

    /// <summary>
    /// Each error in a log, with the lines below it that start no entry. The server's output and its errors reach the log side by
    /// side, so an entry of the output may come between the lines of a stack, which start with spaces.
    /// </summary>
    private static IEnumerable<string> Errors(IEnumerable<string> log)
    {
        List<string>? error = null;
        var isCut = false;
        foreach (var line in log)
        {
            if (IsError(line))
            {
                if (error is not null) yield return string.Join('\n', error);
                (error, isCut) = ([line], false);
            }
            else if (line.StartsWith('[')) isCut = true;
            else if (error is not null && (!isCut || line.StartsWith(' '))) error.Add(line);
        }
        if (error is not null) yield return string.Join('\n', error);
    }
}
