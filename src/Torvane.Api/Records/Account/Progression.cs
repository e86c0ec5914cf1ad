/*
 * Carries the replies about leagues and the player's progression, with two request types that have
 * no properties. The classes hold data and compute nothing, so their values are as the reply gave
 * them.
 */
namespace Torvane.Network.API;

/// <summary>Asks for the league table.</summary>
public sealed class GetAllLeaguesRequest;

/// <summary>One league. It ends at its threshold; the rank is the player's current points.</summary>
public sealed class GetAllLeaguesResponse
{
    public string Id { get; set; }
    public string Name { get; set; }
    public float PointsThreshold { get; set; }
    public float Multiplier { get; set; }
    public DateTimeOffset LastChanged { get; set; }
    /// <summary>
    /// The three reward lists may be null as well as empty, so check before looping over them.
    /// </summary>
    public List<GetUserInventoryBodyResponseItem>? RewardBodies { get; set; }
    public List<GetUserInventoryModuleResponseItem>? RewardModules { get; set; }
    public List<InGameResourceAmount>? RewardResources { get; set; }
    public InGameResourceAmount? FirstResourceBonusPercent { get; set; }
    public InGameResourceAmount? SecondResourceBonusPercent { get; set; }
    /// <summary>
    /// Belongs to the player though it sits on each league. By default System.Text.Json takes the
    /// key from the property name, so its spelling is part of the contract.
    /// </summary>
    public double PLayerLeagueRank { get; set; }
}

/// <summary>Asks for the player's progression.</summary>
public sealed class GetUserProgressionRequest;

/// <summary>The player's level and lifetime statistics.</summary>
public sealed class GetUserProgressionResponse
{
    public int Level { get; set; }
    public string? UserName { get; set; }
    public double Exp { get; set; }
    public double ExpForNextLevel { get; set; }
    public double Rating { get; set; }
    /// <summary>
    /// Nothing initialises this, so a reply without it leaves null despite the non-nullable type.
    /// </summary>
    public UserProgressionIndicators Indicators { get; set; }
    public string? PilotImageUrl { get; set; }
}

/// <summary>Lifetime totals over all matches.</summary>
public sealed class UserProgressionIndicators
{
    public double Kill { get; set; }
    public double Death { get; set; }
    public double Assist { get; set; }
    public double TotalKills { get; set; }
    public double TotalDamageDealt { get; set; }
    public double MechaCollected { get; set; }
    public double HpHealed { get; set; }
    public double DamageDealt { get; set; }
    public double DamageTaken { get; set; }
    public double Win { get; set; }
    /// <summary>
    /// Dividing Win by the sum of Win and Loose gives NaN, not an exception, when both are zero.
    /// </summary>
    public double Loose { get; set; }
}
