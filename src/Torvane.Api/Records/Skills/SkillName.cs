namespace Torvane.Network.API;

/// <summary>Every skill that the backend can name. The match protocol sends them by position.</summary>
public enum SkillName
{
    AutomaticTurret,
    Rage,
    MassFight,
    Bloodlust,
    ArmorPenetration,
    CloseBattleMaster,
    Alarm,
    RocketLauncher,
    Fly,
    QuickReload,
    InstantSprint,
    ScoutRush,
    AdditionalAmmo,
    ModifiedAmmo,
    KamikazeDrone,
    ExtractorCommunicationRadar,
    MissilesLauncher,
    Mine,
    OrvaliteScanner,
    EnergySupply,
    SoftwareVirus,
    ArmorReactivation,
    PlasmaThrower,
    OrvaliteProtection,
    AdditionalArmor,
    Blocking,
    Shockwave,
    LastWord,
    Jetpack,
    ThunderStrike,
    DefenseProtocol,
    LastStandProtocol,
    StationaryTurret,
    PhaseJump,
    ActiveScanner,
    ExplosiveMaster,
    LoneWolf,
    EmpMine,
    JunkCode,
    TestStatsOnlySkill,
}

/// <summary>How a skill takes effect.</summary>
public enum SkillType
{
    Active,
    StatsOnly,
    Passive,
}
