namespace Torvane.Engine.Ui.Layout;

/// <summary>A point of a rectangle as a share of its size: (0, 0) is bottom left. Content may call it by name.</summary>
public readonly record struct Anchor(float X, float Y)
{
    public static IReadOnlyDictionary<string, Anchor> Named { get; } = new Dictionary<string, Anchor>
    {
        ["top-left"] = new(0, 1),
        ["top"] = new(0.5f, 1),
        ["top-right"] = new(1, 1),
        ["left"] = new(0, 0.5f),
        ["center"] = new(0.5f, 0.5f),
        ["right"] = new(1, 0.5f),
        ["bottom-left"] = new(0, 0),
        ["bottom"] = new(0.5f, 0),
        ["bottom-right"] = new(1, 0),
    };

    public static implicit operator Vector2(Anchor anchor) => new(anchor.X, anchor.Y);

    public static implicit operator Anchor(Vector2 point) => new(point.X, point.Y);
}
