/*
 * Checks how a finished match or round is shown: titles, scores, badges, row colours, scenery and
 * shortened figures. Most tests call Show, which scripts the reward answer, pushes MatchResultPage
 * with the pending request and runs for a second; the test then reads the rewards or opens the
 * results tab. Players are named p0, p1 and so on, with even numbers on VareDoder and odd ones on
 * Rovudavude, and the tests rely on this when they pick rows. The number format and the round's
 * end are tested without Show.
 */
using Torvane.Game.Match.Statistics;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Menus.Results;
using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Windows;
using static Torvane.Network.API.PerformanceScoreActionType;

namespace Torvane.Game.Tests.Menus;

public sealed class MatchResultTests : ShellWorld
{
    public MatchResultTests()
    {
        GivePlayer(("mine", "varedoder-tank", 10));
        // The tests push the match windows directly, without playing a match, so the windows have
        // to be loaded before the first push.
        Await(Service<WindowsLoader>().LoadGameWindows());
    }

    /// <summary>
    /// Four digits stay whole, and so does a negative value of any size tried here. 12345 and
    /// 100000 keep one decimal, while larger values are rounded to whole thousands with halves
    /// going to the even side: 102.5 becomes 102 and 103.5 becomes 104.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999")]
    [InlineData(-20000, "-20000")]
    [InlineData(12345, "12.3k")]
    [InlineData(100000, "100.0k")]
    [InlineData(102500, "102k")]
    [InlineData(103500, "104k")]
    public void LargeFiguresAreShortened(int value, string text) => Assert.Equal(text, ScoreTextHelper.Format(value));

    /// <summary>
    /// Common as the winner matches neither team, so both are sent as losers and the page must call
    /// it a draw. The stranger has no seat in the result, so his defeat can come just from the
    /// faction named in the answer.
    /// </summary>
    [Theory]
    [InlineData(Affiliation.VareDoder, "p0", "Victory")]
    [InlineData(Affiliation.Rovudavude, "p0", "Defeat")]
    [InlineData(Affiliation.Common, "p0", "Draw")]
    [InlineData(Affiliation.Rovudavude, "stranger", "Defeat")]
    public void OpensOnTheRewardsWithTheOutcomeAndScoresEachFaction(Affiliation winner, string playerId, string title)
    {
        var analytics = new Recorder();
        // The service is created for its effect alone. It must exist before Show, or the page's
        // event would not reach the recorder.
        _ = new PlatformAnalyticsService(analytics);
        Show(winner, playerId, players: 4);
        Assert.Equal([title], Ui.Texts.Intersect(["Victory", "Defeat", "Draw"]));
        // 12345 in the personal reward becomes +12.3k. The answer holds no reward for victory, so
        // that line stays hidden even for the winner.
        Assert.Equal((true, false), (Ui.Sees("+12.3k"), Ui.Sees("ForVictory")));
        Assert.Empty(Ui.Faults());

        // A player found in the result has his own figures reported, whoever won, a draw included.
        Assert.Equal(playerId == "p0" ? ["MatchExtractionPersonalResult"] : [], analytics.Events);

        Ui.Click("ResultsTab");
        // Show gives VareDoder 120.9, which is cut to 120 and not rounded to 121.
        Assert.Equal(("120", "75"), (Ui.Find<Label>("VareDoderScore").Text, Ui.Find<Label>("RovudavudeScore").Text));
        var badges = Ui.Find("Table").Transform.GetAllDescendants().Where(each => each.Object.ActiveSelf)
            .CountBy(each => each.Object.Name).ToDictionary();
        // Four players have 0, 0, 1 and 1 kills, so p2 and p3 share the lead and two badges are
        // active. Nobody has an extraction, so that badge is absent and the lookup needs its
        // default of 0.
        Assert.Equal((2, 0), (badges["TopKills"], badges.GetValueOrDefault("TopExtractions")));
    }

    [Theory]
    [InlineData(Affiliation.VareDoder)]
    [InlineData(Affiliation.Rovudavude)]
    public void EachRowTakesTheColourOfItsFactionWhoeverReads(Affiliation own)
    {
        Show(Affiliation.VareDoder, "p0", players: 4, own);
        Ui.Click("ResultsTab");
        // Climbs from the name label over two parents to the row and takes its Side image, so a
        // change to the row's nesting breaks this lookup.
        Color ColourOf(string player) => Ui.Find($"<b>{player}").Transform.Parent!.Parent!.FindChild("Side")!.Object.Get<Image>().Color;

        // The score headers are the factions' own colours, the same for every reader.
        Assert.Equal(
            (Ui.Find<Label>("VareDoderScore").Color, Ui.Find<Label>("RovudavudeScore").Color), (ColourOf("p0"), ColourOf("p1")));
        Assert.Equal(ColourOf("p0"), ColourOf("p2"));
        Assert.NotEqual(ColourOf("p0"), ColourOf("p1"));
    }

