namespace Torvane.Game.Online.MatchData;

/// <summary>What the process was started for.</summary>
public static class GameEnvironment
{
    public const string MatchID = "MATCHID";

    private const string CommandLineArg = "-matchId";

    /// <summary>The match that this world serves, from the command line or the environment unless set; null in a player's game.</summary>
    public static string? MatchId
    {
        get => World.Current.Get<Launch>().MatchId;
        set => World.Current.Get<Launch>().MatchId = value;
    }

    /// <summary>Ends a match server that can never start its match, so that it does not wait for ever. A player's game goes on.</summary>
    public static void AbandonMatch(string reason)
    {
        Log.Error($"The match cannot start: {reason}.");
        if (!string.IsNullOrEmpty(MatchId)) World.Current.Quit(exitCode: 1);
    }

    private sealed class Launch
    {
        public string? MatchId { get; set; } =
            Environment.GetCommandLineArgs().SkipWhile(argument => argument != CommandLineArg).ElementAtOrDefault(1) is { Length: > 0 } id
                ? id
                : Environment.GetEnvironmentVariable(MatchID);
    }
}
