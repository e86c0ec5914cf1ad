using System.Runtime.InteropServices;

namespace Torvane.Engine.Ui.Graphics;

/// <summary>Marks its rectangle as a hole in the <see cref="DimLayer"/> above it in the hierarchy, or beside it.</summary>
public sealed class Cutout : UiComponent
{
    private DimLayer? _layer;

    protected override void OnEnable()
    {
        _layer = FindInParent<DimLayer>() ?? Transform.Parent?.FindInChildren<DimLayer>(includeInactive: true);
        _layer?.Cutouts.Add(this);
    }

    protected override void OnDisable() => _layer?.Cutouts.Remove(this);
}

/// <summary>A veil of one colour that stops the pointer, except in its holes, where the interface below shows and works.</summary>
public sealed class DimLayer : Graphic
{
    public ReadOnlySpan<Cutout> Holes => CollectionsMarshal.AsSpan(Cutouts);

    internal List<Cutout> Cutouts { get; } = [];

    private protected override bool BlocksByDefault => true;

    internal override bool Blocks(Vector2 screenPoint)
    {
        foreach (var hole in Holes)
        {
            if (hole.Rect.Contains(screenPoint))
                return false;
        }

        return BlocksPointer;
    }
}
