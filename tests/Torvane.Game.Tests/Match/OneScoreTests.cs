using System.Text.RegularExpressions;
using Torvane.Game.Hud;
using Torvane.Game.Match;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;
using Torvane.Game.Menus.Results;
using static Torvane.Network.API.Affiliation;
using static Torvane.Network.API.PerformanceScoreActionType;

namespace Torvane.Game.Tests.Match;

/// <summary>
/// A whole match of bots and one idle player, read as that player reads it: the HUD's scores to its last frame, the feed, and
/// the result page that follows.
/// </summary>
public sealed partial class OneScoreTests : MatchWorld
{
    private const int TeamSize = 6;
    private const float LongestMatchSeconds = 1500;

    /// <summary>Seconds between a mecha's going down on a client and the fall of its team's Kessit on that client's HUD.</summary>
    private const float DeathNoticeSeconds = 2;

    private static readonly Affiliation[] Teams = [VareDoder, Rovudavude];

    /// <summary>Every score of a player in the report, in its order; never the backend's own points.</summary>
    private static readonly PerformanceScoreActionType[] Reported =
    [
        EnemyKill, EnemyExtractorDestroyed, ExtractorSetUp, MechaPocketSpotted, MechaSplashPickedUp, OneHpRestoredToAllies,
        OneDamageDealtToEnemyHp, MechaCollected, EnemyKillAssist, Deaths, SuccessfulExtraction, MinedMecha, MinedSplashes,
        DamageTaken, BombDelivered, BombCarrierKill, ExtractorProtectionPoints,
    ];

