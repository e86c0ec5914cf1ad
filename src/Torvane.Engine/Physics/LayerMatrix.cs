namespace Torvane.Engine.Physics;

/// <summary>Which layers block each other and set off each other's triggers. Queries go by their masks instead.</summary>
public sealed class LayerMatrix
{
    private readonly LayerMask[] _partners = [.. Enumerable.Repeat(LayerMask.All, LayerMask.LayerCount)];

    public static LayerMatrix Current => World.Current.Get<LayerMatrix>();

    public LayerMask MaskFor(int layer) => _partners[layer];

    public bool Collides(int layer, int other) => _partners[layer].Contains(other);

    public void Set(int layer, int other, bool collides)
    {
        _partners[layer] = collides ? _partners[layer] | LayerMask.Of(other) : _partners[layer] & ~LayerMask.Of(other);
        _partners[other] = collides ? _partners[other] | LayerMask.Of(layer) : _partners[other] & ~LayerMask.Of(layer);
    }
}
