/*
 * Tests spending in the workshop: paying for upgrades, promotions and a recipe, buying what a bill
 * lacks, and crafting materials. A test opens its page with OpenBill or Click in the menu that
 * WorkshopWorld has set up, while the scripted backend answers, fails or is held until the test
 * lets it go. What is then checked is the page or popup on top, the state of the buttons and the
 * requests that reached the backend. Balances feeds the backend's answers, so a test that writes
 * to it directly changes only what the next fetch returns.
 */
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Workshop.Armory;
using Torvane.Game.Workshop.Bills;
using Torvane.Game.Workshop.Cells;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Tests.Workshop;

public sealed class SpendingTests : WorkshopWorld
{
    private const string Preview = "PreviewModuleUpgradeAvailableOutcomes";

    /// <summary>
    /// Runs before the body of the test, so opening an owned weapon gets an answer unless the test
    /// holds or replaces the route first.
    /// </summary>
    public SpendingTests() => Backend.On(Preview, _ => NextSteps);

    /// <summary>
    /// One answer serves whichever weapon asks: the rifle, owned at step 0, has its step 1 here,
    /// and the gun, owned at step 5, has options at step 6. The cost ids differ, so a request shows
    /// which option was picked.
    /// </summary>
    private PreviewModuleUpgradeAvailableOutcomesResponse NextSteps => new()
    {
        UpgradeOption = new() { TemplateAndCosts = Offer(Module("rifle", "assault-rifle", step: 1)) },
        CraftingOptions =
        [
            new() { CraftingCostId = "", TemplateAndCosts = Offer(Module("", "railgun", step: 6)) },
            new() { CraftingCostId = "same", TemplateAndCosts = Offer(Module("", "machine-gun", step: 6)) },
            new() { CraftingCostId = "refit", TemplateAndCosts = Offer(Module("", "thermic-lance", step: 6)) },
        ],
    };

    /// <summary>
    /// Looked up anew at each use, so it follows the page. The order is that of the costs in Offer:
    /// Kessit, Common barrels, Uncommon barrels.
    /// </summary>
    private IEnumerable<string> Costs =>
        Ui.Find("Costs").FindAllInChildren<ResourceView>().Select(cell => cell.FindInChildren<Label>()!.Text);

    /// <summary>
    /// The backend prices whatever is missing at 140. With 3 barrels a purchase therefore needs 500
    /// + 140 = 640 Kessit, and 639 is one too few. At 499 only Kessit is short, and then nothing is
    /// offered for sale.
    /// </summary>
    [Theory]
    [InlineData(500, 10, 2, true, false)]
    [InlineData(499, 10, 2, false, false)]
    [InlineData(640, 3, 2, false, true)]
    [InlineData(639, 3, 1, false, false)]
    public void CellsAndButtonsFollowTheBalances(int kessit, int barrels, int fineBarrels, bool canPay, bool canBuy)
    {
        // The bill is opened first and the balances change under it, so cells and buttons have to
        // follow without a new opening.
        OpenBill("rifle");
        SetBalances(kessit, barrels, fineBarrels);
        Assert.Equal(["500", $"{barrels}/10", $"{fineBarrels}/2"], Costs);
        Assert.Equal((canPay, canBuy), (CanClick("Pay"), CanClick("BuyMissing")));
    }

    [Theory]
    [InlineData("rifle"), InlineData("gun")]
    public void NothingOfTheLastOpeningCanBePaid(string item)
    {
        OpenBill(item);
        Assert.True(CanClick("Pay"));
        Click("Header/Back");
        // The second preview never gets its answer, so a cost or a live button could only be left
        // over from the first opening.
        Backend.Hold(Preview);
        ClickOwned(item);
        Assert.Equal((false, false, 0), (CanClick("Pay"), CanClick("BuyMissing"), Costs.Count()));
    }

