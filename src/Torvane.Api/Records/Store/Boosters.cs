namespace Torvane.Network.API;

/// <summary>The reward that a booster raises.</summary>
public enum BoosterType
{
    InGameCurrencyPerMatch,
    AccountExpPerMatch,
    DropChanceOfAllResources,
}

/// <summary>The state of an owned booster.</summary>
public enum UserBoosterState
{
    Created,
    Deleted,
    Active,
    Finished,
    Error,
}
