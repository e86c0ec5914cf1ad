/*
 * Runs the store page and the bundle popup against a scripted backend with a balance of 100
 * Tessarin. The constructor scripts the answers first, then loads the shop data and only then
 * pushes the page, because the page shows what that load brought. Tests click cards by their
 * visible text, and judge a purchase by the popups and by the PurchaseBooster calls that the
 * backend recorded. A test may replace an answer, or change the balance field that the balance
 * answer reads.
 */
using Torvane.Game.Menus.Store;
using Torvane.Game.Online.GameData;

namespace Torvane.Game.Tests.Menus;

public sealed class StoreTests : ShellWorld
{
    /// <summary>
    /// The label of the booster "cheap": value 50 and 90 minutes. Tests also use it as the text to
    /// click, so it must change together with that booster.
    /// </summary>
    private const string Cheap = "+50% KESSIT (1h 30m)";

    /// <summary>
    /// Read anew by each GetCurrentUserBalances answer, so a change made during a test shows at the
    /// next balance request.
    /// </summary>
    private int _tessarin = 100;

    public StoreTests()
    {
        GivePlayer(("mine", "varedoder-tank", 10));
        // Prices sit around the balance of 100: "cheap" costs exactly that and "dear" one more.
        // The 21660 minutes of "big" are 361 hours, that is 15 days and 1 hour, shown as 2w 1d 1h.
        Backend
            .On("GetBoosters", _ =>
                new[] { Booster("dear", 101, 60), Booster("big", 5, 21660, size: 2), Booster("cheap", 100, 90), Booster("odd", 300, 30) })
            .On("GetBundles", _ => Array.Empty<GetBundlesResponseItem>())
            .On("GetCurrentUserBalances", _ => new GetCurrentUserBalancesResponse
            {
                CurrentUserBalances = [new() { Type = InGameTransactionResourceType.Tessarin,
                    ResourceRarity = Rarity.Epic, Value = _tessarin }]
            })
            .On("PurchaseBooster", _ => ScriptedBackend.Status(200));
        Await(Service<IShopDataService>().UpdateData().ToAwaitableTask());
        Screens.Push<StorePage>();
        Run(1);
    }

    [Fact]
    public void SmallCardsPairUpAndTheOddOneComesLast()
    {
        // The small cards run 100, 101, 300 by price: the first two share a column, the big card
        // fills one by itself though it costs just 5, and the unpaired 300 closes the row.
        var columns = Ui.Find("Cards").Transform.Children.Select(column => column.FindAllInChildren<StorePageItem>().Count);
        Assert.Equal([2, 1, 1], columns);
        Assert.Equal(
            [Cheap, "+50% KESSIT (1h)", "+50% KESSIT (2w 1d 1h)", "+50% KESSIT (30m)"], Ui.Texts.Where(text => text.StartsWith('+')));
    }

    [Fact]
    public void EachCardTakesTheBackgroundOfItsColourAndItsSize()
    {
        var backgrounds = Ui.Find("Cards").FindAllInChildren<StorePageItem>()
            .Select(card => card.Transform.FindChild("Background")!.Get<Image>().Sprite?.Key);
        // Same card order as in the pairing test, so the third is the booster of size 2.
        Assert.Equal(["sprites/store/card-uncommon", "sprites/store/card-uncommon", "sprites/store/card-uncommon-big",
            "sprites/store/card-uncommon"], backgrounds);
    }

    [Fact]
    public void OneMoreThanTheBalanceIsNotEvenAskedFor()
    {
        Ui.Click("101");
        Assert.True(Ui.Sees("Not enough Tessarin"));
        Assert.Empty(Backend.CallsTo("PurchaseBooster"));
    }

