/*
 * Plays one long road through the workshop: equipping, upgrading, promoting and crafting, then a
 * restart of the game and a hosted match that must show the same mecha. The steps share one
 * account and one purse, so each starts from the modules and balances that the earlier ones left,
 * and their order matters. Every payment goes through PayTheBill, which compares the balances with
 * the costs on the screen. The session is replaced halfway, while the backend and the profile
 * folder live on to carry the account over.
 */
using Torvane.EndToEnd.Matches;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Ui.Controls;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Combat.Building;
using Torvane.Game.Composition;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Menus.Hangar;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Workshop.Cells;
using Torvane.Game.Workshop.Figures;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.EndToEnd.Tours;

/// <summary>A new player spends the starting gift on every page of the workshop, and takes the result into a match.</summary>
public sealed class WorkshopTour : IDisposable
{
    private readonly BackendProcess _backend = new();
    private readonly TempFolder _profile = new();
    /// <summary>
    /// Not readonly, since the test replaces it at the restart. Helpers must go through this field
    /// rather than keep a session of their own.
    /// </summary>
    private GameSession _game;

    /// <summary>
    /// The field initialisers run first, so the backend's address and the profile's path are there
    /// to be used.
    /// </summary>
    public WorkshopTour() => _game = new GameSession(_backend.Url, _profile.Path);

    private static IUserDataService Player => GameSession.Service<IUserDataService>();

    private static int Kessit => GameSession.Service<IMoneyService>().GetBalance(InGameResource.InGameCurrency);

    /// <summary>
    /// A fresh snapshot in the order in which the resource types are listed. Callers compare
    /// snapshots with SequenceEqual, which heeds order, so an expected one should start from here
    /// and only have the values of existing keys changed.
    /// </summary>
    private static Dictionary<InGameResourceStruct, int> Balances =>
        InGameResource.GetAllInGameResourceTypes().ToDictionary(resource => resource, resource =>
            GameSession.Service<IMoneyService>().GetBalance(resource));

    public void Dispose() => _game.DisposeBefore(_backend, _profile);

    [Fact]
    public void EquipCraftUpgradeRestartAndFight()
    {
        _game.UseBestGraphics();
        _game.SignIn();
        _game.Click("Equip", "Marauder Common");
        WaitForSlot("RightArm", "ImpulseRifle_V1_01");
        _game.Photograph("workshop-equip", settleSeconds: 2);
        var starterHealth = Health();

        LookAround();
        PromoteAndEquipAWeapon();
        UpgradeTheBodyIntoTheNextRarity();
        var health = Health();
        Assert.True(health > starterHealth);
        _game.Click("Header/Back");
        CraftAMaterial();
        CraftInTheArmory();
        RunShortOfKessit();

        _game.Run(1);
        // Taken while the first session still runs. The second one gets the same backend and
        // profile, so equal balances show that the purchases outlived the game.
        var balances = Balances;
        _game.Dispose();
        _game = new GameSession(_backend.Url, _profile.Path, hasWindow: false);
        _game.Click("Play");
        _game.ReachLobby();
        Assert.Equal(balances, Balances);
        _game.Click("Equip");
        WaitForSlot("RightArm", "MachineGun_V1_02");
        Assert.True(_game.Ui.Sees("Marauder Uncommon") && _game.Ui.Sees("Bulwark Common"));
        _game.Click("Header/Back");

        // Port zero is the customary request for any free port, and must be set before Host is
        // clicked.
        GameSession.Service<HostServer>().Port = 0;
        GameLaunch.OfferTestMatch();
        _game.Click("Host");
        new Duellist(_game).WaitForPlay();
        // The match's maximum is rounded down before it is compared with the panel's figure:
        // 1234.7 would match 1234.
        Assert.Equal(health, MathF.Floor(Duellist.Mine.Get<NetworkHealth>().MaxHealth));
        _game.RunUntil(() => Wears(Duellist.Mine.Get<NetworkPlayerBuilder>(), "MachineGun"));
    }

    /// <summary>
    /// A worn module may have no transform yet. Comparing with true turns that null into false, so
    /// callers can go on polling.
    /// </summary>
    private static bool Wears(NetworkPlayerBuilder mecha, string module) =>
        mecha.Modules.Any(worn => worn.Transform?.Object.Name.Contains(module) == true);

    private float Health() => _game.Ui.Find<StatsPanelItem>("Figures/Health").Value;

    /// <summary>
    /// Waits for a module whose prefab id ends as given or, with null, for an empty slot. If null
    /// is asked for while a module is still there, the "?" stands in as an ending that no real id
    /// should have, so the wait goes on.
    /// </summary>
    private void WaitForSlot(string slot, string? prefabIdEnd) => _game.RunUntil(
        () => _game.Ui.Sees("MechaDetails") && _game.Ui.Find<Button>("MechaDetails").Interactable
            && (_game.Ui.Find<EquippedModuleItem>(slot).MechaModule is { } module
                ? module.PrefabId.EndsWith(prefabIdEnd ?? "?")
                : prefabIdEnd is null),
        GameSession.Patience);

