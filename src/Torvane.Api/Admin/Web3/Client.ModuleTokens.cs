namespace Torvane.Network.API;

// Modules and bodies as tokens.
public partial class Client
{
    public virtual Task<List<GetModulesForWeb3ResponseItem>> GetModulesForWeb3Async(
        int? skip, int? take, ModuleForWeb3Type? type, bool? isMinted, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetModulesForWeb3ResponseItem>>(
            Route.Get("/MechaModules/GetModulesForWeb3")
                .Query("Skip", skip).Query("Take", take).Query("Type", type).Query("IsMinted", isMinted),
            cancellationToken);

    public virtual Task<GetModuleMetadataResponse> GetModuleMetadataAsync(
        string tokenId, CancellationToken cancellationToken = default) =>
        SendAsync<GetModuleMetadataResponse>(
            Route.Get("/MechaModules/GetModuleMetadata/{tokenId}").Path("tokenId", tokenId), cancellationToken);

    public virtual Task<List<GetMintingRequestsHistoryItemResponse>> GetMintingRequestsHistoryAsync(
        string? moduleId, int? skip, int? take, CancellationToken cancellationToken = default) =>
        SendAsync<List<GetMintingRequestsHistoryItemResponse>>(
            Route.Get("/MechaModules/GetMintingRequestsHistory")
                .Query("ModuleId", moduleId).Query("Skip", skip).Query("Take", take),
            cancellationToken);

    public virtual Task<MintModuleNftResponse> MintModuleNftAsync(
        MintModuleNftRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<MintModuleNftResponse>(Route.Post("/MechaModules/MintModuleNft").Json(body), cancellationToken);

    public virtual Task SetMintingRequestAsMintedAsync(
        SetMintingRequestAsMintedRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MechaModules/SetMintingRequestAsMinted").Json(body), cancellationToken);

    public virtual Task SetMintingRequestAsPendingAsync(
        SetMintingRequestAsPendingRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MechaModules/SetMintingRequestAsPending").Json(body), cancellationToken);

    public virtual Task SetMintingRequestAsErrorAsync(
        SetMintingRequestAsErrorRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MechaModules/SetMintingRequestAsError").Json(body), cancellationToken);
}
