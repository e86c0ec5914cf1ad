/*
 * Sorts transactions by purpose, from crafting to battle rewards. Members are numbered by
 * position, so inserting one shifts the numbers of those after it.
 */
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
