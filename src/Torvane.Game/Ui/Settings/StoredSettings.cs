using System.Runtime.CompilerServices;

namespace Torvane.Game.Ui.Settings;

/// <summary>A group of settings, each kept in the device's store under the group's prefix and the property's name.</summary>
public abstract class StoredSettings(string prefix)
{
    private readonly DeviceStore _store = DeviceStore.Current;
    private readonly Dictionary<string, string> _keys = [];

    protected bool Read(bool absent, [CallerMemberName] string name = "") => _store.GetBool(Key(name), absent);

    protected float Read(float absent, [CallerMemberName] string name = "") => _store.GetFloat(Key(name), absent);

    protected T Read<T>(T absent, [CallerMemberName] string name = "") where T : struct, Enum =>
        Unsafe.BitCast<int, T>(_store.GetInt(Key(name), Unsafe.BitCast<T, int>(absent)));

    protected void Write(bool value, [CallerMemberName] string name = "")
    {
        _store.Set(Key(name), value);
        Commit();
    }

    /// <summary>Every number among the settings is a share.</summary>
    protected void Write(float value, [CallerMemberName] string name = "")
    {
        _store.Set(Key(name), Maths.Clamp01(value));
        Commit();
    }

    protected void Write<T>(T value, [CallerMemberName] string name = "") where T : struct, Enum
    {
        _store.Set(Key(name), Unsafe.BitCast<T, int>(value));
        Commit();
    }

    /// <summary>Passes the group's values on to the engine; runs after each write.</summary>
    protected virtual void Apply() { }

    private string Key(string name) => _keys.TryGetValue(name, out var key) ? key : _keys[name] = prefix + name;

    private void Commit()
    {
        _store.Save();
        Apply();
    }
}