    [Theory]
    [InlineData("rifle", Preview, false), InlineData("rifle", Preview, true)]
    [InlineData("gun", "GetMissingResourcesPrice", false), InlineData("gun", "GetMissingResourcesPrice", true)]
    public void AFailedQuestionClosesThePageAndNotItsOpener(string item, string route, bool leavesFirst)
    {
        Backend.On(route, _ => ScriptedBackend.Status(500));
        OpenBill(item);
        // Leaving first makes the failure arrive when the page has already closed; it must not
        // close the armory in its place.
        if (leavesFirst) Click("Header/Back");
        RunOutOfAttempts();
        Assert.IsType<ArmoryPage>(Screens.Peek());
        // One more step back shows whether a page was left underneath.
        Click("Header/Back");
        Assert.False(Ui.Sees("Browser") || Ui.Sees("Pay"));
    }

    [Theory]
    [InlineData("rifle", "UpgradeModule"), InlineData("gun", "UpgradeModule"), InlineData(null, "CraftModuleFromScratch")]
    public void AFailedPaymentLeavesWithoutAWordOrAReload(string? item, string route)
    {
        // Held so that the page can be tried while the payment is under way.
        var answer = Backend.Hold(route);
        OpenBill(item);
        Click("Pay");
        SetBalances(1000, 10, 2);
        // With the payment still unanswered, a second press and the way back must both do nothing,
        // although the balances have just been refreshed and would cover the bill.
        Click("Pay", "Header/Back");
        Assert.IsAssignableFrom<BillPage>(Screens.Peek());

        // Counted only now, because SetBalances makes a fetch of its own.
        var reloads = Backend.CallsTo("GetCurrentUserBalances").Count;
        answer(ScriptedBackend.Status(504));
        RunOutOfAttempts();
        Assert.IsType<ArmoryPage>(Screens.Peek());
        Assert.Null(Popups.Peek());
        // One call in all: neither the second press nor the 504 has led to another payment.
        Assert.Single(Backend.CallsTo(route));
        Assert.Equal(reloads, Backend.CallsTo("GetCurrentUserBalances").Count);
    }

    /// <summary>The answer is all the page needs: no user record is read, and the balances that follow ask no price again.</summary>
    [Theory]
    [InlineData("rifle", 0.1f), InlineData(null, 0)]
    public void APaidBillPresentsTheNewItemAtOnceAndLeavesWithoutWaitingForTheBalances(string? item, float stay)
    {
        var (upgraded, made) = (Module("rifle", "assault-rifle", step: 1), Module("made", "railgun"));
        Backend.On("UpgradeModule", _ => new UpgradeModuleResponse { NewModuleId = upgraded.Id, NewModule = upgraded })
            .On("CraftModuleFromScratch", _ => new CraftModuleFromScratchResponse { NewModuleId = made.Id, NewModule = made });
        OpenBill(item);
        // Held only after the opening, so that the popup and the leaving of the page are seen
        // without an answer from this route.
        var balances = Backend.Hold("GetCurrentUserBalances");
        var asked = (Backend.CallsTo("GetMissingResourcesPrice").Count, Backend.CallsTo("GetCurrentUserInfo").Count);
        // Ui.Click and two frames, 0.04 s, in place of Click, whose 0.3 s would outlast the 0.1 s
        // that the page stays after an upgrade.
        Ui.Click("Pay");
        Step(2);
        Assert.IsType<UpgradeSuccessPopup>(Popups.Peek());
        // After an upgrade the bill is still there beneath the popup for a moment; after a craft
        // it has already gone.
        Assert.Equal(stay > 0, Screens.Peek() is BillPage);

        balances(BalancesAnswer());
        Run(stay + 0.1f);
        Assert.IsType<ArmoryPage>(Screens.Peek());
        Assert.Equal(asked, (Backend.CallsTo("GetMissingResourcesPrice").Count, Backend.CallsTo("GetCurrentUserInfo").Count));
    }

