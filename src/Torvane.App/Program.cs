using System.CommandLine;
using Torvane.App;
using Torvane.Backend.Matches;
using Torvane.Engine.Diagnostics;

if (WineRuntime.RestartIfNeeded(args) is { } restarted) return restarted;

if (args is [ServerCommand.Name, ..]) ServerCommand.PrepareRuntime();

TaskScheduler.UnobservedTaskException += (_, failure) => Log.Exception(failure.Exception.GetBaseException());
BackendWatch.Start();

#if MATCH_SERVER_BUILD
var root = new RootCommand("Torvane's match server.") { ServerCommand.Create() };

// Asked for nothing, or for another of the program's roles, it says where those are rather than only that a command is missing.
root.SetAction(_ =>
{
    Console.Error.WriteLine("This build only serves matches: torvane server -matchId ID --port N --backend URL. "
        + "The backend, the game and the content check are in the ordinary build.");
    return 2;
});
#else
var root = new RootCommand("Torvane: mecha combat, six against six. With no command, opens the game.")
{
    BackendCommand.Create(),
    CheckContentCommand.Create(),
    RenderCommand.Create(),
    ServerCommand.Create(),
};

GameCommand.AddTo(root);
#endif

var parsed = root.Parse(args);
if (parsed.Errors is [var error, ..] && parsed.Action is System.CommandLine.Invocation.ParseErrorAction)
{
    Console.Error.WriteLine($"{error.Message} Try --help.");
    return 2;
}

return parsed.Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
