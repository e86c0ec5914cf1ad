using static Torvane.Network.API.EquipmentSlotType;

namespace Torvane.Economy.Items;

/// <summary>One model of body or module in all its rarities and levels, with its numbers at the lowest.</summary>
[Authored]
[AssetFolder("economy/arms"), AssetFolder("economy/backs"), AssetFolder("economy/bodies")]
[AssetFolder("economy/cores"), AssetFolder("economy/shoulders")]
public sealed class ItemFamily : Asset, IValidated
{
    /// <summary>What its catalogue keys start with.</summary>
    public string Stem { get; init; } = null!;

    public ModuleType Kind { get; init; }
    public Affiliation Affiliation { get; init; }
    public List<MechaClass> ForClasses { get; init; } = [MechaClass.Any];
    [InRange(Key = nameof(MechaStat.ClipSize), Min = 1), InRange(Key = nameof(MechaStat.ReloadTime), Above = 0)]
    [InRange(Key = nameof(MechaStat.SecondsPerShot), Above = 0)]
    public Dictionary<MechaStat, float> Stats { get; init; } = [];

    public ItemSkill? Skill { get; init; }

    /// <summary>The other models that it can become when it rises in rarity.</summary>
    public List<ItemFamily> RefitsInto { get; init; } = [];

    public MechaClass BodyClass { get; init; }

    /// <summary>A body's speed in a slide, in metres a second.</summary>
    [InRange(Above = 0)] public float TopSpeed { get; init; }

    /// <summary>The file's name. Inventories store it, so a family is never renamed or removed.</summary>
    public string Name => Key[(Key.LastIndexOf('/') + 1)..];

    public bool IsBody => Kind == ModuleType.Body;

    public bool IsWeapon => Kind is ModuleType.Weapon or ModuleType.ShoulderWeapon;

    /// <summary>The template from which the game builds it, in every rarity.</summary>
    public string TemplateKey => $"templates/{(IsBody ? "bodies" : "modules")}/{Name}";

    /// <summary>The slots that a module fits, or that a body offers.</summary>
    public List<EquipmentSlotType> Slots => Kind switch
    {
        ModuleType.Weapon => [LeftArm, RightArm],
        ModuleType.Shoulder or ModuleType.ShoulderWeapon => [LeftShoulder, RightShoulder],
        ModuleType.Back => [Back],
        ModuleType.Core => [EnergyCore],
        _ => [Back, LeftArm, RightArm, LeftShoulder, RightShoulder, EnergyCore],
    };

    /// <summary>
    /// The catalogue key of one rarity. The last two characters are the version, by which the workshop knows one model.
    /// </summary>
    public string PrefabId(Rarity rarity) => $"{Stem}_V1_{(int)rarity + 1:00}";

    public void Validate(ContentCheck check)
    {
        if (IsBody)
        {
            check.That(Affiliation != Affiliation.Common && Stem.Contains($"{Affiliation}"),
                "A body has a faction, and its stem names it.");
            check.That(BodyClass != MechaClass.Any && TopSpeed > 0, "A body needs a 'bodyClass' and a 'topSpeed'.");
            Needs(MechaStat.HitPoints, MechaStat.JumpHeight, MechaStat.VerticalSpeed, MechaStat.DamageMultiplier);
        }
        else if (IsWeapon)
        {
            Needs(MechaStat.DamagePerShot, MechaStat.SetSize, MechaStat.FullDamageDistance, MechaStat.ReducedDamageDistance);
        }

        void Needs(params MechaStat[] stats)
        {
            foreach (var stat in stats)
                check.That(Stats.GetValueOrDefault(stat) > 0, $"A {Kind} needs the stat {stat}.");
        }
    }

    /// <summary>Whatever wears this could as well wear the other.</summary>
    internal bool IsInterchangeableWith(ItemFamily other) =>
        !IsBody && Kind == other.Kind && Affiliation == other.Affiliation && Skill?.Name == other.Skill?.Name
        && ForClasses.SequenceEqual(other.ForClasses);
}

/// <summary>The skill that an item grants.</summary>
[Authored]
public sealed class ItemSkill
{
    public SkillName Name { get; init; }
    public bool CanEquipTwice { get; init; }
    public Dictionary<MechaStat, float> Stats { get; init; } = [];

    public SkillType Kind => Name is SkillName.Rage or SkillName.MassFight or SkillName.RocketLauncher or SkillName.Fly
        or SkillName.InstantSprint or SkillName.PlasmaThrower or SkillName.Shockwave or SkillName.Jetpack
        or SkillName.TestStatsOnlySkill
        ? SkillType.Active
        : SkillType.Passive;
}
