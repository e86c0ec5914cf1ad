namespace Torvane.Network.API;

/// <summary>The signed-in player's account.</summary>
public sealed class GetCurrentUserInfoResponse
{
    public string Id { get; set; }
    public bool IsDetailsFilled { get; set; }
    public List<AvailableMechaResponse> AvailableMechas { get; set; }
    public string? WalletAddress { get; set; }
    public string? DeviceId { get; set; }
    public bool IsGuestUser { get; set; }
    public string? UserName { get; set; }
    public string? Email { get; set; }
    public int Level { get; set; }
    public long Experience { get; set; }
    public string? PilotImageUrl { get; set; }
    public long ExperienceTillNextLevel { get; set; }
    public float SkillPoints { get; set; }
    public string? CurrentMecha { get; set; }
    public HostedLoginInfo? HostedLoginInfo { get; set; }
    public string? Token { get; set; }
    public TorvaneTokenStatus TokenStatus { get; set; }
}

/// <summary>One of the player's assembled mechas.</summary>
public sealed class AvailableMechaResponse
{
    public string MechaId { get; set; }
    public string BodyId { get; set; }
    public DateTimeOffset LastEquippedDateTime { get; set; }
    public Affiliation Affiliation { get; set; }
    public float TotalItemPower { get; set; }
    public bool IsInBattle { get; set; }
}

/// <summary>The account's credentials at the hosted login service.</summary>
public sealed class HostedLoginInfo
{
    public string UserName { get; set; }
    public string Password { get; set; }
    public string TitleId { get; set; }
}

/// <summary>Whether the player has chosen a nickname.</summary>
public sealed class IsUserDetailsProvidedResponse
{
    public bool IsUserDetailsProvided { get; set; }
    public string? UserName { get; set; }
}

/// <summary>Changes the player's nickname.</summary>
public sealed class UpdateTorvaneUserNameRequest
{
    public string? Username { get; set; }
}

/// <summary>Sets the player's skill points.</summary>
public sealed class SetUserSkillPointsRequest
{
    public float SkillPoints { get; set; }
}

/// <summary>Everything that the player can spend.</summary>
public sealed class GetCurrentUserBalancesResponse
{
    public List<GetCurrentUserBalancesItem> CurrentUserBalances { get; set; }
}

/// <summary>How much the player holds of one resource.</summary>
public sealed class GetCurrentUserBalancesItem
{
    public InGameTransactionResourceType Type { get; set; }
    public Rarity ResourceRarity { get; set; }
    public int Value { get; set; }
}
