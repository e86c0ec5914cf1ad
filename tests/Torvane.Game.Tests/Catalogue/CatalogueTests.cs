/*
 * Checks what the loaded catalogue answers, for good ids and bad, and the text that players read
 * for stats and skills. The lookups go through the mecha data asset, and a miss is judged by both
 * the returned default and the world's log. The display tests pass plain values to the
 * localization helper and compare whole strings.
 */
namespace Torvane.Game.Tests.Catalogue;

public sealed class CatalogueTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so log entries cannot leak from one case
    /// into another's counts.
    /// </summary>
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AMissIsLoggedAndAnsweredWithTheDefault()
    {
        var data = Assets.Load<MechaData>(MechaData.AssetKey);
        var core = data.ModulesConfig.GetModuleIds(EquipmentSlotType.EnergyCore)[3];

        Assert.Equal(Rarity.Epic, data.ModulesConfig.GetData(ModuleType.Core, core).ModuleRarity);
        // The id belongs to a core, so looking it up among arm modules misses and yields the
        // default rifle.
        Assert.Equal("Impulse Rifle Mk I", data.ModulesConfig.GetData(EquipmentSlotType.LeftArm, core).GetTranslation());
        Assert.Equal(1, _world.Log.Take("Couldn't find hand module with id: " + core));
        Assert.Contains("Rovudavude", data.BodiesConfig.GetData(MechaClass.Tank, Affiliation.Rovudavude, Rarity.Rare)!.Key);
        Assert.Throws<ArgumentOutOfRangeException>("moduleType", () => data.ModulesConfig.GetData(EquipmentSlotType.Body, core));
    }

    /// <summary>
    /// A reduction is shown with its sign turned: 0.125 reads "-12.5%" and -0.1 reads "+10%". The
    /// sign stays even when the number rounds to zero, as 0.0004 does.
    /// </summary>
    [Theory]
    [InlineData(MechaStat.DamageMultiplier, 0.25f, "+25%")]
    [InlineData(MechaStat.ReloadTimeReduction, 0.125f, "-12.5%")]
    [InlineData(MechaStat.ReloadTimeReduction, 0, "-0%")]
    [InlineData(MechaStat.ArmorCooldownReduction, 0.0004f, "-0%")]
    [InlineData(MechaStat.SkillsCooldownReduction, -0.1f, "+10%")]
    [InlineData(MechaStat.DamageMultiplier, 0, "+0%")]
    [InlineData(MechaStat.MoveSpeedMultiplier, -0.05f, "-5%")]
    [InlineData(MechaStat.ArmorRegeneration, 0.1f, "10%/s")]
    [InlineData(MechaStat.WalkSpeed, 4.5000005f, "4.5m/s")]
    [InlineData(MechaStat.FactionBonusShotsToMultiplyDamage, 3, "3")]
    [InlineData(MechaStat.ProjectileSteeringAngularSpeed, 60, "60/s")]
    public void AStatIsShownInItsUnit(MechaStat stat, float value, string text) =>
        Assert.Equal(text, LocalizationHelper.GetParameterValueDisplay(stat, value));

    [Fact]
    public void AComparedSkillShowsOnlyTheValuesThatDiffer()
    {
        var rage = Assets.Load<MechaData>(MechaData.AssetKey).SkillsConfig.GetMechaSkillByName(SkillName.Rage)!;

        // Only the duration differs, 6 against 8, so it alone gets a bracketed second value.
        var text = LocalizationHelper.GetSkillLocalizationCompareStats(
            rage, Rage(6), Rage(8), null, new BracketsData { OpenBracket = "(", CloseBracket = ")" });

        Assert.Equal("Deal +35% damage for 6s (8s). Cooldown 22s.", text.Description);

        static BaseServerSkillData Rage(float seconds) => new(SkillName.Rage,
            [new(MechaStat.RageShoulderDamageIncrease, 0.35f), new(MechaStat.RageShoulderDuration, seconds),
                new(MechaStat.RageShoulderCooldown, 22)]);
    }
}
