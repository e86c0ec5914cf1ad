namespace Torvane.Game.Match.Hosting;

/// <summary>The end of a match server's process.</summary>
public static class ServerApplication
{
    public const float ServerShutdownDelay = 10;
    public const float ApplicationQuitDelay = 10;
    public const int ApplicationExitCode = 0;

    /// <summary>Stops serving, then quits; frames run on in between, so that a last report can reach the backend.</summary>
    public static async Task ShutdownServerAndQuitApplication(
        NetworkManagerVorn manager, float serverShutdownDelay = ServerShutdownDelay, float applicationQuitDelay = ApplicationQuitDelay)
    {
        Log.Info($"Waiting {serverShutdownDelay} seconds before shutting down server");
        await Wait.RealSeconds(serverShutdownDelay);
        manager.StopServer();
        Log.Info($"Waiting {applicationQuitDelay} seconds before quiting application");
        await Wait.RealSeconds(applicationQuitDelay);
        Log.Info("Quiting application");
        World.Current.Quit(ApplicationExitCode);
    }
}
