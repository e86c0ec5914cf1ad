using System.Security.Cryptography;

namespace Torvane.Game.Online.SignIn;

/// <summary>The device id, which is all that a guest signs in with and so is the account's secret.</summary>
public static class NetworkSettings
{
    public const string DeviceIdSaveKey = "DeviceIdSaveKey";

    private const string GeneratedDeviceIdKey = "DeviceUniqueIdentifier";

    public static string DeviceIdSaveKeyModified => DeviceIdSaveKey;

    public static string DeviceUniqueIdentifier =>
        GetSavedDeviceId() is { } saved && !string.IsNullOrWhiteSpace(saved) ? saved : GetDeviceUniqueIdentifier();

    /// <summary>Makes the next sign-in that of another device.</summary>
    public static void SetDeviceId(string deviceId)
    {
        DeviceStore.Current.Set(DeviceIdSaveKey, deviceId);
        AuthorizationDataProvider.ClearAllTokens();
    }

    public static string? GetSavedDeviceId() =>
        DeviceStore.Current.Has(DeviceIdSaveKey) ? DeviceStore.Current.GetString(DeviceIdSaveKey) : null;

    /// <summary>This profile's own id. It is random, not the machine's: nobody can guess it, and two profiles are two players.</summary>
    public static string GetDeviceUniqueIdentifier()
    {
        if (!DeviceStore.Current.Has(GeneratedDeviceIdKey))
        {
            DeviceStore.Current.Set(GeneratedDeviceIdKey, RandomNumberGenerator.GetHexString(32, lowercase: true));
            DeviceStore.Current.Save();
        }

        return DeviceStore.Current.GetString(GeneratedDeviceIdKey);
    }
}
