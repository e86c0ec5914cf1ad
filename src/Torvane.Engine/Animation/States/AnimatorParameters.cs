namespace Torvane.Engine.Animation.States;

/// <summary>What an animator parameter holds. A trigger is a flag that the transition taking it clears.</summary>
public enum ParameterType { Float, Int, Bool, Trigger }

/// <summary>An animator's parameter values by index, all as floats (a flag is 0 or 1).</summary>
public sealed class AnimatorParameters
{
    private readonly ParameterType[] _types;
    private readonly int[] _hashes;
    private readonly float[] _values;

    /// <summary>Parameters that <paramref name="previous"/> also has keep their values.</summary>
    internal AnimatorParameters(AnimatorController? controller, AnimatorParameters? previous = null)
    {
        var declared = controller?.Parameters.ToArray() ?? [];
        _types = new ParameterType[declared.Length];
        _hashes = new int[declared.Length];
        _values = new float[declared.Length];
        foreach (var (index, (name, type, value)) in declared.Index())
        {
            var hash = Animator.Hash(name);
            _hashes[index] = hash;
            _types[index] = type;
            _values[index] = previous?.IndexOf(hash) is >= 0 and var old ? previous[old] : value;
        }
    }

    public int Count => _values.Length;

    /// <summary>A value that is not finite is dropped: it would spread to every bone and stay there.</summary>
    public float this[int index]
    {
        get => _values[index];
        set => _values[index] = float.IsFinite(value) ? value : _values[index];
    }

    public ParameterType TypeAt(int index) => _types[index];

    /// <summary>The values themselves, for a player that reads them every frame without passing through this object.</summary>
    internal float[] Values => _values;

    public int HashAt(int index) => _hashes[index];

    /// <summary>-1 when there is no such parameter; of two with one hash, the later.</summary>
    /// <remarks>
    /// Read a few times a frame for each animator. A controller has a few dozen parameters, whose hashes a vector search reads
    /// in two or three cache lines, where a table's lookup would reach into its buckets and its entries besides.
    /// </remarks>
    public int IndexOf(int nameHash) => _hashes.AsSpan().LastIndexOf(nameHash);
}
