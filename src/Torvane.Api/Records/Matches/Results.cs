/*
 * Names team results and scored actions, and turns the result records into readable text. The
 * texts nest: joining a list calls ToString on each entry, so a change to an inner format also
 * shows in the outer one.
 */
namespace Torvane.Network.API;

/// <summary>How a match ended for a team.</summary>
public enum TeamResult
{
    Winners,
    Losers,
}

/// <summary>The actions that are scored at the end of a match.</summary>
public enum PerformanceScoreActionType
{
    EnemyKill,
    OneDamageDealtToEnemyHp,
    OneHpRestoredToAllies,
    MechaSplashPickedUp,
    MechaPocketSpotted,
    ExtractorSetUp,
    EnemyExtractorDestroyed,
    EnemyKillAssist,
    MechaCollected,
    Point,
    Deaths,
    SuccessfulExtraction,
    MinedMecha,
    MinedSplashes,
    ExtractorProtectionPoints,
    BombDelivered,
    BombCarrierKill,
    DamageTaken,
}

public sealed partial class Team
{
    /// <summary>
    /// Entries of PLayers go on lines of their own, and a null list leaves that part blank.
    /// </summary>
    public override string ToString() =>
        $"{{ TeamId: {TeamId}, Faction: {Faction}, Result: {Result},\n PLayers:\n{string.Join('\n', PLayers ?? [])},\n" +
        $" MechaGathered: {MechaGathered} }} \n";
}

public sealed partial class PlayerInfo
{
    public override string ToString() => $"{{ PlayerId: {PlayerId},\n ScoreInfo: {string.Join('\n', ScoreInfo ?? [])} }}";
}

public sealed partial class PlayerInfoScore
{
    public override string ToString() => $"{{ ActionType: {ActionType}, Value: {Value} }}";
}
