namespace Torvane.Network.API;

/// <summary>A faction. An item that is <see cref="Common"/> suits both.</summary>
public enum Affiliation
{
    Common,
    VareDoder,
    Rovudavude,
}

/// <summary>A mecha's role. An item for <see cref="Any"/> fits every class.</summary>
public enum MechaClass
{
    Any,
    Tank,
    Executioner,
    Gunner,
    Engineer,
}

/// <summary>The grade of an item or a resource.</summary>
public enum Rarity
{
    Common,
    Uncommon,
    Rare,
    Epic,
    Legendary,
}

/// <summary>A place on a mecha.</summary>
public enum EquipmentSlotType
{
    Back,
    LeftArm,
    RightArm,
    LeftShoulder,
    RightShoulder,
    EnergyCore,
    NonExistentSlot,
    Body,
}

/// <summary>The kind of an owned item.</summary>
public enum ModuleType
{
    Body,
    ShoulderWeapon,
    Shoulder,
    Weapon,
    Core,
    Back,
}

/// <summary>The finer item kind that stat targets and templates name.</summary>
public enum InternalModuleType
{
    Body,
    ShoulderWeapon,
    Shoulder,
    Ar,
    Ir,
    Mg,
    Core,
    CoreForAchievements,
    Back,
    Tl,
    Rl,
}

/// <summary>The three loadouts that a mecha remembers.</summary>
public enum EquipmentPresets
{
    A,
    B,
    C,
}
