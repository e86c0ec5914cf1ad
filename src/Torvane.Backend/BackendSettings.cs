namespace Torvane.Backend;

/// <summary>What whoever runs the backend may choose; docs/hosting.md says where each value can be written.</summary>
public sealed class BackendSettings
{
    public const string FileName = "settings.json";
    public const string VariablePrefix = "TORVANE_BACKEND_";

    public double TokenHours { get; set; } = 24 * 7;

    /// <summary>The address that players are told to dial; unset, the one at which their request arrived.</summary>
    public string? MatchAddress { get; set; }

    /// <summary>The first of <see cref="MaxMatches"/> UDP ports kept for matches; 0 takes any free port.</summary>
    public int FirstMatchPort { get; set; }

    /// <summary>Match servers that may run at once; by default what this machine holds.</summary>
    public int MaxMatches { get; set; } = Matches.MatchCapacity.OfThisMachine();

    /// <summary>New guest accounts that one address may make an hour, all of them at once if it likes; 0 for no limit.</summary>
    public int NewGuestsPerHour { get; set; } = 6;

    /// <summary>Where match servers reach this backend; unset, its own address on loopback.</summary>
    public string? ServerBackendUrl { get; set; }

    /// <summary>The program and leading arguments that start a match server; empty, this executable's server command.</summary>
    public List<string> ServerCommand { get; set; } = [];

    /// <summary>The map of every match whose players ask for none; unset, each player gets the two in turn.</summary>
    public MatchmakingMap? Map { get; set; }

    /// <summary>The length of every match (or bomb round) whose players ask for none; unset, the constants decide.</summary>
    public int? MatchSeconds { get; set; }

    /// <summary>
    /// The length of every bomb round whose players ask for none, where it is to differ from <see cref="MatchSeconds"/>; 0
    /// leaves it to the constants.
    /// </summary>
    public int? BombRoundSeconds { get; set; }

    /// <summary>How long the queue waits for more players before it fills a match with bots.</summary>
    public double QueueSeconds { get; set; } = 3;

    /// <summary>The size to which bots bring each team of a match from the queue; 0 leaves players to themselves.</summary>
    public int BotsFillTeamsTo { get; set; } = Matches.LineUps.TeamSize;

    public double AcceptSeconds { get; set; } = 32;

    /// <summary>How long a new match server has to ask for its match.</summary>
    public double ServerStartSeconds { get; set; } = 60;

    /// <summary>
    /// How long a match server may run on after its report before it is stopped. It quits by itself some 71 s after: it stops
    /// serving 0.6 s after its end message and quits 70 s later. It holds no place in the pool meanwhile.
    /// </summary>
    public double ServerLingerSeconds { get; set; } = 90;

    /// <summary>Opens the routes and grants that only a developer should have.</summary>
    public bool Developer { get; set; }

    public string? AdminToken { get; set; }

    /// <summary>The port on which a match server started by hand listens.</summary>
    public int DeveloperPort { get; set; } = 7777;

    /// <summary>The length of a match on the map, or of its rounds, where its players ask for none; null for the constants'.</summary>
    internal int? SecondsOn(MatchmakingMap map) =>
        map == MatchmakingMap.FloatingCity && BombRoundSeconds is { } round ? (round > 0 ? round : null) : MatchSeconds;

    internal void Validate()
    {
        Check(TokenHours > 0, nameof(TokenHours), "must be above 0");
        Check(MaxMatches > 0, nameof(MaxMatches), "must be above 0");
        Check(NewGuestsPerHour >= 0, nameof(NewGuestsPerHour), "must be 0 or more");
        Check(FirstMatchPort >= 0 && FirstMatchPort + (long)MaxMatches <= 65536, nameof(FirstMatchPort), "is out of range");
        Check(DeveloperPort is > 0 and <= 65535, nameof(DeveloperPort), "is out of range");
        Check(Map is null or MatchmakingMap.Mars or MatchmakingMap.FloatingCity, nameof(Map), "must be Mars or FloatingCity");
        Check(MatchSeconds is null or > 0, nameof(MatchSeconds), "must be above 0");
        Check(BombRoundSeconds is null or >= 0, nameof(BombRoundSeconds), "must be 0 or more");
        Check(BotsFillTeamsTo is >= 0 and <= Matches.LineUps.TeamSize, nameof(BotsFillTeamsTo), "is out of range");
        Check(AcceptSeconds > 0, nameof(AcceptSeconds), "must be above 0");
        Check(ServerStartSeconds > 0, nameof(ServerStartSeconds), "must be above 0");
    }

    private static void Check(bool holds, string setting, string problem)
    {
        if (!holds)
            throw new BackendStartException($"The setting {setting} {problem}.");
    }
}
