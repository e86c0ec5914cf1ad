/*
 * Drives the equip page, the module list and the mecha details page against a scripted backend.
 * Backend.On sets an answer, Backend.Hold keeps one back until the test releases it, and
 * Backend.CallsTo lists the requests made. Worn, Modules and Bodies hold what the backend has, and
 * tests change them to make it disagree with the page. An answer must be set before the click that
 * asks for it.
 */
using Torvane.Game.Menus.Modules;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Workshop.Equipping;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Tests.Workshop;

public sealed class EquipTests : WorkshopWorld
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so every case starts on a
    /// freshly opened equip page.
    /// </summary>
    public EquipTests() => Click("Equip");

    [Fact]
    public void ALateAnswerAboutAnotherMechaIsDroppedAndTheChoiceIsSentOnLeaving()
    {
        // Hold returns a delegate that delivers the answer later. Until then the click on RightArm
        // opens nothing, and the equip page stays on top.
        var answer = Backend.Hold("GetMechaDetailsById");
        Click("Bulwark Common", "RightArm");
        Assert.IsType<EquipPage>(Screens.Peek());

        // Later requests are answered at once, while the one for the second mecha is still
        // pending. Its answer then arrives after the first mecha has been chosen again, and must
        // not replace it.
        Backend.On("GetMechaDetailsById", call => DetailsOf(call.Query[0]!));
        Click("Paladin Common");
        answer(DetailsOf("second"));
        Run(1);
        Assert.Equal("first", MechaRendering.Find()!.GetLastDisplayedMechaDetails()!.Id);
        Assert.NotNull(Ui.Find<EquippedModuleItem>("RightArm").MechaModule);

        Click("Bulwark Common");
        // Choosing a mecha sends nothing by itself; leaving the page sends one request with the
        // last choice.
        Assert.Empty(Backend.CallsTo("SetCurrentMecha"));
        Click("Header/Back");
        Assert.Equal("second", Backend.CallsTo("SetCurrentMecha").Single().As<SetCurrentMechaRequest>().MechaId);
    }

    /// <param name="shown">Of each slot of the layout shown, in order, the index of its skill in the list, or -1.</param>
    [Theory]
    [InlineData(3, 2, "Three", new[] { 0, 1, 2, 3, 4, -1, -1 })]
    [InlineData(2, 0, "Two", new[] { 0, 1, -1, -1, -1, -1 })]
    [InlineData(5, 1, "Four", new[] { 0, 1, 2, 3, 4, 5, -1, -1 })]
    [InlineData(1, 5, "Four", new[] { 0, -1, -1, -1, 1, 2, 3, 4 })]
    public void TheSkillsTakeTheLayoutThatFitsTheirActiveOnes(int active, int passive, string layout, int[] shown)
    {
        // The skills take the lowest enum values in order, so that subtracting the first one's
        // number below gives a skill's index in the list. This needs those values to be
        // consecutive.
        var skills = Enum.GetValues<SkillName>().Order().Take(active + passive)
            .Select((name, index) => new ResponseSkill
            {
                SkillName = name,
                SkillType = index < active ? SkillType.Active : SkillType.Passive,
            })
            .ToList();
        Backend.On("GetMechaDetailsById", call =>
        {
            var details = DetailsOf(call.Query[0]!);
            details.Skills = skills;
            return details;
        });
        Click("Paladin Common");

        var groups = Ui.Find("Skills").FindAllInChildren<SkillGroup>();
        Assert.Equal([layout], groups.Where(group => group.Object.ActiveSelf).Select(group => group.Object.Name));
        var slots = groups.Single(group => group.Object.Name == layout).Object.FindAllInChildren<SkillItem>();
        // In the layout Four the first four slots are for active skills. With one active and five
        // passive, slots 1 to 3 stay empty, the passive ones start at slot 4, and the last of them
        // finds no place. With five active, the fifth moves on into slot 4 and the passive one
        // follows it.
        Assert.Equal(shown, slots.Select(slot => slot.ResponseSkill is { } skill ? (int)skill.SkillName - (int)skills[0].SkillName : -1));
    }

    [Fact]
    public void AFailedPresetSwitchIsTakenBack()
    {
        Click("PresetB");
        // The new preset is selected at once, before the backend has agreed; only when the
        // attempts run out does the selection return to PresetA.
        Assert.True(Ui.Find<Button>("PresetB").IsSelected);
        RunOutOfAttempts();
        Assert.Equal((true, false), (Ui.Find<Button>("PresetA").IsSelected, Ui.Find<Button>("PresetB").IsSelected));
    }

    [Theory]
    [InlineData("scatter", "EquipItem", "rifle", "rifle")]
    [InlineData("rifle", "UnequipItem", "rifle", "rifle")]
    [InlineData("scatter", "EquipItem", "scatter", "scatter")]
    public void AfterAFailedChangeTheSlotShowsWhatTheBackendHas(string chosen, string button, string backendHas, string shown)
    {
        Click("RightArm");
        ClickOwned(chosen);
        Click(button);
        // The page shows the change before any answer, so the rifle loses its mark at once in all
        // three rows.
        Assert.False(Owned("rifle").IsEquipped);

        // Set after the click, this is what the backend holds once the request has failed. In the
        // last row it did make the change although the request failed, so scatter must stay
        // marked.
        Worn = backendHas;
        RunOutOfAttempts();
        Assert.Equal([shown], Modules.Select(module => module.Id).Where(id => Owned(id).IsEquipped));
    }

    [Fact]
    public void TheMarkOfAModulePutOnOrTakenOffFadesWhereThatOfOneWornShowsAtOnce()
    {
        // With the answer held back, no reply can alter the mark while its fade is measured.
        Backend.Hold("EquipMechaModule");
        Click("RightArm");
        Assert.Equal((true, 1f), (Owned("rifle").IsEquipped, Mark("rifle").Alpha));
        ClickOwned("scatter");
        Ui.Click("EquipItem");
        Step(2);
        Assert.True(Owned("scatter").IsEquipped);
        // IsEquipped is already true after two frames, but the mark is still fading in; the
        // rifle's, worn when the page opened, stood at 1 from the start.
        Assert.InRange(Mark("scatter").Alpha, 0, 0.8f);
        Run(0.5f);
        Assert.Equal(1f, Mark("scatter").Alpha);

        var mark = Mark("scatter");
        // Set directly on the cell, without a request, to watch the fade out alone. It ends with
        // the mark's object inactive.
        Owned("scatter").IsEquipped = false;
        Step(2);
        Assert.InRange(mark.Alpha, 0.2f, 0.99f);
        Run(0.5f);
        Assert.False(mark.Object.ActiveSelf);

        OpacityGroup Mark(string id) => Owned(id).Object.FindInChildren<OpacityGroup>()!;
    }

    [Theory]
    [InlineData("Railgun", "CreateItem"), InlineData("scatter", "UpgradeItem")]
    public void BackFromABillTheSlotsOwnModuleIsSelectedAgain(string chosen, string button)
    {
        Click("RightArm");
        // Railgun is reached by its card and leads to the bill for making it, while scatter is
        // owned and leads to the bill for an upgrade. Both ways back must select the worn rifle,
        // not the module chosen.
        if (chosen == "Railgun") ClickCard(chosen);
        else ClickOwned(chosen);
        Click(button, "Header/Back");
        Assert.True(Owned("rifle").Button.IsSelected);
    }

    [Fact]
    public void AnUpgradedWornModuleKeepsItsMarkWithoutTheDetailsBeingAskedAgain()
    {
        // The upgraded module keeps the id rifle, so Owned("rifle") finds it afterwards. The
        // handler for UpgradeModule also puts it into Modules, so that the backend's own list
        // agrees with its answer.
        var upgraded = Module("rifle", "assault-rifle", step: 1);
        Backend
            .On("PreviewModuleUpgradeAvailableOutcomes", _ =>
                new PreviewModuleUpgradeAvailableOutcomesResponse { UpgradeOption = new() { TemplateAndCosts = Offer(upgraded) } })
            .On("UpgradeModule", _ => new UpgradeModuleResponse { NewModuleId = upgraded.Id, NewModule = Modules[0] = upgraded });
        Click("RightArm");
        // Counted after the module list has opened, so only requests caused by the upgrade would
        // raise the number.
        var asked = Backend.CallsTo("GetMechaDetailsById").Count();
        Click("UpgradeItem", "Pay");
        Run(1);

        Assert.IsType<ModulesPage>(Screens.Peek());
        Assert.Equal((upgraded.Level, true), (Owned("rifle").Module.Level, Owned("rifle").IsEquipped));
        Assert.Equal(asked, Backend.CallsTo("GetMechaDetailsById").Count());
    }

    [Fact]
    public void TheWornModuleLeadsTheListInEitherOrder()
    {
        Service<IUserLocalDataService>().AddRecentModule("scatter");
        Click("RightArm");
        // Scatter was used recently, which puts it before gun only when sorted by use; the worn
        // rifle comes first both times.
        Assert.Equal(["rifle", "gun", "scatter"], Order());
        Click("ByUse");
        Assert.Equal(["rifle", "scatter", "gun"], Order());

        IEnumerable<string> Order() => Ui.Find("Both/Owned").FindAllInChildren<ModuleItem>().Select(cell => cell.Module.Id);
    }

    [Theory]
    [InlineData("scattergun", "spare", EquipmentSlotType.LeftArm, true)]
    [InlineData("scattergun", "spare", EquipmentSlotType.Back, false)]
    [InlineData("assault-rifle", "rifle", EquipmentSlotType.RightArm, true)]
    [InlineData("assault-rifle", "rifle", EquipmentSlotType.LeftArm, false)]
    [InlineData("last-stand", "spare", EquipmentSlotType.Back, false)]
    [InlineData("rage", "spare", EquipmentSlotType.LeftShoulder, true)]
    [InlineData("rage", "spare", EquipmentSlotType.RightShoulder, false)]
    [InlineData("rocket-launcher", "spare", EquipmentSlotType.LeftShoulder, true)]
    public void OnlyWhatFitsTheSlotIsOffered(string family, string id, EquipmentSlotType slot, bool fits)
    {
        // This mecha has rage on the left shoulder and a rocket launcher on the right. Another
        // rage is therefore refused on the right but may replace the one on the left, while a
        // second rocket launcher is allowed beside the first.
        var mecha = DetailsOf("first");
        mecha.Skills = Economy.Mecha("varedoder-gunner", (EquipmentSlotType.LeftShoulder, "rage"),
            (EquipmentSlotType.RightShoulder, "rocket-launcher")).Skills;
        Assert.Equal(fits, ModulesPage.IsSuitable(Module(id, family), slot, Bodies[0], mecha));
    }

    [Fact]
    public void ATooltipOpensAgainOnTheSameFigure()
    {
        // The second pass shows that closing the tooltip by a click outside leaves the figure
        // ready to open it again.
        for (var i = 0; i < 2; i++)
        {
            Click("Dps");
            Assert.True(Ui.Sees(Texts.Get(MechaDisplayStatHelper.DpsStatDescriptionKey)));
            Ui.ClickAt(new(5, 5));
            Run(1);
            Assert.Null(Popups.Peek());
        }
    }

    [Fact]
    public void TheDetailsPageRaisesAndTurnsTheMechaAndLeavesNothingBehind()
    {
        var (cameras, anchor) = (Stage.FindAll<Camera>().Count, MechaRendering.Find()!.GetUiRotator().Transform);
        var (stand, mecha) = (anchor.Parent!, anchor.Children[0]);
        // Read once before the loop, so that a raise that was not undone would show in the second
        // pass as 60 instead of 30.
        var height = stand.LocalPosition.Y;
        for (var i = 0; i < 2; i++)
        {
            Click("MechaDetails");
            Assert.Equal(DetailsOf("first").Stats.Count, Ui.Find("Rows").Transform.ChildCount);
            Assert.Equal(cameras + 1, Stage.FindAll<Camera>().Count);
            Assert.Equal((height + 30, 300), (stand.LocalPosition.Y, MathF.Round(mecha.LocalRotation.EulerAngles.Y)));
            Click("Header/Back");
            Assert.Equal(cameras, Stage.FindAll<Camera>().Count);
            Assert.Equal((height, Quaternion.Identity), (stand.LocalPosition.Y, mecha.LocalRotation));
        }
    }

    [Fact]
    public void ASkillsValuesAreWrittenLargerThanItsDescription()
    {
        Backend.On("PreviewModuleUpgradeAvailableOutcomes", _ => new PreviewModuleUpgradeAvailableOutcomesResponse());
        Click("UpgradeBody");

        var description = Ui.Find<Label>("SkillText");
        // A size set on the label itself goes before that of its style. With 24, for example, the
        // text must contain <size=26>.
        var size = (int)(description.FontSize ?? description.Style!.Size);
        Assert.Contains($"<size={size + 2}>", description.Text);
    }

    [Fact]
    public void PromotingABodyKeepsItsMechaSelectedThoughTheBackendStillNamesAnother()
    {
        // Unlike an upgraded module, the promoted body gets a new id, so the old second-body must
        // vanish from the player's data.
        var promoted = Records.InventoryBody(ItemOf("varedoder-tank", 6), "new-body");
        Backend
            .On("PreviewModuleUpgradeAvailableOutcomes", _ =>
                new PreviewModuleUpgradeAvailableOutcomesResponse
                {
                    CraftingOptions =
                    [new() { CraftingCostId = "up", TemplateAndCosts = Offer(promoted) }]
                })
            .On("UpgradeModule", _ => new UpgradeModuleResponse { NewModuleId = promoted.Id, NewBody = Bodies[1] = promoted })
            .On("GetCurrentUserInfo", _ =>
                new GetCurrentUserInfoResponse { CurrentMecha = "first", AvailableMechas = Player.TorvaneUser!.AvailableMechas });
        Click("Bulwark Common", "UpgradeBody", "Pay", "Continue");
        // The answer to GetCurrentUserInfo still names the first mecha, and must not undo the
        // selection of the second.
        Assert.Equal(("second", "new-body"), (Player.CurrentMecha, MechaRendering.Find()!.GetBodyType()!.Id));
        Assert.False(Player.TryGetMechaBody("second-body", out _));
    }
}
