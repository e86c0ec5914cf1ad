using System.Globalization;
using System.Text.Json;

namespace Torvane.Engine.Storage;

/// <summary>This device's stored settings, by key. Changes reach the disk on <see cref="Save"/> and when the world ends.</summary>
public sealed class DeviceStore : IDisposable
{
    private const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private bool _isChanged;

    /// <summary>A store in memory only, as a match server or a test has.</summary>
    public DeviceStore() { }

    /// <summary>The store in a profile folder. A damaged file is set aside and the store starts empty.</summary>
    public DeviceStore(string profileFolder)
    {
        ProfileFolder = profileFolder;
        if (!File.Exists(FilePath)) return;
        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, string?>>(File.ReadAllText(FilePath)) ?? throw new JsonException();
            foreach (var (key, value) in stored) _values[key] = value ?? "";
        }
        catch (JsonException)
        {
            var aside = $"{FilePath}.damaged-{Guid.NewGuid():N}";
            File.Move(FilePath, aside);
            Log.Warning($"The stored settings could not be read and were set aside as {aside}.");
        }
    }

    /// <summary>The current world's store; one in memory unless the world was given another.</summary>
    public static DeviceStore Current => World.Current.Get<DeviceStore>();

    /// <summary>Where this device keeps its files; null for a store in memory.</summary>
    public string? ProfileFolder { get; }

    private string FilePath => Path.Combine(ProfileFolder!, FileName);

    /// <summary>Gives the current world the store of a profile folder, saved after every frame that changed it.</summary>
    public static DeviceStore Open(string profileFolder)
    {
        var store = World.Current.Set(new DeviceStore(profileFolder));
        World.Current.On(FramePhase.NetworkOut, store.Save);
        return store;
    }

    public bool Has(string key) => _values.ContainsKey(key);

    public string GetString(string key, string absent = "") => _values.GetValueOrDefault(key, absent);

    public int GetInt(string key, int absent = 0) =>
        int.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : absent;

    public float GetFloat(string key, float absent = 0) =>
        float.TryParse(GetString(key), CultureInfo.InvariantCulture, out var value) ? value : absent;

    public bool GetBool(string key, bool absent = false) => GetInt(key, absent ? 1 : 0) != 0;

    public void Set(string key, string value)
    {
        _isChanged |= _values.GetValueOrDefault(key) != value;
        _values[key] = value;
    }

    public void Set(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void Set(string key, float value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void Set(string key, bool value) => Set(key, value ? 1 : 0);

    public void Delete(string key) => _isChanged |= _values.Remove(key);

    public void DeleteAll()
    {
        _isChanged |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>A failure is logged; the values stay in memory and go out with the next change.</summary>
    public void Save()
    {
        if (!_isChanged || ProfileFolder is null) return;
        _isChanged = false;
        try
        {
            PrivateFile.Write(FilePath, JsonSerializer.Serialize(_values, Indented));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings could not be saved: {exception.Message}");
        }
    }

    public void Dispose() => Save();
}
