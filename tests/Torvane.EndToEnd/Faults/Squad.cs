using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Networking;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Online.Matchmaking;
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

    private const string Said = "squad: ";
    private const string Ready = "ready";
    private const string PlayOrder = "play";
    private const float BrawlSecondsMeasured = 8;

    private readonly TempFolder _profiles = new();
    private readonly List<Member> _members;

    /// <param name="framesPerSecond">Each player's; a game sends its mecha's moves at most 30 times a second.</param>
    public Squad(Uri backend, int size, double loss, int framesPerSecond = 25)
    {
        _members = [.. Enumerable.Range(0, size).Select(i =>
            new Member(backend, Directory.CreateDirectory(_profiles.PathOf($"{i}")).FullName, i, loss, framesPerSecond))];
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
        using var game = new GameSession(backend, profile, hasWindow: false) { FrameSeconds = 1f / framesPerSecond };
        game.SignIn($"Pilot{index}");
        Rival.ChooseFaction(game, index % 2 == 0 ? Affiliation.VareDoder : Affiliation.Rovudavude);
        var line = (BadTransport)(GameSession.Service<HostServer>().Transport = game.World.Set(new BadTransport(loss)));

        var orders = new BlockingCollection<string>();
        new Thread(() =>
        {
            while (Console.ReadLine() is { } order) orders.Add(order);
            orders.Add("quit");
        })
        { IsBackground = true }.Start();

        for (string? order = null; order != "quit";)
        {
            Say(Ready);
            game.RunUntil(() => orders.TryTake(out order), 20 * GameSession.Patience, "an order comes");
            if (order == PlayOrder) Say(JsonSerializer.Serialize(Play(game, line)));
        }

        Say($"connections {line.Connections}");
        return 0;
    }

    private static void Say(string words) => Console.WriteLine(Said + words);

    private static Played Play(GameSession game, BadTransport line)
    {
        game.RunUntil(() => GameSession.Service<IMatchMakingService>().IsReadyToSearch, GameSession.Patience);
        game.Click("Battle", "Find match", "Accept");
        game.RunUntil(() => NetworkClient.LocalPlayer is not null && StateManager<MatchTimerData>.CurrentState.Started, 2 * GameSession.Patience);

        var seen = new Outcome();
        Crowd.Charge();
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

        game.WaitFor("FightAgain");
        game.Click("Next");
        game.ReachLobby();
        return played;
    }

    /// <summary>What a member's game saw of the end of a match, beside what the backend has from the server's report.</summary>
    /// <param name="DownKilobytesPerSecond">What the server sent it in the first seconds of the fight, with every header.</param>
    public sealed record Played(
        string PlayerId, MatchmakingMap Map, List<string> Players, Affiliation HeardWinner, Affiliation ReportedWinner,
        bool MatchResultsReady, int[] HeardKessit, int[] ReportedKessit, int PlayersWhoDealtDamage, double DownKilobytesPerSecond);

    private sealed class Member : IDisposable
    {
        private readonly Process _process;
        private readonly BlockingCollection<string> _said = new();
        private readonly Task<string> _complaints;
        private readonly int _index;

        public Member(Uri backend, string profile, int index, double loss, int framesPerSecond)
        {
            _index = index;
            _process = Process.Start(
                new ProcessStartInfo("dotnet", [typeof(Squad).Assembly.Location, Command, backend.AbsoluteUri, profile, $"{index}", FormattableString.Invariant($"{loss}"), $"{framesPerSecond}"])
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                })!;
            _complaints = Task.Run(_process.StandardError.ReadToEnd);
            Task.Run(() =>
            {
                while (_process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith(Said, StringComparison.Ordinal)) _said.Add(line[Said.Length..]);
                }

                _said.CompleteAdding();
            });
        }

        private string Complaints => _process.WaitForExit(TimeSpan.FromSeconds(5)) ? _complaints.Result : "(still running)";

        public void Order(string order) => _process.StandardInput.WriteLine(order);

        /// <summary>Waits for the next thing that it says, which must begin so.</summary>
        public string Expect(string beginning)
        {
            var patience = TimeSpan.FromSeconds(4 * GameSession.Patience);
            if (!_said.TryTake(out var words, patience))
            {
                throw new InvalidOperationException($"Player {_index} said nothing where '{beginning}' was expected: {Complaints}");
            }

            return words.StartsWith(beginning, StringComparison.Ordinal)
                ? words
                : throw new InvalidOperationException($"Player {_index} said '{words}' where '{beginning}' was expected.");
        }

        public void Leave()
        {
            if (!_process.WaitForExit(TimeSpan.FromSeconds(GameSession.Patience)) || _process.ExitCode != 0)
                throw new InvalidOperationException($"Player {_index} did not leave cleanly: {Complaints}");
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
