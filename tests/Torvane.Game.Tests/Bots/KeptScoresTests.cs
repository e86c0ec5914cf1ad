using Torvane.Game.Bots;
using Torvane.Game.Bots.Scoring;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Combat.Building;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Extractors;
using static Torvane.Network.API.Affiliation;
using static Torvane.Network.API.EquipmentSlotType;

namespace Torvane.Game.Tests.Bots;

/// <summary>What a bot keeps of its enemies and allies between frames, and so must see change.</summary>
public sealed class KeptScoresTests : MechaWorld
{
    private static readonly TankPriorityLevelSettings Settings = new()
    {
        LinearStep = 0.15f,
        MyRadiusOfVisibility = 110,
        TargetRadiusOfVisibility = 50,
        CoefForTargetsWithLowHP = 22,
        CoefForEnemyAroundTargetInRadiusOfVisibility = 8,
    };

    // Two tanks of a team and the teammate that both could guard, as the tanks' claims reach one of them.
    [Fact]
    public void A_tank_passes_over_a_teammate_that_another_claims_until_it_is_released_even_after_its_list_changes()
    {
        // The ally has company within the settings' radius and the other teammate has none, so the ally wins while it is free.
        var (tank, other, ally) = (Spawn(VareDoder), Spawn(VareDoder, at: new(0, 0, 80)), Spawn(VareDoder, at: new(0, 0, 10)));
        var support = new SupportPriorityController(tank, Settings);
        NetworkPlayer[] team = [tank, other, ally];
        support.CreateAllyObjectSupportPriorityModels(team);

        Assert.Same(ally, Best().Target?.Player);
        support.SetAllyObjectIsBusy(new SetAllyObjectsIsBusyEvent(ally.UniqueId, other));
        Assert.Same(other, Best().Target?.Player);

        // The ally leaves and comes back: its new model is free, and a claim of it is heard.
        support.CreateAllyObjectSupportPriorityModels([tank, other]);
        support.CreateAllyObjectSupportPriorityModels(team);
        Assert.Same(ally, Best().Target?.Player);
        support.SetAllyObjectIsBusy(new SetAllyObjectsIsBusyEvent(ally.UniqueId, other));
        support.SetAllyObjectIsBusy(new SetAllyObjectsIsBusyEvent(other.UniqueId, tank));
        Assert.Same(other, Best().Target?.Player);
        support.ReleaseAllyObject(new ReleaseAllyObjectEvent(ally.UniqueId));
        Assert.Same(ally, Best().Target?.Player);

        HighSupportPriorityTarget Best() => support.GetTargetWithHighPriorityLevel(team);
    }

    [Fact]
    public void A_tank_claims_each_ally_that_it_chooses_once_and_frees_it_in_every_tank_s_view_only_when_it_chooses_another()
    {
        // The ally stands between two tanks and within the settings' radius of both, so that it has the most company.
        var ally = Spawn(VareDoder);
        NetworkPlayer[] team =
            [Spawn(VareDoder, at: new(0, 0, -45)), Spawn(VareDoder, at: new(0, 0, 45)), Spawn(VareDoder, at: new(60, 0, 0)), ally];
        var (first, second) = (Tank(team[0]), Tank(team[1]));
        var told = new List<string>();
        EventsBus.AddEventListener<SetAllyObjectsIsBusyEvent>(claim => told.Add($"busy {claim.UniqueID}"));
        EventsBus.AddEventListener<ReleaseAllyObjectEvent>(release => told.Add($"free {release.UniqueID}"));

        var chosen = first.GetTargetWithHighPriorityLevel(team).Target!;
        Assert.Same(ally, chosen.Player);
        first.PushEventsAfterSelectingNewSupportPriority(chosen);
        Assert.NotSame(ally, GuardedBy(second));

        // Chosen again, or with nothing chosen, the claim stands untold.
        first.PushEventsAfterSelectingNewSupportPriority(chosen);
        first.PushEventsAfterSelectingNewSupportPriority(null);
        Assert.Equal([$"busy {ally.UniqueId}"], told);
        Assert.NotSame(ally, GuardedBy(second));

        // Out of the first tank's sight, the ally is passed over; the first tank's next choice frees it for the second.
        ally.Transform.Position = new(0, 0, 300);
        var next = first.GetTargetWithHighPriorityLevel(team).Target!;
        first.PushEventsAfterSelectingNewSupportPriority(next);
        Assert.Equal([$"busy {ally.UniqueId}", $"free {ally.UniqueId}", $"busy {next.UniqueID}"], told);
        ally.Transform.Position = default;
        Assert.Same(ally, GuardedBy(second));

        SupportPriorityController Tank(NetworkPlayer tank)
        {
            var support = new SupportPriorityController(tank, Settings);
            support.CreateAllyObjectSupportPriorityModels(team);
            EventsBus.AddEventListener<SetAllyObjectsIsBusyEvent>(support.SetAllyObjectIsBusy);
            EventsBus.AddEventListener<ReleaseAllyObjectEvent>(support.ReleaseAllyObject);
            return support;
        }

        NetworkPlayer? GuardedBy(SupportPriorityController tank) => tank.GetTargetWithHighPriorityLevel(team).Target?.Player;
    }

