using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Torvane.EndToEnd.Faults;
using Torvane.Engine.Networking;

namespace Torvane.Benchmarks;

/// <summary>
/// Players in a process of their own, which a benchmark starts so that new matches are not held up by the others' frames, in
/// games that nobody sees, which cost what a player's inputs and traffic cost rather than what a window's picture would: on
/// each line of its input one more player goes into a match of their own, and it answers with a line once they play, or why they
/// could not. The players play on until their match ends, when their games end too, so that the process holds only those that
/// play; it says how many do whenever that changes.
/// </summary>
internal sealed class PlayerProcess : IDisposable
{
    public const string Command = "players";

    // Mark the answers, a player's start or why it failed, and the counts of those that play, among whatever else the players'
    // games write on the same stream.
    private const string Start = "started: ";
    private const string Failure = "failed: ";
    private const string Count = "playing: ";

    // A game sends its state as often as its match ticks, 30 times a second: stepped as often, it sends what it would at any
    // higher rate, and takes less of the machine that the servers measured run on.
    private const float FrameSeconds = 1f / 30;

    // How often the process looks for players whose match has ended.
    private static readonly TimeSpan LetGoInterval = TimeSpan.FromSeconds(1);

    private readonly Process _process;
    private readonly List<string> _failures = [];
    private readonly List<double> _startSeconds = [];
    private int _answered;
    private int _asked;
    private int _playing;

    /// <param name="first">The number of its first player; the players of each process have numbers, and names, of their own.</param>
    public PlayerProcess(Uri backend, int first)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { typeof(PlayerProcess).Assembly.Location, Command, backend.ToString(), $"{first}" })
            start.ArgumentList.Add(argument);
        _process = Process.Start(start)!;

        // Its players' logs are not the benchmark's figures.
        _process.ErrorDataReceived += (_, _) => { };
        _process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } text) return;
            lock (_failures)
            {
                if (text.StartsWith(Start, StringComparison.Ordinal))
                    _startSeconds.Add(double.Parse(text[Start.Length..], CultureInfo.InvariantCulture));
                else if (text.StartsWith(Failure, StringComparison.Ordinal)) _failures.Add(text[Failure.Length..]);
                else if (text.StartsWith(Count, StringComparison.Ordinal)) _playing = int.Parse(text[Count.Length..]);
                else return;
                _answered += text.StartsWith(Count, StringComparison.Ordinal) ? 0 : 1;
            }
        };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>The players that it has been asked for and has not yet answered.</summary>
    public int Pending
    {
        get
        {
            lock (_failures) return _asked - _answered;
        }
    }

    /// <summary>The players that it has been asked for so far, and of them those that it has answered, in the order asked.</summary>
    public (int Asked, int Answered) Answers
    {
        get
        {
            lock (_failures) return (_asked, _answered);
        }
    }

    /// <summary>The players that it has in a match, as it last said.</summary>
    public int Playing
    {
        get
        {
            lock (_failures) return _playing;
        }
    }

    /// <summary>The processor time that the process has taken so far, all its threads together.</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            _process.Refresh();
            return _process.HasExited ? TimeSpan.Zero : _process.TotalProcessorTime;
        }
    }

    public int Id => _process.Id;

    /// <summary>The seconds that each player took to reach a match, since the last time that they were taken.</summary>
    public List<double> TakeStartSeconds()
    {
        lock (_failures)
        {
            List<double> taken = [.. _startSeconds];
            _startSeconds.Clear();
            return taken;
        }
    }

    /// <summary>Why players could not start their matches, one reason for each.</summary>
    public List<string> Failures
    {
        get
        {
            lock (_failures) return [.. _failures];
        }
    }

    /// <summary>Asks for one more player in a match of their own; a process that has ended answers at once that it has.</summary>
    public void Ask()
    {
        lock (_failures) _asked++;
        try
        {
            _process.StandardInput.WriteLine();
            _process.StandardInput.Flush();
        }
        catch (IOException gone)
        {
            lock (_failures)
            {
                _failures.Add($"the player process has ended: {gone.Message}");
                _answered++;
            }
        }
    }

    public void Dispose()
    {
        using (_process)
        {
            try
            {
                _process.StandardInput.Close();
                if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) _process.Kill(entireProcessTree: true);
            }
            catch (Exception gone) when (gone is InvalidOperationException or IOException)
            {
                // It has ended already.
            }
        }
    }

    /// <summary>
    /// The player process's own work: players as its input asks for them, who play on until their match ends or the input closes.
    /// </summary>
    public static int Run(Uri backend, int first)
    {
        var orders = new BlockingCollection<string>();
        var reader = new Thread(() =>
        {
            while (Console.ReadLine() is { } line) orders.Add(line);
            orders.CompleteAdding();

            // A player who is still on the way to a match when the benchmark has gone does not keep the process.
            Thread.Sleep(TimeSpan.FromSeconds(30));
            Environment.Exit(1);
        })
        { IsBackground = true };
        reader.Start();

        using var players = new Crowd(backend, size: 0, first, FrameSeconds, isUnseen: true);
        var (said, sinceLetGo) = (0, Stopwatch.StartNew());
        while (!orders.IsCompleted)
        {
            if (orders.TryTake(out _)) Say(Started(players));
            else if (players.Count > 0) players.Run(0.1f);
            else Thread.Sleep(100);

            // A player who could not reach a match is let go as well.
            if (sinceLetGo.Elapsed < LetGoInterval) continue;
            sinceLetGo.Restart();
            try
            {
                players.LetGo(_ => !NetworkClient.IsActive);
            }
            catch (InvalidOperationException errors)
            {
                // The last player to go takes with it the errors that no other heard: they go where the games' logs go.
                Console.Error.WriteLine(errors.Message);
            }
            if (players.Count != said) Say(Count + (said = players.Count));
        }

        return 0;
    }

    private static void Say(string line)
    {
        Console.WriteLine(line);
        Console.Out.Flush();
    }

    private static string Started(Crowd players)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            players.StartOwnMatch();
            return Start + watch.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture);
        }
        catch (Exception failed) when (failed is not OutOfMemoryException)
        {
            return Failure + failed.Message.ReplaceLineEndings(" ");
        }
    }
}
