namespace Torvane.Backend.Matches;

/// <summary>The match server's half of the promise that it never outlives the backend that started it.</summary>
public static class BackendWatch
{
    internal const string Variable = "TORVANE_QUIT_ON_EOF";

    /// <summary>Ends a process that a backend started once that backend lets go of it or dies. Any other is left alone.</summary>
    public static void Start()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not null)
            new Thread(ExitAtEndOfInput) { IsBackground = true, Name = "Backend watch" }.Start();
    }

    private static void ExitAtEndOfInput()
    {
        Console.OpenStandardInput().CopyTo(Stream.Null);
        Environment.Exit(0);
    }
}
