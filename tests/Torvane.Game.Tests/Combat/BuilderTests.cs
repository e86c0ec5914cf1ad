/*
 * Exercises the builder that fills a mecha's slots with modules, on the server, on clients and
 * offline. Modules load over several frames, so a test requests a change, lets the world run, and
 * only then reads the modules, holders, weapons or colours. Networked tests compare the server's
 * builder with each client's copy of it, while the others watch one builder through its install
 * event, its loading flag and the log.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha;
using static Torvane.Network.API.Affiliation;
using static Torvane.Network.API.EquipmentSlotType;

namespace Torvane.Game.Tests.Combat;

public sealed class BuilderTests : MechaWorld
{
    private static readonly EquipmentSlotType[] Arms = [LeftArm, RightArm];

    [Fact]
    public void EveryClientAssemblesTheSameMechaWithItsWeaponsNumbers()
    {
        // The owner joins first because the spawn needs its connection. The second client joins
        // after the spawn, so it has to assemble a mecha that already exists.
        var owner = Join();
        var built = owner.Ask(Record<LocalPlayerBuiltEvent>);
        var player = Spawn(Economy.StarterMecha(Rovudavude), owner.Connection);
        var late = Join();
        var othersBuilt = late.Ask(Record<LocalPlayerBuiltEvent>);
        Settle();

        // The built event is for the local player: the owner hears it once and the onlooker not at
        // all.
        Assert.Equal((1, 0), (built.Count, othersBuilt.Count));
        Assert.Equal(6, player.PlayerBuilder.Modules.Count);
        Assert.True(player.PlayerBuilder.GetAverageOfMaxDamageDistances(Arms) > 50);
        Assert.All([owner.Copy(player.PlayerBuilder), late.Copy(player.PlayerBuilder)], copy =>
        {
            Assert.False(copy.IsLoading);
            Assert.Equal(Outfit(player.PlayerBuilder), Outfit(copy));
            Assert.Equal(2, copy.ManualWeapons.Count);
            Assert.Equal(player.PlayerBuilder.GetEmissionColor(), copy.Renderer.Material.Emission);
        });

        // Sorting makes the comparison independent of the order in which modules finished loading.
        // A module that is not a weapon leaves the last part blank.
        static string[] Outfit(IPlayerBuilder builder) =>
            [.. builder.Modules.Select(each =>
                $"{each.EquipmentSlotType} {each.Transform?.Object.Name} {(each as BaseWeapon)?.WeaponParameters}").Order()];
    }

    [Fact]
    public void EveryModuleFitsEveryBody()
    {
        var catalogue = Resolve<MechaData>().ModulesConfig;
        foreach (var body in Economy.Families.Where(family => family.IsBody))
        {
            var builder = Spawn(Economy.Mecha(body.Name)).PlayerBuilder;
            foreach (var slot in Enum.GetValues<EquipmentSlotType>().Where(ModuleHolders.IsModuleSlot))
            {
                // Ids ending in 05 are the legendary variants, as the rarity check below confirms,
                // so each family is tried at one rarity only.
                foreach (var id in catalogue.GetModuleIds(slot).Where(id => id.EndsWith("05", StringComparison.Ordinal)))
                {
                    builder.SetModule(slot, id);
                    // Waiting here keeps each module's load apart from the next request, which
                    // would otherwise replace it in the same slot.
                    RunUntil(() => !builder.IsLoading);
                    Assert.Equal(Rarity.Legendary, builder.GetModule(slot)!.ModuleRarity);
                }
            }

            Step();
            var left = builder.GetModule(LeftShoulder)!.Transform!;
            // The difference is where the module's local (1, 1, 1) points in the world. Mirrored
            // across X at unit scale it is (-1, 1, 1), and the dot product is 1 + 1 + 1 = 3.
            // Without the mirroring it would be -1 + 1 + 1 = 1, so 2.8 tells the two apart with a
            // little room for rounding.
            Assert.True(Vector3.Dot(left.TransformPoint(Vector3.One) - left.Position, new Vector3(-1, 1, 1)) > 2.8f,
                "The left shoulder is a mirror image.");
            builder.Object.Destroy();
        }
    }

    [Fact]
    public void ASlotChangedWhileItLoadsEndsWithOneModule()
    {
        var builder = Spawn(VareDoder).PlayerBuilder;
        var installed = new List<DAduzuModule>();
        builder.ModuleInstalled += installed.Add;
        // All three requests come before any frame runs. The railgun is overtaken while it loads,
        // and the repeated scattergun must not be installed twice.
        builder.SetModule(LeftArm, Id("railgun"));
        builder.SetModule(LeftArm, Id("scattergun"));
        builder.SetModule(LeftArm, Id("scattergun"));
        Assert.True(builder.IsLoading);
        Settle();
        Assert.Equal("Scattergun", installed.Single().Transform!.Object.Name);
        Assert.Equal((1, 1), (builder.GetEquipmentHolder(LeftArm).ChildCount, builder.ManualWeapons.Count));

        builder.RemoveModule(LeftArm);
        // The holder's children are counted after a frame has passed since the removal.
        Step();
        Assert.Equal((0, 0), (builder.GetEquipmentHolder(LeftArm).ChildCount, builder.ManualWeapons.Count));
        // With no weapon left in either arm the average is zero, not the result of a division by
        // zero.
        Assert.Equal(0, builder.GetAverageOfMaxDamageDistances(Arms));
        Assert.Throws<ArgumentOutOfRangeException>("equipmentSlotType", () => builder.SetModule(Body, "x"));
    }

    [Fact]
    public void TheCoreColoursTheMechaUntilItIsRemoved()
    {
        var builder = Spawn(Rovudavude, modules: [(Back, "jetpack"), (EnergyCore, "salvager-core")]).PlayerBuilder;
        builder.SetAffiliation(Rovudavude);
        Step(2);
        var catalogue = Resolve<MechaData>().ModulesConfig;
        // The body and a module are both watched, since the core's colour has to reach each of
        // them.
        Renderer[] renderers = [builder.Renderer, builder.GetModule(Back)!.ModuleRenderer!];
        Assert.All(renderers, each =>
            Assert.Equal(catalogue.GetCoreModuleData(Id("salvager-core"))!.EmissionColor, each.Material.Emission));

        // A blank id empties the slot, and the colour falls back to the affiliation's default.
        builder.SetModule(EnergyCore, " ");
        Step();
        Assert.All(renderers, each => Assert.Equal(catalogue.GetDefaultEmissionColor(Rovudavude), each.Material.Emission));
        Assert.Equal(0, builder.GetEquipmentHolder(EnergyCore).ChildCount);
    }

    [Fact]
    public void AFailedModuleDoesNotLeaveTheMechaLoading()
    {
        var builder = Spawn(VareDoder).PlayerBuilder;
        // The handler throws during installation, so the loading flag has to be cleared on the
        // failing path too. Its message in the log shows that the event was raised even for an
        // unknown id.
        builder.ModuleInstalled += _ => throw new InvalidOperationException("broken module");
        builder.SetModule(Back, "no such id");
        Settle();
        Assert.False(builder.IsLoading);
        Assert.Equal((1, 1), (Log.Take("Couldn't find back module with id: no such id"), Log.Take("broken module")));
    }

    [Fact]
    public void AnOwnerSharesATurretsTargetButCannotInventSlots()
    {
        TestClient owner = Join(), other = Join();
        var builder = Spawn(VareDoder, owner.Connection, default, (RightShoulder, "auto-cannon")).PlayerBuilder;
        var enemy = Spawn(Rovudavude, at: new Vector3(0, 0, 900));
        Settle();
        // The bad slot is sent first, so the valid request after it also shows that the builder
        // still accepts commands. Only the valid slot may reach the other client.
        owner.Do(() => owner.Copy(builder).SynchronizeAimTargetCmd((EquipmentSlotType)77, enemy.NetId));
        owner.Do(() => owner.Copy(builder).SynchronizeAimTargetCmd(RightShoulder, enemy.NetId));
        Settle();
        Assert.Equal(enemy.NetId, other.Copy(builder).GetComponentInModule<IModuleAimTargetSynchronizable>(RightShoulder)!.AimTargetNetId);
        Assert.Equal([RightShoulder], other.Copy(builder).SlotsWithSharedTarget);
    }

    [Fact]
    public void AnOfflineMechaStartsEmptyAndThenBuilds()
    {
        var builder = Instantiate(
            """
            model: models/bodies/varedoder-tank
            components:
              OfflinePlayerBuilder:
                bodyRenderer: "@"
                holders: { leftShoulder: "@", rightShoulder: "@", leftArm: "@", rightArm: "@", back: "@BackHolder", energyCores: ["@"] }
            """).Get<IPlayerBuilder>();
        // This first request leaves the builder empty even after settling; the same request made
        // again below is the one that installs the wings.
        builder.SetModule(Back, Id("wings"));
        Settle();
        Assert.Empty(builder.Modules);

        builder.SetModule(Back, Id("wings"));
        Settle();
        Assert.IsAssignableFrom<BaseBackModule>(builder.Modules.Single());
        // No affiliation was set, and the colour expected is the Rovudavude default although the
        // body model is a VareDoder one.
        Assert.Equal(Resolve<MechaData>().ModulesConfig.GetDefaultEmissionColor(Rovudavude), builder.GetEmissionColor());
    }

    private string Id(string family) => Economy.Family(family).PrefabId(Rarity.Common);
}