    /// <summary>A body is shown at twice the scale of a module; a module that the catalogue lacks is not stood in for.</summary>
    [Theory]
    [InlineData("body", 2), InlineData("module", 1), InlineData("Nowhere_V1_01", 1)]
    public void TheSuccessPopupFramesABodyLargerThanAModule(string shown, float scale)
    {
        IServerMechaModuleData item = shown switch
        {
            "body" => Bodies[1],
            "module" => Modules[0],
            _ => Module("odd", "assault-rifle"),
        };
        // Only the odd module gets a prefab id that the catalogue lacks; its other data stay those
        // of an assault rifle.
        if (item is GetUserInventoryModuleResponseItem { Id: "odd" } odd) odd.PrefabId = shown;
        var picture = Popups.Push<UpgradeSuccessPopup>()!.Initialize(item, item).Object.FindInChildren<Object3dTo2d>()!;
        Run(0.5f);
        Assert.Equal(scale, picture.Transform.LocalScale.X);
        Assert.Equal(item.Id != "odd", picture.Target is not null && picture.Get<TextureImage>().Enabled);
        // Take counts the message and removes it as well, since an error left in the log would
        // fail the test.
        Assert.Equal(item.Id == "odd" ? 1 : 0, Log.Take($"Module with id {shown} not fount"));

        // The panel beside it names the stand-in, which the catalogue gives to a look-up by kind.
        Log.Take("Couldn't find hand module");
    }

