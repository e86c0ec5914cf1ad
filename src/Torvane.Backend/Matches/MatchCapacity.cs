namespace Torvane.Backend.Matches;

/// <summary>
/// How many match servers a machine holds at once: as many as its cores keep on time side by side, or as its memory holds beside
/// the backend, whichever is fewer. The figures are those that <c>./bench ServerProcess</c> measures; docs/hosting.md gives them.
/// </summary>
public static class MatchCapacity
{
    /// <summary>
    /// Matches of one player and eleven bots that a core served side by side, with no more than one frame in a hundred beginning
    /// over 50 ms late: 59.4 on one 15-core machine, where the next step, 67.6, began 5.4 % of its frames late, and 75.7 on
    /// another of the same kind; the benchmark's own players, on the same machine, took about a third of its cores.
    /// </summary>
    public const double MatchesPerCore = 4;

    /// <summary>
    /// What each further server adds to the machine's memory, with room for a match that runs long: a server holds some 53 MB of
    /// its own a minute into the fight, and a few more each further minute.
    /// </summary>
    public const double MegabytesPerMatch = 115;

    /// <summary>Kept for the system and the backend itself.</summary>
    public const double KeptMegabytes = 1024;

    public static int Of(int cores, double megabytes) =>
        (int)Math.Clamp(Math.Min(cores * MatchesPerCore, (megabytes - KeptMegabytes) / MegabytesPerMatch), 1, 4096);

    /// <summary>For the cores and memory that this process may use, which a container's limits lower.</summary>
    public static int OfThisMachine() => Of(Environment.ProcessorCount, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1048576.0);
}
