using System.Diagnostics;
using System.Text.Json;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Game.Match.Statistics;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Faults;

/// <summary>
/// Players of the two factions in turn, each the whole game without a window in a process of its own, led by orders on its
/// standard input. Each plays on a line of 150 ms that loses a share of its datagrams.
/// </summary>
public sealed class Squad : IDisposable
{
    public const string Command = "squad";

    private const string Ready = "ready";
    private const string PlayOrder = "play";
    private const float BrawlSecondsMeasured = 8;

    private readonly TempFolder _profiles = new();
    private readonly List<PlayerProcess> _members;

    /// <param name="framesPerSecond">Each player's; a game sends its mecha's moves at most 30 times a second.</param>
    public Squad(Uri backend, int size, double loss, int framesPerSecond = 25)
    {
        _members = [.. Enumerable.Range(0, size).Select(i => new PlayerProcess(
            $"Player {i}", Command, backend.AbsoluteUri, Lineup.ProfileOf(_profiles, i), $"{i}", FormattableString.Invariant($"{loss}"),
            $"{framesPerSecond}"))];
        foreach (var member in _members) member.Expect(Ready);
    }

    /// <summary>Everybody searches, fights until the end, checks their end against the server's report, and is back in the lobby.</summary>
    public List<Played> PlayMatch()
    {
        _members.ForEach(member => member.Order(PlayOrder));
        var played = _members.ConvertAll(member => JsonSerializer.Deserialize<Played>(member.Expect("{"))!);
        foreach (var member in _members) member.Expect(Ready);
        return played;
    }

    /// <summary>Sends them home, and gives how often each has connected to a match server. Each must leave an empty log.</summary>
    public List<int> Disband()
    {
        _members.ForEach(member => member.Order("quit"));
        var connections = _members.ConvertAll(member => int.Parse(member.Expect("connections ")["connections ".Length..]));
        _members.ForEach(member => member.Leave());
        return connections;
    }

    public void Dispose()
    {
        _members.ForEach(member => member.Dispose());
        _profiles.Dispose();
    }

    /// <summary>The member's own part, as the program's <see cref="Command"/> role.</summary>
    public static int Serve(Uri backend, string profile, int index, double loss, int framesPerSecond)
    {
        var orders = PlayerProcess.Orders();
        using var game = new GameSession(backend, profile, hasWindow: false) { FrameSeconds = 1f / framesPerSecond };
        game.SignIn(Lineup.NicknameOf(index));
        game.ChooseFaction(Lineup.FactionOf(index));
        var line = Lineup.UseBadLine(game, loss);

        for (string? order = null; order != "quit";)
        {
            PlayerProcess.Say(Ready);
            game.RunUntil(() => orders.TryTake(out order), 20 * GameSession.Patience, "an order comes");
            if (order == PlayOrder) PlayerProcess.Say(JsonSerializer.Serialize(Play(game, line)));
        }

        PlayerProcess.Say($"connections {line.Connections}");
        return 0;
    }

    private static Played Play(GameSession game, BadTransport line)
    {
        game.RunUntil(() => Lineup.IsReadyToSearch, GameSession.Patience);
        game.Click("Battle", "Find match", "Accept");
        game.RunUntil(() => Lineup.IsPlaying, 2 * GameSession.Patience);

        var seen = new Outcome();
        Lineup.Charge();
        double down;
        using (new Brawler())
        {
            game.Run(1);
            var (bytes, watch) = (line.Line!.BytesFromServer, Stopwatch.StartNew());
            game.RunUntil(() => seen.End is not null || watch.Elapsed.TotalSeconds > BrawlSecondsMeasured, GameSession.Patience);
            down = (line.Line.BytesFromServer - bytes) / 1024.0 / watch.Elapsed.TotalSeconds;
            game.RunUntil(() => seen.End is not null, 2 * GameSession.Patience, "the end of the match is heard");
        }

        var report = seen.Reported(game);
        var winner = report.Result.Find(team => team.Result == TeamResult.Winners)?.Faction ?? Affiliation.Common;
        var teams = report.Result.ToDictionary(team => team.Faction);
        var players = report.Result.SelectMany(team => team.PLayers).ToList();
        Played played = new(
            report.PlayerId, report.MatchmakingMap, [.. players.Select(player => player.PlayerId).Order()],
            seen.End!.Value.WinTeam, winner, seen.End.Value.MatchResultsReady,
            [seen.Kessit.VareDoderKessite, seen.Kessit.RovudavudeKessite],
            [(int)teams[Affiliation.VareDoder].MechaGathered, (int)teams[Affiliation.Rovudavude].MechaGathered],
            players.Count(player => new MatchResultPlayerStatisticsProvider(player) is IPlayerStatisticsProvider { GetDamageDealt: > 0 }),
            down);

        Lineup.LeaveResults(game);
        return played;
    }

    /// <summary>What a member's game saw of the end of a match, beside what the backend has from the server's report.</summary>
    /// <param name="DownKilobytesPerSecond">What the server sent it in the first seconds of the fight, with every header.</param>
    public sealed record Played(
        string PlayerId, MatchmakingMap Map, List<string> Players, Affiliation HeardWinner, Affiliation ReportedWinner,
        bool MatchResultsReady, int[] HeardKessit, int[] ReportedKessit, int PlayersWhoDealtDamage, double DownKilobytesPerSecond);
}
