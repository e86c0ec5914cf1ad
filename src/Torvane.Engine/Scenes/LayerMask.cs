namespace Torvane.Engine.Scenes;

/// <summary>A set of the 32 layers. In content, a list of layer names, "all", "none" or "except" a list.</summary>
/// <remarks>
/// A layer that a mask has by name (<see cref="Of"/>, a list) is told from one that it has by "all" or a complement: a physics
/// query meets a layer that is met only by name (see <see cref="LayerNames"/>) when its mask names that layer. Masks are equal
/// when they have the same layers by the same names, and print both. Made from bare bits, a mask names every layer it has.
/// </remarks>
public readonly record struct LayerMask(int Bits)
{
    public const int LayerCount = 32;

    // The bits that were set by naming their layers; a union or an intersection keeps a name that either side gave.
    private readonly int _named = Bits;

    private LayerMask(int bits, int named) : this(bits) => _named = named & bits;

    public static LayerMask All => new(~0, 0);

    public static LayerMask None => default;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits, a._named | b._named);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits, a._named | b._named);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits, 0);

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0;
        foreach (var layer in layers) bits |= 1 << layer;
        return new LayerMask(bits);
    }

    public bool Contains(int layer) => (Bits >> layer & 1) != 0;

    private bool PrintMembers(System.Text.StringBuilder text)
    {
        text.Append($"Bits = {Bits}, Named = {_named}");
        return true;
    }

    /// <summary>The layers that a query with this mask meets, when those of <paramref name="onlyByName"/> need naming.</summary>
    public LayerMask Meeting(LayerMask onlyByName) => new(Bits & (_named | ~onlyByName.Bits));
}