    [Fact]
    public void ThePlayersRowStaysInViewAtBothEndsOfALongTable()
    {
        Show(Affiliation.VareDoder, "p0", players: 40);
        Ui.Click("ResultsTab");
        var table = Ui.Find<ScrollView>("Table");
        foreach (var position in (float[])[0, 1])
        {
            // Forty rows do not fit the table, so p0's own row would scroll away at one end or the
            // other if it were not held in view. The two steps let the new position take effect
            // before the row is measured.
            table.Position = position;
            Step(2);
            Assert.True(table.Rect.Contains(Ui.Find("<b>p0").Rect.WorldRect.Center));
        }
    }

    [Fact]
    public void TheRowsLeaveTheModulesAsTheyAreAndAClickOnOneOpensNothing()
    {
        Show(Affiliation.VareDoder, "p0", players: 2);
        Ui.Click("ResultsTab");
        var modules = Ui.Find("<b>p1").Transform.Parent!.Parent!.FindChild("Modules")!.FindChild("LeftArm")!.Object;
        // The slot exists in the row but carries no module, so the click below has nothing to show
        // and must not open the popup.
        Assert.Null(modules.Get<EquippedModuleItem>().MechaModule);
        Ui.Click(modules);
        Assert.False(Popups.IsOpened<MatchResultModuleStatsPopup>());
    }

    [Theory]
    [InlineData(MatchmakingMap.Mars, "Dusk")]
    [InlineData(MatchmakingMap.FloatingCity, "SkyCity")]
    public void EveryMatchHasTheSameFiguresAndColumnsBeforeItsOwnScenery(MatchmakingMap map, string backdrop)
    {
        Show(Affiliation.VareDoder, "p0", players: 4, map: map);
        Assert.True(Ui.Sees("Kessit extracted") && Ui.Sees("Kessit picked up") && Ui.Sees("For your team's Kessit"));
        // Looks at the siblings of Mood and demands that just one of the two backdrops is active,
        // so a leftover one fails the test as well.
        Assert.Equal(backdrop, Assert.Single(Ui.Find("Mood").Transform.Parent!.Children, each => each.Object.Name is "Dusk" or "SkyCity"
            && each.Object.ActiveSelf).Object.Name);

        // A team's score is its Kessit in whole units, and a player's is what he collected.
        Ui.Click("ResultsTab");
        Assert.Equal(("120", "75"), (Ui.Find<Label>("VareDoderScore").Text, Ui.Find<Label>("RovudavudeScore").Text));
        Assert.True(Ui.Sees("Extractors destroyed") && Ui.Sees("Extractions"));
        Assert.Equal("2", Ui.Find("<b>p2").Transform.Parent!.Parent!.FindChild("Kessit")!.Object.Get<Label>().Text);
        Step(2);
        Assert.True(Ui.Faults().Count == 0, string.Join("; ", Ui.Faults()));
    }

    [Fact]
    public void TheRowsComeInNoOrderOfTeams()
    {
        Show(Affiliation.VareDoder, "p1", players: 40, own: Affiliation.Rovudavude);
        Ui.Click("ResultsTab");
        // Turns each row into 0 or 1, the parity of the player's number and thereby his team. The
        // number is read after the first p, whatever stands before it. A row without a Name label
        // is counted as p1, the reader's own.
        var rows = Ui.Find("Rows").Transform.Children.Select(row => row.FindDescendant("Name")?.Object.Get<Label>().PlainText ?? "p1")
            .Select(name => int.Parse(name[(name.IndexOf('p') + 1)..]) % 2).ToList();
        Assert.Equal(40, rows.Count);

        // Sorted by team, the table would change team once; shuffled, forty rows all but never do.
        Assert.True(rows.Zip(rows.Skip(1)).Count(pair => pair.First != pair.Second) > 1, string.Join("", rows));
    }

    // A fresh profile, with the whole course ahead of it.
    [Fact]
    public void FightAgainIsOfferedBesideTheWayBackAlsoDuringTheCourse()
    {
        Show(Affiliation.VareDoder, "p0", players: 2);
        Assert.True(Ui.Sees("FightAgain") && Ui.Sees("Next"));
    }