    [Fact]
    public void APromotionMakesThePickedOptionPresentsTheNewItemAndOnlyListsIt()
    {
        var lance = Module("lance", "thermic-lance", step: 6);
        // The backend's Modules still hold the gun and lack the lance, so the list checked at the
        // end can only have come from this answer.
        Backend.On("UpgradeModule", _ => new UpgradeModuleResponse { NewModuleId = lance.Id, NewModule = lance });
        OpenBill("gun");
        // Two of the three crafting options in NextSteps are listed.
        Assert.Equal(2, Ui.Find("Options").Transform.ChildCount);
        Assert.True(Ui.Sees("LevelArrow"));
        ClickCard("Thermic Lance");
        // The arrow goes when a weapon of another family than the gun's is picked.
        Assert.False(Ui.Sees("LevelArrow"));
        Click("Pay");

        var request = Backend.CallsTo("UpgradeModule").Single().As<UpgradeModuleRequest>();
        Assert.Equal(("gun", "refit"), (request.ModuleId, request.ModuleCraftingCostId));
        Assert.Contains("Lance", Ui.Find<Object3dTo2d>("Model").Target!.Object.Name, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(Service<IResourcesConfig>().ColorOf(Rarity.Uncommon), Ui.Find<Image>("Underline").Color);
        Click("Continue");
        // Owned gives null for an id that the list lacks. The lance is in the list, but not
        // selected.
        Assert.Null(Owned("gun"));
        Assert.False(Owned("lance").Button.IsSelected);
    }

    [Fact]
    public void OneMissingMaterialIsBoughtAsFarAsTheKessitGoes()
    {
        SetBalances(kessit: 100, barrels: 3, fineBarrels: 2);
        OpenBill("rifle");
        Click("3/10");
        // Seven barrels are missing at 20 Kessit each, and 100 Kessit pay for five: the picker
        // starts at 5 and goes up to 7.
        Assert.Equal((5, 7), (Ui.Find<AmountPicker>("Body/Amount").Value, Ui.Find<AmountPicker>("Body/Amount").Max));
        // A sixth barrel makes 120 Kessit, so the amount can be picked but not bought.
        Click("Amount/Plus");
        Assert.False(Ui.Find<Button>("Actions/Exchange").Interactable);
        Click("Amount/Minus", "Actions/Exchange");
        // The test sets up no answer for PurchaseResource: the purchase is sent once and ends in a
        // warning.
        RunOutOfAttempts();
        Assert.Equal(5, Backend.CallsTo("PurchaseResource").Single().As<PurchaseResourceRequest>().Quantity);
        Assert.IsType<WarningPopup>(Popups.Peek());
    }

    [Theory]
    [InlineData("3/10", "PurchaseResource", "Actions/Exchange")]
    [InlineData("BuyMissing", "PurchaseMissingResourcesForUpgrade", "Actions/BuyAll")]
    public void APurchaseClosesAtOnceAndThePageFollowsTheBalances(string opener, string route, string buy)
    {
        SetBalances(kessit: 1000, barrels: 3, fineBarrels: 1);
        OpenBill("rifle");
        Click(opener);
        // Held before the purchase, so that the popup is seen to close without the answer.
        var answer = Backend.Hold(route);
        Click(buy);
        Assert.False(Popups.Peek() is PurchasePopup);

        (Balances[Kessit], Balances[Barrels], Balances[FineBarrels]) = (860, 10, 2);
        // The new balances, with 860 = 1000 - 140, were written without a fetch, so the page can
        // show them only if the purchase itself leads to one.
        answer(ScriptedBackend.Status(200));
        Run(1);
        Assert.Equal((true, "10/10"), (CanClick("Pay"), Costs.ElementAt(1)));
        Assert.Single(Backend.CallsTo(route));
    }

    [Fact]
    public void ARefusedPurchaseIsToldAndNotReloaded()
    {
        SetBalances(kessit: 1000, barrels: 3, fineBarrels: 1);
        OpenBill("rifle");
        Click("BuyMissing");
        Backend.On("PurchaseMissingResourcesForUpgrade", _ => ScriptedBackend.Status(500));
        // Taken after the opening, so that only a reload caused by the refusal would add to it.
        var reloads = Backend.CallsTo("GetCurrentUserBalances").Count;
        Click("Actions/BuyAll");
        RunOutOfAttempts();
        Assert.IsType<WarningPopup>(Popups.Peek());
        Assert.Equal(reloads, Backend.CallsTo("GetCurrentUserBalances").Count);
    }

    [Fact]
    public void ShortOfTheCurrencyAndAMaterialARecipeOffersToBuyBothAtOnce()
    {
        SetBalances(kessit: 300, barrels: 3, fineBarrels: 2);
        OpenBill(null);
        // The recipe lacks 200 Kessit and 7 barrels and still offers the purchase, where an
        // upgrade short of barrels is turned down at 639 Kessit: here the currency is part of what
        // is bought.
        Assert.Equal((false, true), (CanClick("Pay"), CanClick("BuyMissing")));
        Assert.Single(Backend.CallsTo("GetMissingResourcesPrice"));
        Click("BuyMissing");
        Run(1);

        Assert.IsType<BuyAllResourcesForUpgradePopup>(Popups.Peek());
        Assert.Collection(
            Ui.Find("Missing").FindAllInChildren<ResourceView>(),
            cell => Assert.True(Shows(cell, InGameTransactionResourceType.InGameCurrency, "200")),
            cell => Assert.True(Shows(cell, InGameTransactionResourceType.ArmsResource, "7")));
        // The latest question is the one checked; it has to name the recipe through its cost id.
        var asked = Backend.CallsTo("GetMissingResourcesPrice")[^1].As<GetMissingResourcesPriceRequest>();
        Assert.Equal(("", true), (asked.ModuleId, asked.CraftingCostId!.Contains("Railgun")));
    }

    [Fact]
    public void AMaterialIsCraftedOnceAndTheReceiptKeepsItsAmount()
    {
        var answer = Backend.Hold("CraftResource");
        // Going back and in again keeps the chosen material, but there is nothing to craft yet, as
        // the amount starts at 0.
        Click("Resources", "ArmsResource/Uncommon", "Header/Back", "Resources");
        Assert.False(CanClick("CraftMaterial"));
        // Ten barrels at three apiece make 3 at most, so the fourth plus has no effect. The second
        // press on CraftMaterial comes while the first is unanswered and must send nothing.
        Click("Amount/Plus", "Amount/Plus", "Amount/Plus", "Amount/Plus", "CraftMaterial", "CraftMaterial");

        // 10 - 3 * 3 = 1 barrel is left, too few for another craft, yet the receipt must still say
        // 3.
        Balances[Barrels] = 1;
        answer(ScriptedBackend.Status(200));
        Run(1);
        Assert.Equal(3, Backend.CallsTo("CraftResource").Single().As<CraftResourceRequest>().Quantity);
        Assert.True(Ui.Sees("Crafted +3 Uncommon Barrels"));
    }

    [Fact]
    public void AMaterialCraftShowsItsSuccessAtTheAnswerUntilAMaterialIsChosenAgainAndTheBalancesFollow()
    {
        Click("Resources", "ArmsResource/Uncommon", "Amount/Plus");
        Backend.On("CraftResource", _ => ScriptedBackend.Status(200));
        // Only the balances are held, so the success has to show without them.
        var balances = Backend.Hold("GetCurrentUserBalances");
        Click("CraftMaterial");
        Run(1);
        Assert.Equal((true, false), (Ui.Sees("Crafted"), Ui.Sees("CraftMaterial")));

        (Balances[Barrels], Balances[FineBarrels]) = (7, 3);
        balances(BalancesAnswer());
        Run(1);
        // Refreshed balances must not wipe the success, but choosing the material again does. The
        // 7 barrels left then allow 7 / 3 = 2 more.
        Assert.True(Ui.Sees("Crafted"));
        Click("ArmsResource/Uncommon");
        Assert.Equal((false, 2), (Ui.Sees("Crafted"), Ui.Find<AmountPicker>("Selected/Amount").Max));
    }

    [Fact]
    public void AFailedMaterialCraftSaysSoAndCanBeTriedAgain()
    {
        Click("Resources", "ArmsResource/Uncommon", "Amount/Plus", "CraftMaterial");
        RunOutOfAttempts();
        // The amount of 1 survives the failure, so a single plus makes it 2.
        Click("OK", "Amount/Plus");
        Assert.Equal((2, true), (Ui.Find<AmountPicker>("Selected/Amount").Value, CanClick("CraftMaterial")));
    }

    [Fact]
    public void AMaterialWithoutARecipeIsMarkedAndDressedAndOffersNoFormula()
    {
        // The backend lists costs for Common and Uncommon barrels only, so Rare has no recipe.
        // Uncommon is chosen first to show that its mark and formula go away.
        Click("Resources", "ArmsResource/Uncommon", "ArmsResource/Rare");
        Assert.Equal((false, false), (Ui.Sees("CraftMaterial"), Ui.Sees("Start/Hint")));
        Assert.Equal((true, false), (Ui.Sees("ArmsResource/Rare/Tile/Selection"), Ui.Sees("ArmsResource/Uncommon/Tile/Selection")));
        Assert.EndsWith("bench-rare", Ui.Find<Image>("DefaultBackdrop").Sprite!.Key);

        Click("ArmsResource/Uncommon");
        Assert.True(CanClick("Amount/Plus"));
        Assert.EndsWith("bench-uncommon", Ui.Find<Image>("DefaultBackdrop").Sprite!.Key);
    }

    /// <summary>
    /// Both must hold for the same cell, and the count must be the whole text of a label, so "7"
    /// does not match "3/7".
    /// </summary>
    private static bool Shows(ResourceView cell, InGameTransactionResourceType type, string count) =>
        cell.IsViewForResource(type) && cell.FindAllInChildren<Label>().Any(label => label.Text == count);

    /// <param name="item">An owned weapon, or none for the recipe.</param>
    private void OpenBill(string? item)
    {
        // The recipe is not among the owned weapons and has no entry to find by id, so its card is
        // found by name.
        Click("Armory", "WeaponTab");
        if (item is null) ClickCard("Railgun");
        else ClickOwned(item);
    }
}
