namespace Torvane.Network.API;

// Exchanges between in-game funds and a token.
public partial class Client
{
    [Post("/ExchangeTransactions/CreateExchangeTransaction")]
    public virtual partial Task<string> CreateExchangeTransactionAsync(
        CreateExchangeTransactionRequest? body, CancellationToken cancellationToken = default);

    [Post("/ExchangeTransactions/CancelExchangeTransaction")]
    public virtual partial Task CancelExchangeTransactionAsync(
        CancelExchangeTransactionRequest? body, CancellationToken cancellationToken = default);

    [Post("/ExchangeTransactions/ConfirmExchangeTransaction")]
    public virtual partial Task ConfirmExchangeTransactionAsync(
        ConfirmExchangeTransactionRequest? body, CancellationToken cancellationToken = default);

    [Get("/ExchangeTransactions/GetExchangeTransactions?Skip={skip}&Take={take}&Direction={direction}&State={state}&ChainId={chainId}")]
    public virtual partial Task<List<GetExchangeTransactionsResponseItem>> GetExchangeTransactionsAsync(
        int? skip, int? take, InGameTransactionDirection? direction, ExchangeTransactionState? state, string? chainId,
        CancellationToken cancellationToken = default);

    [Get("/ExchangeTransactions/GetExchangeTransaction?Id={id}")]
    public virtual partial Task<GetExchangeTransactionsResponseItem> GetExchangeTransactionAsync(
        string? id, CancellationToken cancellationToken = default);

    [Post("/ExchangeTransactions/CreateIncomingTransferTransaction")]
    public virtual partial Task CreateIncomingTransferTransactionAsync(
        CreateIncomingTransferTransactionRequest? body, CancellationToken cancellationToken = default);
}
