namespace Torvane.Network.API;

// What a wallet holds: pilots, lands and tokens.
public partial class Client
{
    [Get("/Pilots/GetPilotsByWalletAddress?WalletAddress={walletAddress}&Skip={skip}&Take={take}")]
    public virtual partial Task<List<GetPilotsByWalletAddressResponseItem>> GetPilotsByWalletAddressAsync(
        string? walletAddress, int? skip, int? take, CancellationToken cancellationToken = default);

    [Post("/Pilots/SetPilotAsActiveById")]
    public virtual partial Task SetPilotAsActiveByIdAsync(SetPilotActiveByIdRequest? body, CancellationToken cancellationToken = default);

    [Get("/Pilots/{contractId}/GetImageByTokenId/{tokenId}")]
    public virtual partial Task GetImageByTokenIdAsync(string contractId, string tokenId, CancellationToken cancellationToken = default);

    [Get("/Resources/GetLandsByWalletAddress?WalletAddress={walletAddress}")]
    public virtual partial Task<List<Land>> GetLandsByWalletAddressAsync(
        string? walletAddress, CancellationToken cancellationToken = default);

    [Get("/Resources/GetLandsTransactions?Skip={skip}&Take={take}&Contract={contract}")]
    public virtual partial Task<List<GetLandsTransactionsResponseItem>> GetLandsTransactionsAsync(
        int? skip, int? take, string? contract, CancellationToken cancellationToken = default);

    [Get("/Tokens/GetUserTokenBalance?WalletAddress={walletAddress}")]
    public virtual partial Task GetUserTokenBalanceAsync(string? walletAddress, CancellationToken cancellationToken = default);

    [Get("/TorvaneUser/GetWeb3UserInfo")]
    public virtual partial Task<GetWeb3UserInfoResponse> GetWeb3UserInfoAsync(CancellationToken cancellationToken = default);
}
