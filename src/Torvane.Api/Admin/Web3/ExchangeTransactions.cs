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

/// <summary>An amount and the on-chain transaction that moves it.</summary>
public abstract class TransferRequest
{
    public string? SecureString { get; set; }
    public double Amount { get; set; }
    public string? TransactionHash { get; set; }
    public string? ChainId { get; set; }
}

/// <summary>Opens an exchange.</summary>
public sealed class CreateExchangeTransactionRequest : TransferRequest;

/// <summary>Records a transfer into the game.</summary>
public sealed class CreateIncomingTransferTransactionRequest : TransferRequest;

/// <summary>Cancels an exchange.</summary>
public sealed class CancelExchangeTransactionRequest
{
    public string? SecureString { get; set; }
    public string? TransactionId { get; set; }
    public string? Message { get; set; }
}

/// <summary>Confirms an exchange.</summary>
public sealed class ConfirmExchangeTransactionRequest
{
    public string? SecureString { get; set; }
    public string? TransactionId { get; set; }
}

/// <summary>One exchange.</summary>
public sealed class GetExchangeTransactionsResponseItem
{
    public string TransactionId { get; set; }
    public string? TransactionHash { get; set; }
    public ExchangeTransactionState State { get; set; }
    public DateTimeOffset? CreateDateTime { get; set; }
    public DateTimeOffset? ProcessDateTime { get; set; }
    public DateTimeOffset? CancelDateTime { get; set; }
    public string? Note { get; set; }
    public double Amount { get; set; }
    public double AmountKessite { get; set; }
    public double ExchangeRate { get; set; }
    public double TransactionFee { get; set; }
}
