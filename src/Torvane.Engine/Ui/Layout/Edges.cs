namespace Torvane.Engine.Ui.Layout;

/// <summary>Room kept clear on each side, in canvas units.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public Edges(float all) : this(all, all, all, all)
    {
    }

    /// <summary>Left and bottom.</summary>
    public Vector2 Min => new(Left, Bottom);

    /// <summary>Right and top.</summary>
    public Vector2 Max => new(Right, Top);

    public Vector2 Total => Min + Max;
}
