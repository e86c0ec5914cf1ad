using System.Text.Json;

namespace Torvane.Game.Online;

/// <summary>Caches that the device keeps as JSON.</summary>
internal static class StoredJson
{
    /// <summary>Null when nothing is stored, or nothing that can still be read.</summary>
    public static T? Read<T>(string key) where T : class
    {
        var text = DeviceStore.Current.GetString(key);
        try
        {
            return string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<T>(text, ApiJson.Options);
        }
        catch (JsonException damage)
        {
            Log.Warning($"The stored {key} cannot be read and is ignored: {damage.Message}");
            return null;
        }
    }

    public static void Write<T>(string key, T value) => DeviceStore.Current.Set(key, JsonSerializer.Serialize(value, ApiJson.Options));
}
