/*
 * Checks the profile, the league ladder, the leaderboard and the account tab of the settings by
 * pushing each page or popup directly. The constructor provides a player with two mechas, of
 * strength 10 and 40. ProfilePage's win rate and chart are also tested as plain functions of the
 * statistics. Where a page shows backend data, the answers are scripted before it opens.
 */
using Torvane.Game.Menus.Leaderboard;
using Torvane.Game.Menus.Leagues;
using Torvane.Game.Menus.Profile;
using Torvane.Game.Online.GameData;
using Torvane.Game.Ui.Settings.Popup;

namespace Torvane.Game.Tests.Menus;

public sealed class PagesTests : ShellWorld
{
    public PagesTests() => GivePlayer(("weak", "varedoder-gunner", 10), ("best", "rovudavude-tank", 40));

    /// <summary>
    /// The rate is wins over matches: 30 of 50 gives 60%, and 1 of 8 gives 12.5% with its decimal.
    /// No matches at all gives 0% instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(30, 20, "60%")]
    [InlineData(1, 7, "12.5%")]
    [InlineData(0, 0, "0%")]
    public void TheWinRate(double wins, double losses, string text) =>
        Assert.Equal(text, ProfilePage.WinRateOf(new() { Win = wins, Loose = losses }));

    [Fact]
    public void TheChartShowsSharesAndNeverCollapses()
    {
        Assert.Equal([0.9f, 0.1f, 0.1f, 0.1f, 0.1f], ProfilePage.ChartOf(
            new() { Kill = 2, Death = 2, DamageDealt = 100, DamageTaken = 50, HpHealed = 10, MechaCollected = 15 / 4.5 }));
        // Without any statistics there is no total to take shares of, and each distance falls back
        // to the floor of 0.1.
        Assert.All(ProfilePage.ChartOf(new()), distance => Assert.Equal(0.1f, distance));
    }

    /// <summary>
    /// The thresholds are 1000, 2000 and 3000, and the bar is points over the last one, so 500
    /// fills a sixth. The league is the first whose threshold lies above the points: 1500 falls in
    /// Bronze, and 3000 is past Silver, which leaves Unranked and no current card.
    /// </summary>
    [Theory]
    [InlineData(500, 1 / 6f, "Iron", 1)]
    [InlineData(1500, 0.5f, "Bronze", 1)]
    [InlineData(3000, 1, "Unranked", 0)]
    public void TheLadderAndTheProfileShowTheLeagueThatThePointsFallIn(int points, float bar, string league, int selectedCards)
    {
        string[] names = ["Iron", "Bronze", "Silver"];
        Backend.On("GetLeaguesInfo", _ => names.Select((name, i) =>
            new GetAllLeaguesResponse { Id = name, Name = name, PointsThreshold = 1000 * (i + 1), PLayerLeagueRank = points }).ToList());
        // The ladder reads the leagues from this service, so the update must have finished before
        // the page is pushed.
        Await(Service<ILeagueDataService>().UpdateData().ToAwaitableTask());

        var ladder = Screens.Push<LeagueRewardsPage>()!;
        Assert.Equal(bar, Ui.Find<Image>("Scale/Fill").FillAmount, 0.001f);
        Assert.Equal(selectedCards, ladder.FindAllInChildren<Label>().Count(label => label.Key == "leagues/current"));
        var (cards, scale) = (ladder.FindAllInChildren<LeagueCardView>(), Ui.Find("Scale").Get<UiRect>().WorldRect);
        // The scale has to end where the last card begins, within 1 unit, or the full bar would
        // not line up with the last league.
        Assert.Equal(cards[^1].Get<UiRect>().WorldRect.X, scale.X + scale.Width, 1f);

        // A league is reached once its points are passed: the one the player is in is still dimmed.
        Assert.Equal(
            names.Select(name => 1000 * (Array.IndexOf(names, name) + 1) <= points ? 1 : 0.5f),
            cards.Select(card => card.FindAllInChildren<OpacityGroup>(includeInactive: true)
                .Single(face => face.Object.Name == "Face").Alpha));

        Screens.Push<ProfilePage>()!.Initialize();
        // 40 is the strength of best, the stronger of the two, although weak was given first.
        Assert.Equal((league, "40"), (Ui.Find<Label>("League/Words/Name").Text, Ui.Find<Label>("Mecha/Words/Value").Text));
        if (selectedCards == 0) Log.Take("");
    }

    [Fact]
    public void TheProfileIsTheOpenTabAndTheTabsWithoutPagesCannotBeClicked()
    {
        Screens.Push<ProfilePage>()!.Initialize();
        Assert.Equal(
            (true, false, false), (Ui.Find<Button>("ProfileTab").IsSelected, Ui.CanClick("HistoryTab"), Ui.CanClick("AchievementsTab")));
        Ui.Click("ProfileTab");
        Assert.True(Screens.IsOpened<ProfilePage>());
        Assert.Empty(Ui.Faults());
    }

    [Fact]
    public void TheLeaderboardSortsAndFiltersItsSampleRows()
    {
        Screens.Push<TopRatingPage>();
        Ui.WaitFor("random19");
        Ui.WaitToClick("ByRating");
        Assert.True(Ui.Sees("1901") && Ui.Sees("119"));

        Ui.Click("Classes");
        Ui.Click("Gunner");
        Assert.False(Ui.Sees("random1") || Ui.Sees("Ada"));
    }

    [Fact]
    public void TheAccountTabGeneratesAndCopiesATokenAndLocksItsButtonsForAWhile()
    {
        var (token, mails) = (new GetTorvaneTokenInfoResponse { Status = TorvaneTokenStatus.NotCreated }, new List<Uri>());
        Links.Current.Opener = mails.Add;
        // Both handlers share the token variable. Creating one replaces it, so a later
        // GetTorvaneToken returns the new token too.
        Backend.On("GetTorvaneToken", _ => token)
            .On("CreateTorvaneToken", _ => token = new() { Token = "secret", Status = TorvaneTokenStatus.New });
        Popups.Push<SettingsPopup>();
        foreach (var target in (string[])["AccountTab", "Generate", "Copy", "Removal"]) Ui.WaitToClick(target);
        // Second click on the same button, while it is locked. The single mail checked below shows
        // that it had no effect.
        Ui.Click("Removal");

        Assert.Equal(("secret", true), (InputDevices.Current.Clipboard.Text, Ui.Sees("Copied")));
        Assert.Contains("?subject=Account%20removal%20request&body=", Assert.Single(mails).AbsoluteUri);
        Run(5);
        Assert.False(Ui.Sees("Copied"));
    }
}