    /// <summary>The first such cell as the list draws them, the slot's own module first.</summary>
    private void ClickOwned(string model) => _game.Ui.Click(_game.Ui.Find("Both/Owned").FindAllInChildren<ModuleItem>()
        .First(cell => cell.Module.PrefabId.Contains(model)).Object);

    private void LookAround()
    {
        _game.Click("Active1");
        _game.Photograph("workshop-skill-tooltip");
        _game.Ui.ClickAt(new(5, 5));
        _game.Click("MechaDetails");
        _game.Photograph("workshop-details");
        _game.Click("SkillsTab");
        _game.Ui.Drag("Model", new(250, 0));
        _game.Photograph("workshop-details-skills", settleSeconds: 0);
        _game.Click("Header/Back", "PresetB");
        _game.RunUntil(() =>
            MechaRendering.Find()!.GetLastDisplayedMechaDetails()!.CurrentPreset == EquipmentPresets.B, GameSession.Patience);
        _game.Click("LeftShoulder");
        ClickOwned("PlasmaThrower");
        _game.Photograph("workshop-shoulders");
        // Selects the slot's own module again after the look at another, so that it is the one
        // taken off.
        ClickOwned("Rage");
        _game.Click("UnequipItem", "Header/Back");
        WaitForSlot("LeftShoulder", null);
        _game.Photograph("workshop-empty-slot");
        // The slot was emptied in preset B only. Preset A must still hold its module, and the
        // later steps go on from there.
        _game.Click("PresetA");
        WaitForSlot("LeftShoulder", "Rage_V1_01");
    }

    private void PromoteAndEquipAWeapon()
    {
        _game.Click("RightArm");
        ClickOwned("Scattergun");
        _game.Photograph("workshop-modules");
        _game.Click("UpgradeItem");
        PayTheBill("workshop-upgrade-module");
        ClickOwned("MachineGun");
        _game.Click("UpgradeItem");
        PayTheBill("workshop-promote-module");
        // Paying leads back to the list, where the promoted weapon has to be selected again before
        // it can be equipped.
        ClickOwned("MachineGun");
        _game.Click("EquipItem", "Header/Back");
        WaitForSlot("RightArm", "MachineGun_V1_02");
        // The slot may name the new weapon before the displayed model carries it, so the model is
        // waited for as well.
        _game.RunUntil(() => Wears(MechaRendering.Find()!.FindInChildren<NetworkPlayerBuilder>()!, "MachineGun"));
    }

    private void UpgradeTheBodyIntoTheNextRarity()
    {
        // Six payments take the body from Common to Uncommon. Only the fourth, a plain upgrade,
        // and the sixth, the promotion, are pictured; the others pass null.
        for (var level = 1; level <= 6; level++)
        {
            _game.Click("UpgradeBody");
            PayTheBill(level switch { 4 => "workshop-upgrade-body", 6 => "workshop-promote-body", _ => null });
        }

        WaitForSlot("RightArm", "MachineGun_V1_02");
        Assert.Equal(Rarity.Uncommon, MechaRendering.Find()!.GetBodyType()!.Rarity);
        _game.Photograph("workshop-equip-upgraded", settleSeconds: 2);
    }

    private void CraftAMaterial()
    {
        var (common, uncommon) = (new InGameResourceStruct(InGameTransactionResourceType.BacksResource, Rarity.Common),
            new InGameResourceStruct(InGameTransactionResourceType.BacksResource, Rarity.Uncommon));
        // Worked out before anything is clicked. Three pieces cost 9 Common and 15 Kessit, which
        // is 3 and 5 for each, and the three clicks on Plus below ask for that amount.
        var expected = Balances;
        (expected[common], expected[uncommon], expected[InGameResource.InGameCurrency]) =
            (expected[common] - 9, expected[uncommon] + 3, Kessit - 15);

        _game.Click("Resources");
        _game.Photograph("workshop-resources");
        _game.Click("BacksResource/Uncommon", "Amount/Plus", "Amount/Plus", "Amount/Plus");
        _game.Photograph("workshop-resources-formula");
        _game.Click("CraftMaterial");
        _game.WaitFor("Crafted +3 Uncommon Nozzles");
        _game.RunUntil(() => Balances.SequenceEqual(expected), GameSession.Patience);
        _game.Photograph("workshop-resources-crafted");
        _game.Click("Header/Back");
    }

    private void CraftInTheArmory()
    {
        _game.Click("Armory");
        _game.Photograph("workshop-armory-bodies");
        _game.ClickCardOf("Bulwark");
        PayTheBill("workshop-craft-body");
        _game.RunUntil(() => Player.TorvaneUser!.AvailableMechas.Count == 3, GameSession.Patience);
        _game.Click("WeaponTab");
        _game.Photograph("workshop-armory-weapons");
        _game.ClickCardOf("Thermic Lance");
        PayTheBill("workshop-craft-module");
        // Needs no wait of its own here, as PayTheBill returns only after the balances have
        // settled.
        Assert.Contains(Player.MechaModules, module => module.PrefabId.Contains("ThermicLance"));
        _game.Click("Header/Back");
    }

