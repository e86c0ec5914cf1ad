using System.Text.Json;

namespace Torvane.Game.Online.Analytics;

/// <summary>Keeps events as lines of JSON in the profile folder, so nothing leaves the machine. Without a profile it keeps none.</summary>
public sealed class AnalyticsFile(string fileName) : IAnalyticsClient
{
    private readonly string? _folder = DeviceStore.Current.ProfileFolder;

    public bool IsInitialized => true;

    public void Send(string eventName, IReadOnlyDictionary<string, object>? eventParams)
    {
        if (_folder is null) return;
        var line = JsonSerializer.Serialize(new { time = Time.UtcNow, name = eventName, parameters = eventParams });
        File.AppendAllLines(Path.Combine(_folder, fileName), [line]);
    }
}
