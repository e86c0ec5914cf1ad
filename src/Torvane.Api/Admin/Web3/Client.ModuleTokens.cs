namespace Torvane.Network.API;

// Modules and bodies as tokens.
public partial class Client
{
    [Get("/MechaModules/GetModulesForWeb3?Skip={skip}&Take={take}&Type={type}&IsMinted={isMinted}")]
    public virtual partial Task<List<GetModulesForWeb3ResponseItem>> GetModulesForWeb3Async(
        int? skip, int? take, ModuleForWeb3Type? type, bool? isMinted, CancellationToken cancellationToken = default);

    [Get("/MechaModules/GetModuleMetadata/{tokenId}")]
    public virtual partial Task<GetModuleMetadataResponse> GetModuleMetadataAsync(
        string tokenId, CancellationToken cancellationToken = default);

    [Get("/MechaModules/GetMintingRequestsHistory?ModuleId={moduleId}&Skip={skip}&Take={take}")]
    public virtual partial Task<List<GetMintingRequestsHistoryItemResponse>> GetMintingRequestsHistoryAsync(
        string? moduleId, int? skip, int? take, CancellationToken cancellationToken = default);

    [Post("/MechaModules/MintModuleNft")]
    public virtual partial Task<MintModuleNftResponse> MintModuleNftAsync(
        MintModuleNftRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaModules/SetMintingRequestAsMinted")]
    public virtual partial Task SetMintingRequestAsMintedAsync(
        SetMintingRequestAsMintedRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaModules/SetMintingRequestAsPending")]
    public virtual partial Task SetMintingRequestAsPendingAsync(
        SetMintingRequestAsPendingRequest? body, CancellationToken cancellationToken = default);

    [Post("/MechaModules/SetMintingRequestAsError")]
    public virtual partial Task SetMintingRequestAsErrorAsync(
        SetMintingRequestAsErrorRequest? body, CancellationToken cancellationToken = default);
}