    /// <summary>A body for all its materials and a weapon leave too little Kessit for a second weapon and its materials.</summary>
    private void RunShortOfKessit()
    {
        _game.Click("Armory");
        ClickFirstRecipe();
        PayTheBill(null);
        _game.Click("WeaponTab");
        ClickFirstRecipe();
        PayTheBill(null);
        ClickFirstRecipe();
        _game.RunUntil(() => _game.Ui.Find<Button>("BuyMissing").Interactable, GameSession.Patience);
        // The bill's full Kessit price, read from the cell's first label, to be held against the
        // purse.
        var cost = LastNumberOf(CostCell(InGameTransactionResourceType.InGameCurrency).FindAllInChildren<Label>()[0]);
        Assert.True(Kessit < cost && !_game.Ui.Find<Button>("Pay").Interactable, $"{Kessit} Kessit for a bill of {cost}");

        _game.Click("BuyMissing");
        _game.RunUntil(() => _game.Ui.Sees("BuyAll") && EndsInANumber(_game.Ui.Find<Label>("Price")), GameSession.Patience);
        Assert.Contains(_game.Ui.Find("Missing").FindAllInChildren<ResourceView>(),
            cell => cell.IsViewForResource(InGameTransactionResourceType.InGameCurrency, Rarity.Epic));
        _game.Photograph("workshop-buy-all-kessit-short");
        _game.Click("Cancel", "Header/Back", "Header/Back");

        // Takes whichever recipe the list puts first, so the bill depends on the list's order.
        void ClickFirstRecipe() => _game.Ui.Click(_game.Ui.Find<ModulesListController>("Both/Recipes").Items[0].Object);

        ResourceView CostCell(InGameTransactionResourceType type) =>
            _game.Ui.Find("Costs").FindAllInChildren<ResourceView>().Single(cell => cell.IsViewForResource(type));
    }

    /// <summary>Buys what is missing, pays, and checks that the balances fall by exactly what the cells showed.</summary>
    private void PayTheBill(string? picture)
    {
        // Either button becoming usable shows that the bill is ready to be dealt with.
        _game.RunUntil(() =>
            _game.Ui.Find<Button>("Pay").Interactable || _game.Ui.Find<Button>("BuyMissing").Interactable, GameSession.Patience);
        if (picture is not null) _game.Photograph(picture);
        if (_game.Ui.Find<Button>("BuyMissing").Interactable) BuyWhatIsMissing();

        // Taken after the missing materials are bought, so that their price is not counted as part
        // of this bill.
        var expected = Balances;
        foreach (var cell in _game.Ui.Find("Costs").FindAllInChildren<ResourceView>())
        {
            var resource = expected.Keys.Single(key => cell.IsViewForResource(key.ResourceType, key.Rarity));
            // A label such as "20/9" takes 9 off the expected balance.
            expected[resource] -= LastNumberOf(cell.FindAllInChildren<Label>()[0]);
        }

        _game.Click("Pay");
        _game.WaitFor("Continue");
        _game.RunUntil(() => Balances.SequenceEqual(expected), GameSession.Patience);
        if (picture is not null) _game.Photograph(picture + "-done");
        _game.Click("Continue");
    }

    private void BuyWhatIsMissing()
    {
        var before = Kessit;
        _game.Click("BuyMissing");
        // One of two dialogs opens, and each has its own button and price label. Exchange is
        // looked for first; otherwise the dialog is taken to be BuyAll.
        var (button, price) = _game.Ui.Sees("Exchange") ? ("Exchange", "Paid/Tile/Count") : ("BuyAll", "Price");
        // The price must be a number before it is read, or LastNumberOf would throw. The name may
        // belong to an object inside the button, hence the search through its parents.
        _game.RunUntil(() => _game.Ui.Find(button).FindInParent<Button>()!.Interactable && EndsInANumber(_game.Ui.Find<Label>(price)),
            GameSession.Patience);
        _game.Photograph(button == "Exchange" ? "workshop-buy-material" : "workshop-buy-all");
        // Read before the click, while the dialog is still open.
        var asked = LastNumberOf(_game.Ui.Find<Label>(price));
        _game.Click(button);
        _game.RunUntil(() => _game.Ui.Find<Button>("Pay").Interactable, GameSession.Patience);
        Assert.Equal(before - asked, Kessit);
    }

    /// <summary>
    /// The part after the last slash or space: "20/9" gives 9. Text that does not end in a whole
    /// number throws, so labels that fill in late need EndsInANumber first.
    /// </summary>
    private static int LastNumberOf(Label label) => int.Parse(label.Text.Split('/', ' ')[^1]);

    /// <summary>
    /// False for an empty label or one that ends in a word, which makes it fit for polling.
    /// </summary>
    private static bool EndsInANumber(Label label) => int.TryParse(label.Text.Split('/', ' ')[^1], out _);
}
