/*
 * Keeps the backend's bearer token and the wallet's proof and chain id in DeviceStore, under one
 * key each. The properties go through Read and Write, so no copy is held in memory and a change is
 * saved at once; null means a missing value both ways. ServerApiProvider reads AuthorizationHeader
 * when it makes a client.
 */
namespace Torvane.Game.Online.SignIn;

/// <summary>The sign-in secrets that this device keeps between runs.</summary>
public static class AuthorizationDataProvider
{
    public const string JwtTokenKey = "JwtToken";

    private const string ProofStringKey = "WalletToken";
    private const string WalletChainIdKey = "WalletChainId";

    public static string? JwtToken
    {
        get => Read(JwtTokenKey);
        set => Write(JwtTokenKey, value);
    }

    public static string? ProofString
    {
        get => Read(ProofStringKey);
        set => Write(ProofStringKey, value);
    }

    public static string? WalletChainId
    {
        get => Read(WalletChainIdKey);
        set => Write(WalletChainIdKey, value);
    }

    /// <summary>Whether a wallet's proof is stored.</summary>
    public static bool IsAuthorized => !string.IsNullOrEmpty(ProofString) && !string.IsNullOrEmpty(WalletChainId);

    /// <summary>
    /// A client takes this over when it is made, so a new JwtToken reaches requests only after
    /// UpdateJwcToken.
    /// </summary>
    internal static string AuthorizationHeader => $"Bearer {JwtToken}";

    public static void ClearAllTokens() => JwtToken = ProofString = WalletChainId = null;

    private static string? Read(string key) => DeviceStore.Current.Has(key) ? DeviceStore.Current.GetString(key) : null;

    private static void Write(string key, string? value)
    {
        if (value is null) DeviceStore.Current.Delete(key);
        else DeviceStore.Current.Set(key, value);
        DeviceStore.Current.Save();
    }
}
