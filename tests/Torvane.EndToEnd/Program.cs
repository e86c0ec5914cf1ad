using Torvane.EndToEnd.Matches;

// A test that needs a second player starts this program again, as that player.
return args is [Rival.Command, var backend, var profile]
    ? Rival.Play(new Uri(backend), profile)
    : await Xunit.Runner.InProc.SystemConsole.ConsoleRunner.Run(args);
