namespace Torvane.Backend.Matches;

/// <summary>
/// The child's half of the promise that a process never outlives the one that started it: a backend's match servers, and any role
/// that a test starts. The parent sets the variable and keeps the child's standard input open for as long as it wants the child.
/// </summary>
public static class BackendWatch
{
    public const string Variable = "TORVANE_QUIT_ON_EOF";

    /// <summary>Ends the process once its parent lets go of its input or dies. One started without the variable is left alone.</summary>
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