    [Theory]
    [InlineData(500, "Purchase failed")]
    [InlineData(200, "Booster started")]
    public void APurchaseIsSentOnceAndEndsInOnePopupEvenIfTheBoostersCannotBeReloaded(int status, string title)
    {
        Backend.On("PurchaseBooster", _ => ScriptedBackend.Status(status));
        Ui.Click(Cheap);
        Ui.WaitFor(title, seconds: 60);
        Ui.WaitToClick("OK");
        // Leaves time for a second popup or a repeated request to turn up before the counts are
        // checked.
        Run(10);

        Assert.Single(Backend.CallsTo("PurchaseBooster"));
        Assert.Equal((null, false), (Popups.Peek(), Ui.Sees("Blocker")));
        Log.Take("");
    }

    [Fact]
    public void ThePurchaseAfterOneThatTookTheWholeBalanceIsNotSent()
    {
        // The balance drops to zero while the purchase is being answered. The second click
        // succeeds in being refused only if the page has taken in the new balance, since the old
        // 100 would still cover the price.
        Backend.On("PurchaseBooster", _ =>
        {
            _tessarin = 0;
            return ScriptedBackend.Status(200);
        });
        Ui.Click(Cheap);
        Ui.WaitToClick("OK");
        Ui.Click(Cheap);

        Assert.True(Ui.Sees("Not enough Tessarin"));
        Assert.Single(Backend.CallsTo("PurchaseBooster"));
        Log.Take("");
    }

    [Fact]
    public void ABundleShowsEachThingOnTheCardOfItsRarityWithItsCount()
    {
        // Expected are three tiles: the known booster, the first Rare amount and the Common one.
        // The unknown booster id gives no tile, the second Rare entry neither adds one nor changes
        // the 12, and the entry without an amount hides its counter.
        var bundle = new GetBundlesResponseItem
        {
            Id = "kit",
            Boosters = ["cheap", "unknown"],
            SizeAndColor = new(),
            ResourcesAmounts =
                [new() { Rarity = Rarity.Rare, Amount = 12 }, new() { Rarity = Rarity.Rare, Amount = 4 }, new() { Rarity = Rarity.Common }],
        };
        Popups.Push<BundlePreviewPopup>()!.Initialize(bundle, _ => { });
        Run(0.5f);

        var things = Ui.Find("Items").Transform.Children.Select(container =>
        {
            var (counter, tile) = (container.FindChild("Counter")!.Object, container.Children[0].FindChild("Tile")!.Object);
            // A hidden counter is read as empty text, whatever its label still holds.
            return (counter.ActiveSelf ? counter.Get<Label>().Text : "", tile.Get<Image>().Sprite!.Key.Split('/')[^1]);
        });
        Assert.Equal([("x1", "card-uncommon"), ("x12", "card-rare"), ("", "card-common")], things);
        Assert.Empty(Ui.Faults());
    }

    /// <summary>
    /// Placeholders are looked for in ascending order, each after the one before. In "{1} {0}" the
    /// {1} stands ahead of {0} and stays literal, and the empty piece after A gives the closing
    /// bar; without {0} the whole format stays one piece.
    /// </summary>
    [Theory]
    [InlineData("test1 {0}, test2", "test1 |A|, test2")]
    [InlineData("{1} {0}", "{1} |A|")]
    [InlineData("x {0} {1}", "x |A| |B|")]
    [InlineData("x {1} ", "x {1} ")]
    public void AFormatIsSplitAtItsPlaceholdersInOrder(string format, string pieces) =>
        Assert.Equal(pieces, string.Join('|', HorizontalFormattedLayout.Split(format, ["A", "B"]).Select(piece => piece.Text)));

    /// <summary>
    /// Value is fixed at 50, so the labels differ by duration alone and tests tell the boosters
    /// apart by that or by price.
    /// </summary>
    private static GetBoostersResponseItem Booster(string id, double price, int minutes, int size = 0) =>
        new() { Id = id, Value = 50, PriceInGlimMark = price, DurationMinutes = minutes, SizeAndColor = new() { Size = size } };
}
