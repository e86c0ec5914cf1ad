namespace Torvane.Network.API;

/// <summary>What an amount was granted or spent for.</summary>
public enum InGameTransactionPurpose
{
    MoneyMove,
    BodyCrafting,
    BodyUpgrade,
    ModuleCrafting,
    ModuleUpgrade,
    ResourceCrafting,
    ResourcePurchasing,
    ExchangeToERC20,
    RemovedBlock,
    TransferFromERC20,
    BattleRewardWinning,
    BattleRewardGathered,
    BattleRewardPersonal,
    BattleRewardLandOwner,
    EventFinished,
    BoosterPurchase,
    BundlePurchase,
    GlimMarkDeposit,
}

/// <summary>A finished match as one player sees it. Rating changes are keyed by user id.</summary>
public sealed class GetPlayerRewardDistributionsResponse
{
    public string PlayerId { get; set; }
    public string MechaId { get; set; }
    public MatchReward Rewards { get; set; }
    public List<Team> Result { get; set; }
    public Affiliation Affilation { get; set; }
    public Dictionary<string, int> RatingDeltasForPlayers { get; set; }
    public RewardDistributionTeamsScores? TeamsScores { get; set; }
    public List<GetPlayerDataForMatchResponse> Mechas { get; set; }
    public MatchmakingMap MatchmakingMap { get; set; }
}

/// <summary>What one player was granted for a match.</summary>
public sealed class MatchReward
{
    public string PlayerId { get; set; }
    public List<PlayerInGameCurrencyDistribution> InGameCurrencyDistributions { get; set; }
    public List<MatchResourceRewardItem> ResourcesDistributions { get; set; }
    public double Exp { get; set; }
}

/// <summary>The Kessit granted for one purpose.</summary>
public sealed class PlayerInGameCurrencyDistribution
{
    public InGameTransactionPurpose Purpose { get; set; }
    public double Value { get; set; }
}

/// <summary>A resource granted for a match.</summary>
public sealed class MatchResourceRewardItem
{
    public InGameResource Resource { get; set; }
    public int Value { get; set; }
}

/// <summary>The two teams' final scores.</summary>
public sealed class RewardDistributionTeamsScores
{
    public int Winners { get; set; }
    public int Losers { get; set; }
}
