using System.Collections.Concurrent;
using System.Diagnostics;

namespace Torvane.EndToEnd.Support;

/// <summary>
/// Another player's game in a process of its own: this program again, in one of the roles that its entry point lists. It is led
/// by lines on its standard input, and answers with lines that it <see cref="Say"/>s; whatever else it prints, such as its log,
/// is not listened to. It ends as soon as its input does, or this process, so a test run that is killed leaves no player behind.
/// </summary>
public sealed class PlayerProcess : IDisposable
{
    /// <summary>The exit code of a player whose test has gone.</summary>
    public const int Abandoned = 3;

    private const string Said = "player: ";

    private readonly string _name;
    private readonly Process _process;
    private readonly BlockingCollection<string> _said = new();
    private readonly Task<string> _complaints;

    public PlayerProcess(string name, string role, params string[] arguments)
    {
        _name = name;
        var start = new ProcessStartInfo("dotnet", [typeof(PlayerProcess).Assembly.Location, role, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _process = Process.Start(start.TiedToThisProcess(readsOrders: true))!;
        _complaints = Task.Run(_process.StandardError.ReadToEnd);
        Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith(Said, StringComparison.Ordinal)) _said.Add(line[Said.Length..]);
            }

            _said.CompleteAdding();
        });
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>True once it has said something that nobody has taken yet.</summary>
    public bool HasSpoken => _said.Count > 0;

    /// <summary>What it wrote on its error output, once it has exited.</summary>
    public string Complaints => _process.WaitForExit(TimeSpan.FromSeconds(5)) ? _complaints.Result : "(still running)";

    public void Order(string order) => _process.StandardInput.WriteLine(order);

    /// <summary>Waits for the next thing that it says, which must begin so.</summary>
    public string Expect(string beginning)
    {
        if (!_said.TryTake(out var words, TimeSpan.FromSeconds(4 * GameSession.Patience)))
            throw new InvalidOperationException($"{_name} said nothing where '{beginning}' was expected: {Complaints}");

        return words.StartsWith(beginning, StringComparison.Ordinal)
            ? words
            : throw new InvalidOperationException($"{_name} said '{words}' where '{beginning}' was expected.");
    }

    /// <summary>Waits for it to end by itself, well.</summary>
    public void Leave()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)) || _process.ExitCode != 0)
            throw new InvalidOperationException($"{_name} did not leave cleanly: {Complaints}");
    }

    public void Kill() => _process.Kill();

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    /// <summary>In the player's process: answers its test.</summary>
    public static void Say(string words) => Console.WriteLine(Said + words);

    /// <summary>
    /// In the player's process: the orders of its test, as they come. When they end, the test has gone, and so does the player.
    /// </summary>
    public static BlockingCollection<string> Orders()
    {
        var orders = new BlockingCollection<string>();
        new Thread(() =>
        {
            while (Console.ReadLine() is { } order) orders.Add(order);
            Environment.Exit(Abandoned);
        })
        { IsBackground = true, Name = "Orders" }.Start();
        return orders;
    }
}
