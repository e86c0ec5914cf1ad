namespace Torvane.Network.API;

// What a wallet holds: pilots, lands and tokens.
public partial class Client
{
    public virtual Task<List<GetPilotsByWalletAddressResponseItem>> GetPilotsByWalletAddressAsync(
        string? walletAddress, int? skip, int? take, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetPilotsByWalletAddressResponseItem>>(
            Route.Get("/Pilots/GetPilotsByWalletAddress")
                .Query("WalletAddress", walletAddress).Query("Skip", skip).Query("Take", take),
            cancellationToken);

    public virtual Task SetPilotAsActiveByIdAsync(
        SetPilotActiveByIdRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/Pilots/SetPilotAsActiveById").Json(body), cancellationToken);

    public virtual Task GetImageByTokenIdAsync(
        string contractId, string tokenId, CancellationToken cancellationToken = default) =>
        SendAsync(
            Route.Get("/Pilots/{contractId}/GetImageByTokenId/{tokenId}").Path("contractId", contractId).Path("tokenId", tokenId),
            cancellationToken);

    public virtual Task<List<Land>> GetLandsByWalletAddressAsync(
        string? walletAddress, CancellationToken cancellationToken = default) =>
        SendAsync<List<Land>>(
            Route.Get("/Resources/GetLandsByWalletAddress").Query("WalletAddress", walletAddress), cancellationToken);

    public virtual Task<List<GetLandsTransactionsResponseItem>> GetLandsTransactionsAsync(
        int? skip, int? take, string? contract, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetLandsTransactionsResponseItem>>(
            Route.Get("/Resources/GetLandsTransactions").Query("Skip", skip).Query("Take", take).Query("Contract", contract),
            cancellationToken);

    public virtual Task GetUserTokenBalanceAsync(string? walletAddress, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Get("/Tokens/GetUserTokenBalance").Query("WalletAddress", walletAddress), cancellationToken);

    public virtual Task<GetWeb3UserInfoResponse> GetWeb3UserInfoAsync(CancellationToken cancellationToken = default) =>
        SendAsync<GetWeb3UserInfoResponse>(Route.Get("/TorvaneUser/GetWeb3UserInfo"), cancellationToken);
}