    [Theory]
    [InlineData(MatchmakingMap.Mars, "KessitScore")]
    [InlineData(MatchmakingMap.FloatingCity, "RoundScore")]
    public void The_hud_and_the_result_page_count_the_same_and_a_score_falls_only_as_mechas_go_down(MatchmakingMap map, string hudScore)
    {
        var ann = StartMatch(map, [.. Teams.SelectMany(team => Enumerable.Range(0, TeamSize).Select(seat => seat == 0 && team == VareDoder
            ? new Pilot("ann", team)
            : new Pilot($"{team}-{seat}", team, IsBot: true)))])[0];
        var feed = new List<(string Line, float Time)>();
        var deaths = new List<(Affiliation Team, float Time)>();
        ann.Do(() =>
        {
            EventsBus.AddEventListener<GameNotificationLocalPlayerEvent>(notice => feed.Add((notice.Message, Time.Now)));
            EventsBus.AddEventListener<PlayerMechaStartDestroyingClientEvent>(dying => deaths.Add(
                (NetworkPlayersRegistry.PlayerRecords.Single(record => record.UniqueId == dying.UniqueId).TeamAffiliation, Time.Now)));
        });
        var (hud, falls, last) = (new Dictionary<Affiliation, Label>(),
            new List<(Affiliation Team, float Time, int From, int To)>(), new Dictionary<Affiliation, int>());
        // Of each team: the HUD's figure in the last frame in which the HUD was drawn, and its Kessit as the client held it then
        // and in the frame that closed the HUD.
        var (drawn, heldWhenDrawn, heldAtClose) =
            (new Dictionary<Affiliation, int>(), new Dictionary<Affiliation, int>(), new Dictionary<Affiliation, int>());
        var wasOpen = false;

        RunUntil(() =>
        {
            ann.Do(() =>
            {
                // The HUD closes in the frame in which the match ends, before that frame is drawn, and the frame can bring a last
                // change of a score first: its labels, once found, are read on after it has closed, so that no fall is missed.
                var isOpen = Stage.Find<HUD>() is not null;
                var kessit = StateManager<CollectedKessiteData>.CurrentState;
                foreach (var (team, side) in new[] { (VareDoder, "Left"), (Rovudavude, "Right") })
                {
                    var held = team == VareDoder ? kessit.VareDoderKessite : kessit.RovudavudeKessite;
                    if (wasOpen && !isOpen) heldAtClose[team] = held;
                    if (!hud.TryGetValue(team, out var label) || label.Object.IsDestroyed)
                    {
                        if (!isOpen) continue;
                        label = hud[team] = LabelAt($"{hudScore}/{side}");
                    }

                    var shown = int.Parse(label.Text);
                    if (shown < last.GetValueOrDefault(team)) falls.Add((team, Time.Now, last[team], shown));
                    last[team] = shown;
                    if (isOpen) (drawn[team], heldWhenDrawn[team]) = (shown, held);
                }

                wasOpen = isOpen;
            });
            return ann.Do(() => Stage.Find<MatchResultPage>() is { } page && page.Transform.FindDescendant("Tabs")!.Object.ActiveSelf);
        }, LongestMatchSeconds);

        // The reader's own row is lifted out of the list to stay in view, and an empty one keeps its place.
        var rows = ann.Do(() => Stage.FindAll<MatchResultTableEntry>(includeInactive: true).Select(row => (
            Name: Cell(row, "Name"), Figure: int.Parse(Cell(row, "Kessit")),
            Extractions: int.Parse(Cell(row, "Extractions")) + int.Parse(Cell(row, "Destroyed")))).ToList());
        var teamOf = Backend.Report!.Teams!.SelectMany(team => team.PLayers.Select(player => (player.PlayerId, team.Faction)))
            .ToDictionary();
        // The header is the team's Kessit as reported. On Mars that is the figure that the HUD drew last and what reached the
        // client in the frame that closed the HUD, no more and no less: the HUD's label took that last change but was never drawn
        // with it. Deaths may have cost the team some of what its pilots collected. In the city it is what the team's detonations
        // earned, every bit of it collected by one of them, and as much for each of the rounds that the HUD's label counted for
        // it up to the frame that closed the HUD.
        var perRound = map == MatchmakingMap.Mars ? 0 : Server.Do(() => Server.Get<IServerDataService>() is var constants
            ? Maths.FloorToInt(
                constants.GetConstant<float>("kessit_for_winning_a_round") * constants.GetConstant<int>("base_kessit_per_match"))
            : 0);
        foreach (var team in Teams)
        {
            var header = ann.Do(() => int.Parse(LabelAt($"{team}Score").Text));
            var collected = rows.Where(row => teamOf[row.Name] == team).Sum(row => row.Figure);
            Assert.Equal((int)Backend.Report!.Teams!.Single(each => each.Faction == team).MechaGathered, header);
            if (map == MatchmakingMap.Mars)
            {
                var closing = heldAtClose[team] - heldWhenDrawn[team];
                Assert.True(header == drawn[team] + closing && collected >= header,
                    $"{team}: the HUD drew {drawn[team]} last, the closing frame brought {closing}, the page says {header}, " +
                    $"its pilots collected {collected}");
            }
            else Assert.Equal((collected, last[team] * perRound), (header, header));
        }

        Assert.All(
            Backend.Report.Teams!.SelectMany(team => team.PLayers),
            player => Assert.Equal(Reported, player.ScoreInfo.Select(line => line.ActionType)));

        // An extractor's destroyer is told of his reward as of an extraction.
        var extractions = feed.Select(notice => Extracted().Match(notice.Line)).Where(match => match.Success)
            .CountBy(match => match.Groups["who"].Value);
        foreach (var (who, count) in extractions) Assert.True(rows.Single(row => row.Name == who).Extractions >= count, who);

        // A mecha that goes down takes its share of what its team holds, and a crystal picked up meanwhile makes the fall less.
        // A bomb match has neither falls nor the constant.
        var share = falls.Count == 0
            ? 0
            : Server.Do(() => Server.Get<IServerDataService>().GetConstant<float>("extraction_kessit_drop_percent_on_kill"));
        var explained = new HashSet<int>();
        foreach (var (team, time, from, to) in falls)
        {
            var (held, most) = (from, 0);
            foreach (var death in Enumerable.Range(0, deaths.Count).Where(i => deaths[i].Team == team
                && MathF.Abs(deaths[i].Time - time) <= DeathNoticeSeconds && !explained.Contains(i)))
            {
                if (most >= from - to) break;
                var taken = Maths.FloorToInt(share * held);
                (held, most) = (held - taken, most + taken);
                explained.Add(death);
            }

            Assert.True(from - to <= most, $"{team}'s Kessit fell from {from} to {to} at {time:0.0} s; the deaths that it saw near " +
                $"then take at most {most}: {string.Join(", ", deaths.Select(death => $"{death.Team} {death.Time:0.0} s"))}");
        }

        if (map == MatchmakingMap.FloatingCity) return;

        // A team that reached what ends the match won.
        var toWin = Server.Do(() => Server.Get<IServerDataService>().GetKessiteToWin());
        Assert.True(rows.Sum(row => row.Figure) > 0, "Nobody brought in any Kessit.");
        if (last.Values.Max() >= toWin)
            Assert.Equal(
                last.MaxBy(pair => pair.Value).Key, Backend.Report!.Teams!.Single(team => team.Result == TeamResult.Winners).Faction);
    }

    private static Label LabelAt(string path) =>
        Stage.FindAll<Label>(includeInactive: true).First(label => label.Object.ToString().EndsWith("/" + path, StringComparison.Ordinal));

    private static string Cell(MatchResultTableEntry row, string path) => row.Transform.FindDescendant(path)!.Get<Label>().PlainText;

    [GeneratedRegex(@"^(?<who>\S+) has extracted (?<amount>\d+) Kessit")]
    private static partial Regex Extracted();
}
