namespace Torvane.Game.Match.Hosting;

/// <summary>The end of a match server's process.</summary>
public static class ServerApplication
{
    public const float ServerShutdownDelay = 10;
    public const float ApplicationQuitDelay = 10;
    public const int ApplicationExitCode = 0;

    // Enough for the last answers from the backend, and for the quit to come on time within a fifth of a second.
    private const int StoppedFrameRate = 5;

    /// <summary>Stops serving, then quits; frames run on in between, so that a last report can reach the backend.</summary>
    public static async Task ShutdownServerAndQuitApplication(
        NetworkManagerVorn manager, float serverShutdownDelay = ServerShutdownDelay, float applicationQuitDelay = ApplicationQuitDelay)
    {
        Log.Info($"Waiting {serverShutdownDelay} seconds before shutting down server");
        await Wait.RealSeconds(serverShutdownDelay);
        manager.StopServer();

        // Nobody is served any more, and a match server that ran on at its tick rate kept its bots fighting for nobody, each of
        // their shots logging that it could not be sent: for the whole wait, it cost many times what its match had.
        if (!Graphics.HasWindow) World.Current.TargetFrameRate = StoppedFrameRate;
        Log.Info($"Waiting {applicationQuitDelay} seconds before quiting application");
        await Wait.RealSeconds(applicationQuitDelay);
        Log.Info("Quiting application");
        World.Current.Quit(ApplicationExitCode);
    }
}
