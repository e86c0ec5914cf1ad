/*
 * Declares the calls that read and change an account: name, inventory, balances, skill points,
 * token and progression. Reads are GETs with any argument in the query, while changes are a PUT or
 * POSTs that take a body. The methods are partial, so a signature edited here must still match its
 * implementing half.
 */
namespace Torvane.Network.API;

// The signed-in player's own account; the bearer token says who that is.
public partial class Client
{
    /// <summary>
    /// Answers with no value. The stored name is read back through GetCurrentUserInfoAsync or
    /// IsUserDetailsProvidedAsync, which both return UserName.
    /// </summary>
    [Put("/TorvaneUser/UpdateUserName"), Message("UpdateUserNameMessage")]
    public virtual partial Task UpdateUserNameAsync(UpdateTorvaneUserNameRequest? body, CancellationToken cancellationToken = default);

    [Get("/TorvaneUser/GetUserInventory"), Message("GetUserInventoryMessage")]
    public virtual partial Task<GetUserInventoryResponse> GetUserInventoryAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// The message name is a string independent of the method's, so renaming the method leaves the
    /// message as it is.
    /// </summary>
    [Get("/TorvaneUser/GetCurrentUserInfo"), Message("RequestPlayerStatsMessage")]
    public virtual partial Task<GetCurrentUserInfoResponse> GetCurrentUserInfoAsync(CancellationToken cancellationToken = default);

    [Get("/TorvaneUser/IsUserDetailsProvided")]
    public virtual partial Task<IsUserDetailsProvidedResponse> IsUserDetailsProvidedAsync(CancellationToken cancellationToken = default);

    [Get("/TorvaneUser/GetCurrentUserBalances"), Message("RequestPlayerResourcesMessage")]
    public virtual partial Task<GetCurrentUserBalancesResponse> GetCurrentUserBalancesAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// The placeholder has to match the parameter's name, while DeviceId is the key that is sent:
    /// "ab" gives "?DeviceId=ab", and null leaves the bare path.
    /// </summary>
    [Get("/TorvaneUser/GetAvailableAuthForUserByDeviceId?DeviceId={deviceId}"), Message("GetAvailableAuthForUserByDeviceIdMessage")]
    public virtual partial Task<GetAvailableAuthenticationTypeResponse> GetAvailableAuthForUserByDeviceIdAsync(
        string? deviceId, CancellationToken cancellationToken = default);

    [Post("/TorvaneUser/SetUserSkillPoints")]
    public virtual partial Task SetUserSkillPointsAsync(SetUserSkillPointsRequest? body, CancellationToken cancellationToken = default);

    [Post("/TorvaneUser/CreateTorvaneToken"), Message("CreateTorvaneTokenRequestMessage")]
    public virtual partial Task CreateTorvaneTokenAsync(CreateTorvaneTokenRequest? body, CancellationToken cancellationToken = default);

    [Get("/TorvaneUser/GetTorvaneToken"), Message("GetUserTokenMessage")]
    public virtual partial Task<GetTorvaneTokenInfoResponse> GetTorvaneTokenAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// The request type has no properties, so passing null loses nothing: the address is then just
    /// "/TorvaneUser/GetLeaguesInfo".
    /// </summary>
    [Get("/TorvaneUser/GetLeaguesInfo?request={request}"), Message("GetAllLeaguesInfoMessage")]
    public virtual partial Task<List<GetAllLeaguesResponse>> GetLeaguesInfoAsync(
        GetAllLeaguesRequest? request, CancellationToken cancellationToken = default);

    [Get("/TorvaneUser/GetUserProgression?request={request}"), Message("GetUserProgressionMessage")]
    public virtual partial Task<GetUserProgressionResponse> GetUserProgressionAsync(
        GetUserProgressionRequest? request, CancellationToken cancellationToken = default);
}
