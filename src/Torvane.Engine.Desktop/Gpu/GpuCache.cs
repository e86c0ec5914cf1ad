/*
 * Makes values on first request, stamps them with the current frame at each read, and disposes of
 * those whose stamp has grown too old when EndFrame is called. The cache owns its values, so
 * callers must not dispose of them or hold on to them across frames.
 */
namespace Torvane.Engine.Desktop.Gpu;

/// <summary>Things on the graphics card, each freed once it has gone unused for some frames.</summary>
internal sealed class GpuCache<TKey, TValue>(Func<TKey, TValue> make, int keptFrames) : IDisposable
    where TKey : notnull where TValue : IDisposable
{
    private readonly Dictionary<TKey, (TValue Value, int LastUsed)> _entries = [];
    private int _frame;

    public TValue this[TKey key]
    {
        get
        {
            var value = _entries.TryGetValue(key, out var entry) ? entry.Value : make(key);
            _entries[key] = (value, _frame);
            return value;
        }
    }

    public bool Has(TKey key) => _entries.ContainsKey(key);

    public void EndFrame(Predicate<TKey>? isDead = null)
    {
        _frame++;
        foreach (var (key, entry) in _entries)
        {
            // With keptFrames of 8, an entry last read in frame 10 survives frame 18 and goes at
            // 19.
            if (_frame - entry.LastUsed <= keptFrames && isDead?.Invoke(key) != true) continue;
            entry.Value.Dispose();
            _entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Value.Dispose();
        _entries.Clear();
    }
}
