namespace Torvane.Network.API;

// Exchanges between in-game funds and a token.
public partial class Client
{
    public virtual Task<string> CreateExchangeTransactionAsync(
        CreateExchangeTransactionRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<string>(Route.Post("/ExchangeTransactions/CreateExchangeTransaction").Json(body), cancellationToken);

    public virtual Task CancelExchangeTransactionAsync(
        CancelExchangeTransactionRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/ExchangeTransactions/CancelExchangeTransaction").Json(body), cancellationToken);

    public virtual Task ConfirmExchangeTransactionAsync(
        ConfirmExchangeTransactionRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/ExchangeTransactions/ConfirmExchangeTransaction").Json(body), cancellationToken);

    public virtual Task<List<GetExchangeTransactionsResponseItem>> GetExchangeTransactionsAsync(
        int? skip, int? take, InGameTransactionDirection? direction, ExchangeTransactionState? state, string? chainId,
        CancellationToken cancellationToken = default) =>
        SendAsync<List<GetExchangeTransactionsResponseItem>>(
            Route.Get("/ExchangeTransactions/GetExchangeTransactions")
                .Query("Skip", skip).Query("Take", take).Query("Direction", direction).Query("State", state).Query("ChainId", chainId),
            cancellationToken);

    public virtual Task<GetExchangeTransactionsResponseItem> GetExchangeTransactionAsync(
        string? id, CancellationToken cancellationToken = default) =>
        SendAsync<GetExchangeTransactionsResponseItem>(
            Route.Get("/ExchangeTransactions/GetExchangeTransaction").Query("Id", id), cancellationToken);

    public virtual Task CreateIncomingTransferTransactionAsync(
        CreateIncomingTransferTransactionRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/ExchangeTransactions/CreateIncomingTransferTransaction").Json(body), cancellationToken);
}
