using System.Collections.Concurrent;
using System.Diagnostics;
using Torvane.EndToEnd.Faults;

namespace Torvane.Benchmarks;

/// <summary>
/// Players in a process of their own, which a benchmark starts so that new matches are not held up by the others' frames: on
/// each line of its input one more player goes into a match of their own, and it answers with a line once they play, or why they
/// could not. The players play on until the input closes.
/// </summary>
internal sealed class PlayerProcess : IDisposable
{
    public const string Command = "players";

    // Marks the answers among whatever else the players' games write on the same stream.
    private const string Answer = "player: ";

    private readonly Process _process;
    private readonly List<string> _answers = [];
    private int _asked;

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
            if (line.Data is not { } text || !text.StartsWith(Answer, StringComparison.Ordinal)) return;
            lock (_answers) _answers.Add(text[Answer.Length..]);
        };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>The players that it has been asked for and has not yet answered.</summary>
    public int Pending
    {
        get
        {
            lock (_answers) return _asked - _answers.Count;
        }
    }

    /// <summary>The players that it has in a match.</summary>
    public int Playing
    {
        get
        {
            lock (_answers) return _answers.Count(answer => answer.Length == 0);
        }
    }

    /// <summary>Why players could not start their matches, one reason for each.</summary>
    public List<string> Failures
    {
        get
        {
            lock (_answers) return [.. _answers.Where(answer => answer.Length > 0)];
        }
    }

    /// <summary>Asks for one more player in a match of their own.</summary>
    public void Ask()
    {
        _asked++;
        _process.StandardInput.WriteLine();
        _process.StandardInput.Flush();
    }

    /// <summary>Waits for the answers to all that was asked, for at most so long; false if they have not all come.</summary>
    public bool Await(TimeSpan patience)
    {
        var watch = Stopwatch.StartNew();
        while (Pending > 0 && watch.Elapsed < patience && !_process.HasExited) Thread.Sleep(100);
        return Pending == 0;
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

    /// <summary>The player process's own work: players as its input asks for them, who play on until the input closes.</summary>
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

        using var players = new Crowd(backend, size: 0, first);
        while (!orders.IsCompleted)
        {
            if (orders.TryTake(out _))
            {
                Console.WriteLine(Answer + Started(players));
                Console.Out.Flush();
            }
            else if (players.Count > 0) players.Run(0.1f);
            else Thread.Sleep(100);
        }

        return 0;
    }

    private static string Started(Crowd players)
    {
        try
        {
            players.StartOwnMatch();
            return "";
        }
        catch (Exception failed) when (failed is not OutOfMemoryException)
        {
            return failed.Message.ReplaceLineEndings(" ");
        }
    }
}
