using System.Diagnostics;
using Torvane.Backend.Matches;

namespace Torvane.Backend.Tests.Support;

/// <summary>
/// The backend command as a process. Its match servers are a shell line that logs its process id, token and arguments, and then
/// becomes another run of this executable, which waits like a server that nobody joins.
/// </summary>
internal sealed class BackendProcess(Process process, string url, string data) : IDisposable
{
    private static readonly string Program = Path.Combine(AppContext.BaseDirectory, "torvane.dll");

    public string Url => url;

    public Process Process => process;

    /// <param name="data">The backend's data folder.</param>
    /// <param name="queueSeconds">The wait for more players before bots fill the teams.</param>
    /// <param name="environment">Variables that the backend's own environment sets, beside this process's.</param>
    public static async Task<BackendProcess> StartAsync(
        string data, double queueSeconds = 0, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet", [Program, "backend", "--urls", BackendOptions.AnyLoopbackPort, "--data", data])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        BackendWatch.Tie(start.Environment);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        string[] server =
        [
            "sh", "-c",
            $"echo $$ ${MatchTicket.TokenVariable} $*; exec dotnet '{Program}' backend --urls http://127.0.0.1:0 --data '{data}'/$2",
            "server",
        ];
        for (var i = 0; i < server.Length; i++)
            start.Environment[$"{BackendSettings.VariablePrefix}ServerCommand__{i}"] = server[i];
        start.Environment[$"{BackendSettings.VariablePrefix}QueueSeconds"] = $"{queueSeconds}";
        start.Environment[$"{BackendSettings.VariablePrefix}NewGuestsPerHour"] = "0";

        var process = Process.Start(start)!;
        var greeting = await process.StandardOutput.ReadLineAsync().WaitAsync(Eventually.Patience);
        _ = process.StandardOutput.ReadToEndAsync();
        return new(process, greeting!.Split(' ')[^1], data);
    }

    public async Task<Server> ServerOfAsync(string matchId)
    {
        var log = Path.Combine(data, "logs", $"match-{matchId}.log");
        await Eventually.Holds(() => File.ReadAllText(log).Contains('\n'));
        var words = File.ReadLines(log).First().Split(' ');
        return new(Process.GetProcessById(int.Parse(words[0])), words[1], words[2..]);
    }

    public void Dispose()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    public sealed record Server(Process Process, string Token, string[] Arguments)
    {
        /// <summary>The variables that the server was started with.</summary>
        public Dictionary<string, string> Environment => File.ReadAllText($"/proc/{Process.Id}/environ")
            .Split('\0', StringSplitOptions.RemoveEmptyEntries).Select(variable => variable.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair.Length > 1 ? pair[1] : "");

        // An orphan stays listed, as a zombie, until the system's first process collects it.
        public bool IsGone
        {
            get
            {
                try
                {
                    return File.ReadAllText($"/proc/{Process.Id}/stat").Contains(") Z ");
                }
                catch (IOException)
                {
                    return true;
                }
            }
        }
    }
}