    [Fact]
    public void A_tank_that_chooses_another_ally_frees_both_the_teammate_and_the_extractor_that_it_held()
    {
        var (tank, held, next) = (Spawn(VareDoder), Spawn(VareDoder, at: new(0, 0, 10)), Spawn(VareDoder, at: new(0, 0, 80)));
        var otherTank = Spawn(VareDoder, at: new(300, 0, 0));
        NetworkPlayer[] team = [tank, held, next];
        var support = new SupportPriorityController(tank, Settings);
        support.CreateAllyObjectSupportPriorityModels(team);
        support.AddNewSupportPriorityModelByExtractor(Extractor(tank, pocket: 3, at: new(0, 0, 10)));
        EventsBus.AddEventListener<SetAllyObjectsIsBusyEvent>(support.SetAllyObjectIsBusy);
        EventsBus.AddEventListener<ReleaseAllyObjectEvent>(support.ReleaseAllyObject);

        // While another tank holds the teammate and the extractor, this one's choice is the third; then this one takes both over.
        foreach (var id in new[] { held.UniqueId, "3" }) support.SetAllyObjectIsBusy(new SetAllyObjectsIsBusyEvent(id, otherTank));
        var chosen = support.GetTargetWithHighPriorityLevel(team).Target!;
        Assert.Same(next, chosen.Player);
        foreach (var id in new[] { held.UniqueId, "3" }) support.SetAllyObjectIsBusy(new SetAllyObjectsIsBusyEvent(id, tank));

        var told = new List<string>();
        EventsBus.AddEventListener<SetAllyObjectsIsBusyEvent>(claim => told.Add($"busy {claim.UniqueID}"));
        EventsBus.AddEventListener<ReleaseAllyObjectEvent>(release => told.Add($"free {release.UniqueID}"));
        support.PushEventsAfterSelectingNewSupportPriority(chosen);
        Assert.Equal([$"free {held.UniqueId}", "free 3", $"busy {next.UniqueId}"], told);
    }

    [Fact]
    public void A_tank_hears_the_claim_of_an_extractor_that_lands_after_it_has_heard_others_and_lets_go_of_one_that_has_gone()
    {
        var (support, gone) = LandClaimAndLeave();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
        GC.KeepAlive(support);
    }

    [Fact]
    public void An_enemys_firepower_follows_its_modules_as_they_come_go_and_change_rarity()
    {
        var enemy = Spawn(VareDoder);
        var model = new EnemyObjectThreatLevelModel(enemy.PlayerHealth, enemy.UniqueId, enemy);
        var builder = enemy.PlayerBuilder;
        var seen = new List<float> { model.Firepower };
        foreach (var change in new Action[]
        {
            () => builder.SetModule(LeftArm, Id("railgun", Rarity.Legendary)),
            () => builder.SetModule(LeftArm, Id("railgun", Rarity.Common)),
            () => builder.RemoveModule(LeftArm),
        })
        {
            change();
            Settle();
            Assert.False(builder.IsLoading);
            seen.Add(model.Firepower);
        }

        Assert.Equal(seen[0], seen[^1]);
        Assert.Equal(seen[0] + 5, seen[1]);
        Assert.Equal(seen[0] + 1, seen[2]);
        Assert.Equal(new EnemyObjectThreatLevelModel(enemy.PlayerHealth, enemy.UniqueId, enemy).Firepower, model.Firepower);
    }

    // Out of line, so that nothing that the caller's frame keeps holds the extractor's model: only the tank's scoring may.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (SupportPriorityController, WeakReference) LandClaimAndLeave()
    {
        var (tank, other) = (Spawn(VareDoder), Spawn(VareDoder, at: new(0, 0, 80)));
        NetworkPlayer[] team = [tank, other];
        var support = new SupportPriorityController(tank, new TankPriorityLevelSettings
        {
            LinearStep = Settings.LinearStep,
            MyRadiusOfVisibility = Settings.MyRadiusOfVisibility,
            TargetRadiusOfVisibility = Settings.TargetRadiusOfVisibility,
            CoefForTargetsWithLowHP = Settings.CoefForTargetsWithLowHP,
            CoefForEnemyAroundTargetInRadiusOfVisibility = Settings.CoefForEnemyAroundTargetInRadiusOfVisibility,
            AdditionalCoefForExtractor = 30,
        });
        support.CreateAllyObjectSupportPriorityModels(team);

        // A claim heard before the extractor lands has the tank look its allies up as they were then.
        support.SetAllyObjectIsBusy(new SetAllyObjectsIsBusyEvent(other.UniqueId, tank));

        // Its bonus puts the extractor ahead of the teammate while it is free.
        support.AddNewSupportPriorityModelByExtractor(Extractor(tank, pocket: 3, at: new(0, 0, 10)));
        var gone = new WeakReference(Best().Target);
        Assert.True(Best().Target?.IsExtractor);
        support.SetAllyObjectIsBusy(new SetAllyObjectsIsBusyEvent("3", other));
        Assert.Same(other, Best().Target?.Player);

        // The model goes with the extractor once the tank has chosen something else, even as a late release of it is heard.
        support.ReleaseAllyObject(new ReleaseAllyObjectEvent("3"));
        support.DeleteThreatModelByExtractor("3");
        Assert.Same(other, Best().Target?.Player);
        support.ReleaseAllyObject(new ReleaseAllyObjectEvent("3"));
        return (support, gone);

        HighSupportPriorityTarget Best() => support.GetTargetWithHighPriorityLevel(team);
    }

    private BaseExtractor Extractor(NetworkPlayer caller, uint pocket, Vector3 at)
    {
        var extractor = Assets.Load<Template>("templates/modes/extraction/varedoder-extractor")
            .Instantiate(at, Quaternion.Identity).Get<BaseExtractor>();
        extractor.Init(caller.UniqueId, extractionPointId: pocket);
        extractor.InitHealth(500);
        return extractor;
    }

    private string Id(string family, Rarity rarity) => Economy.Family(family).PrefabId(rarity);
}
