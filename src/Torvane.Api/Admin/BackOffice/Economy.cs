namespace Torvane.Network.API;

/// <summary>One league with its bonuses.</summary>
public sealed class LeagueConstant
{
    public MechaConstantType MechaConstantType { get; set; }
    public string Id { get; set; }
    public string Name { get; set; }
    public float PointsThreshold { get; set; }
    public float Multiplier { get; set; }
    public DateTimeOffset LastChanged { get; set; }
    public string? EventId { get; set; }
    public InGameResourceAmount? FirstResourceBonusPercent { get; set; }
    public InGameResourceAmount? SecondResourceBonusPercent { get; set; }
}

/// <summary>Changes a league.</summary>
public sealed class UpdateLeagueConstantRequest
{
    public MechaConstantType MechaConstantType { get; set; }
    public string? Id { get; set; }
    public string? Name { get; set; }
    public float PointsThreshold { get; set; }
    public float Multiplier { get; set; }
    public string? EventId { get; set; }
}

/// <summary>Asks for the leagues.</summary>
public sealed class GetAllLeagueConstantsListRequest;

/// <summary>The leagues.</summary>
public sealed class GetAllLeagueConstantsListResponse
{
    public List<LeagueConstant> LeagueConstants { get; set; }
}

/// <summary>The bonus stats of one faction, class and rarity.</summary>
public sealed class FactionBonus
{
    public List<Stat> Stats { get; set; }
    public Affiliation Affiliation { get; set; }
    public MechaClass MechaClass { get; set; }
    public Rarity Rarity { get; set; }
    public string Id { get; set; }
}

/// <summary>Changes a faction bonus.</summary>
public sealed class UpdateFactionBonusRequest
{
    public Affiliation Affiliation { get; set; }
    public MechaClass MechaClass { get; set; }
    public Rarity Rarity { get; set; }
    public string? Id { get; set; }
    public List<Stat>? Stats { get; set; }
}

/// <summary>Asks for the faction bonuses.</summary>
public sealed class GetFactionBonusesListRequest;

/// <summary>The faction bonuses.</summary>
public sealed class GetFactionBonusesListResponse
{
    public List<FactionBonus> FactionBonuses { get; set; }
}

/// <summary>Asks for the resources' recipes.</summary>
public sealed class GetResourceCraftingCostsListRequest;

/// <summary>The recipe and price of one resource.</summary>
public sealed class GetResourceCraftingCostsListResponse
{
    public string Id { get; set; }
    public InGameResource InGameResource { get; set; }
    public DateTimeOffset LastChanged { get; set; }
    public List<InGameResourceAmount> Costs { get; set; }
    public float CostInInGameCurrency { get; set; }
}

/// <summary>Changes a resource's recipe.</summary>
public sealed class UpdateResourceCraftingCostRequest
{
    public string? Id { get; set; }
    public InGameResource? InGameResource { get; set; }
    public DateTimeOffset LastChanged { get; set; }
    public List<InGameResourceAmount>? Costs { get; set; }
}
