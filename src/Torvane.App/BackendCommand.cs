/*
 * Serves the backend from this process until it is told to stop: the options feed a hosted
 * backend, whose addresses are printed before the main thread goes to sleep.
 */
using System.CommandLine;

namespace Torvane.App;

internal static class BackendCommand
{
    public static Command Create()
    {
        var urls = new Option<string>("--urls")
        {
            Description = "Where to listen; http://0.0.0.0:5180 lets other machines in.",
            DefaultValueFactory = _ => "http://127.0.0.1:5180",
        };
        var data = new Option<string>("--data")
        {
            Description = "The folder for accounts, settings and match logs.",
            DefaultValueFactory = _ => Launch.DataFolder("shared-backend"),
        };
        var command = new Command("backend", "Run the backend alone, for several players.") { urls, data };
        command.SetAction(parsed => Run(parsed.GetRequiredValue(urls), parsed.GetRequiredValue(data)));
        return command;
    }

    private static int Run(string urls, string data)
    {
        // Declared before the backend, so disposed after it: a second Ctrl-C during the shutdown
        // is still caught.
        using var stop = new StopSignal();
        using var backend = HostedBackend.TryStart(data, options => options with { Urls = urls });
        // TryStart has already printed the reason.
        if (backend is null)
            return 1;
        foreach (var address in backend.Addresses)
            Console.WriteLine($"The backend is listening on {address}");
        // The backend works on threads of its own, so this one only waits.
        stop.Token.WaitHandle.WaitOne();
        return 0;
    }
}
