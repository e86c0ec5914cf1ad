namespace Torvane.Network.API;

/// <summary>The stage of an exchange between in-game funds and a token.</summary>
public enum ExchangeTransactionState
{
    New,
    Pending,
    Confirmed,
    Canceled,
    Error,
}

/// <summary>Whether funds enter or leave the game.</summary>
public enum InGameTransactionDirection
{
    In,
    Out,
}