    /// <summary>The camera on the blast hides the HUD, so a round's end also shows the rounds as they now stand.</summary>
    [Theory]
    [InlineData(Affiliation.Rovudavude, true, "Win", "rovudavude", "Round won")]
    [InlineData(Affiliation.VareDoder, false, "Lose", "varedoder", "Round lost")]
    [InlineData(Affiliation.Common, false, "Draw", "timer", "Round drawn")]
    public void ARoundsEndShowsTheWinnersEmblemAndTheRounds(Affiliation winner, bool isOurs, string panel, string icon, string title)
    {
        StateManager<MatchSettings>.Set(MatchmakingMap.FloatingCity.MapToMatchSettings());
        // VareDoder has the first round, the winner under test the second, and the default third
        // counts for nobody. That gives 1:1 if Rovudavude wins, 2:0 if VareDoder does and 1:0
        // after a draw.
        StateManager<IReadOnlyList<BombInterceptionRoundResult>>.Set(
            [new(Affiliation.VareDoder, IsScored: true), new(winner, IsScored: true), default]);
        Screens.Push<EndRoundScreen>()!.Initialize(winner, isOurs);
        var rounds = (VareDoder: winner == Affiliation.VareDoder ? "2" : "1", Rovudavude: winner == Affiliation.Rovudavude ? "1" : "0");
        // Compares the complete list of visible texts, so a panel of another outcome left open
        // would also fail.
        Assert.Equal([title, rounds.VareDoder, ":", rounds.Rovudavude], Ui.Texts);
        Assert.EndsWith(icon, Ui.Find<Image>($"{panel}/Line/Icon").Sprite!.Key);
    }

    /// <summary>
    /// The own parameter sets just the faction named in the answer. It does not move playerId to
    /// another seat, so a test that needs the two to agree must pass a matching pair.
    /// </summary>
    private void Show(
        Affiliation winner, string playerId, int players, Affiliation own = Affiliation.VareDoder, MatchmakingMap map = MatchmakingMap.Mars)
    {
        // Kills are half the seat number, rounded down, so each pair of opponents has the same
        // count and the last pair leads.
        var seats = Enumerable.Range(0, players)
            .Select(i => (Id: $"p{i}", Side: i % 2 == 0 ? Affiliation.VareDoder : Affiliation.Rovudavude, Kills: i / 2)).ToList();
        // User names start with a tag that the page must show as typed, and the tests find rows by
        // it.
        Backend.On("GetPlayerRewardDistributions", _ => new GetPlayerRewardDistributionsResponse
        {
            PlayerId = playerId,
            Affilation = own,
            MatchmakingMap = map,
            Result = [TeamOf(Affiliation.VareDoder, 120.9), TeamOf(Affiliation.Rovudavude, 75)],
            Mechas = seats.ConvertAll(seat => new GetPlayerDataForMatchResponse
            {
                User = new() { UserId = seat.Id, UserName = "<b>" + seat.Id },
                Mecha = ResponseMecha.CreateDefaultFakeMecha(seat.Side),
            }),
            Rewards =
                new() { InGameCurrencyDistributions = [new() { Purpose = InGameTransactionPurpose.BattleRewardPersonal, Value = 12345 }] },
        });
        Screens.Push<MatchResultPage>()!.InitWithRequestedMessage(
            Service<INetworkService>().Send(new GetPlayerRewardDistributionsMessage("match")));
        Run(1);

        // A side is a winner just when it equals the winner parameter, so Common leaves two losing
        // teams. Each player gets his kills and 2 collected.
        Team TeamOf(Affiliation side, double gathered) => new()
        {
            Faction = side,
            MechaGathered = gathered,
            Result = side == winner ? TeamResult.Winners : TeamResult.Losers,
            PLayers = [.. seats.Where(seat => seat.Side == side)
                .Select(seat => new PlayerInfo
                {
                    PlayerId = seat.Id,
                    ScoreInfo =
                    [
                        new() { ActionType = EnemyKill, Value = seat.Kills },
                        new() { ActionType = MechaCollected, Value = 2 },
                    ],
                })],
        };
    }

    /// <summary>
    /// Keeps the event names in the order sent, so a test can compare the whole list and notice an
    /// extra report.
    /// </summary>
    private sealed class Recorder : IAnalyticsClient
    {
        public List<string> Events { get; } = [];

        public bool IsInitialized => true;

        public void Send(string eventName, IReadOnlyDictionary<string, object>? eventParams) => Events.Add(eventName);
    }
}
