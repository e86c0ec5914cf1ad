namespace Torvane.Engine.Animation.Clips;

/// <summary>How a clip gets from one key to the next.</summary>
public enum KeyBlend
{
    /// <summary>Flows through the keys without overshooting them, and eases at both ends of a clip that does not loop.</summary>
    Smooth,
    Linear,
    Step,
}

/// <summary>One number keyed over a clip's phase, 0..1.</summary>
internal sealed class Keys
{
    private readonly (float At, float Value)[] _keys;
    private readonly KeyBlend _blend;

    public Keys(IEnumerable<(float At, float Value)> keys, KeyBlend blend, bool loop)
    {
        _blend = blend;
        _keys = [.. keys.OrderBy(key => key.At)];
        if (!loop || _keys.Length < 2)
            return;

        // The neighbouring cycles give the first and last keys something to flow from and to. A track keyed at both 0 and 1
        // with different values (a spin) carries on from where it ended.
        var isClosed = _keys[0].At == 0 && _keys[^1].At == 1;
        var rise = isClosed ? _keys[^1].Value - _keys[0].Value : 0;
        _keys =
        [
            .. _keys.SkipLast(isClosed ? 1 : 0).Select(key => (key.At - 1, key.Value - rise)),
            .. _keys,
            .. _keys.Skip(isClosed ? 1 : 0).Select(key => (key.At + 1, key.Value + rise)),
        ];
    }

    public float Evaluate(float phase)
    {
        var next = 0;
        while (next < _keys.Length && _keys[next].At <= phase)
            next++;
        if (next == 0 || next == _keys.Length)
            return _keys[Math.Max(next - 1, 0)].Value;

        var (from, to) = (_keys[next - 1], _keys[next]);
        var (span, rise) = (to.At - from.At, to.Value - from.Value);
        var t = (phase - from.At) / span;
        return from.Value + _blend switch
        {
            KeyBlend.Step => 0,
            KeyBlend.Linear => rise * t,
            _ => rise * t * t * (3 - 2 * t) + span * t * (1 - t) * (Tangent(next - 1) * (1 - t) - Tangent(next) * t),
        };
    }

    // The harmonic mean of the slopes on both sides keeps the curve between its keys.
    private float Tangent(int index)
    {
        if (index == 0 || index == _keys.Length - 1)
            return 0;
        var (before, after) = (Slope(index - 1), Slope(index));
        return before * after > 0 ? 2 * before * after / (before + after) : 0;
    }

    private float Slope(int from) => (_keys[from + 1].Value - _keys[from].Value) / (_keys[from + 1].At - _keys[from].At);
}
