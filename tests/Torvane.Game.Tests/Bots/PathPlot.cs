namespace Torvane.Game.Tests.Bots;

/// <summary>
/// Where the mechas of a match went, seen from above: the walkable ground in grey, a dot for each mecha every half second in
/// its side's colour (VareDoder blue, Rovudavude orange, a newcomer white), a black ring where one made no headway for long, and
/// a green square at each pocket of the match.
/// </summary>
public sealed class PathPlot
{
    private const float SecondsPerDot = 0.5f;
    private const float MetresPerPixel = 1;
    private const float Margin = 20;
    private const float LevelStep = 3;

    private static readonly Color Ground = new(0.55f, 0.55f, 0.55f, 1);
    private static readonly Color Void = new(0.12f, 0.12f, 0.14f, 1);
    private static readonly Color PocketColour = new(0.1f, 0.8f, 0.2f, 1);

    private readonly List<(Vector3 Position, Color Colour)> _dots = [];
    private readonly List<Vector3> _snags = [];
    private readonly List<Vector3> _pockets = [];
    private float _nextDot;

    public static Color ColourOf(Affiliation team, bool isBot) =>
        !isBot ? Color.White : team == Affiliation.VareDoder ? new Color(0.2f, 0.45f, 1, 1) : new Color(1, 0.55f, 0.1f, 1);

    public bool IsDue(float now)
    {
        if (now < _nextDot) return false;
        _nextDot = now + SecondsPerDot;
        return true;
    }

    public void Dot(Vector3 position, Color colour) => _dots.Add((position, colour));

    public void Snag(Vector3 position) => _snags.Add(position);

    public void Pocket(Vector3 position) => _pockets.Add(position);

    /// <summary>Call it in the match's world, where the map's navigation mesh is.</summary>
    public void Save(string path)
    {
        if (_dots.Count == 0) return;
        var (low, high) = (_dots.Aggregate(new Vector3(float.MaxValue), (least, dot) => Vector3.Min(least, dot.Position))
            - new Vector3(Margin),
            _dots.Aggregate(new Vector3(float.MinValue), (most, dot) => Vector3.Max(most, dot.Position)) + new Vector3(Margin));
        var (width, height) = ((int)((high.X - low.X) / MetresPerPixel), (int)((high.Z - low.Z) / MetresPerPixel));
        var image = new Texture(width, height);
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
            {
                var column = new Vector2(low.X + x * MetresPerPixel, low.Z + y * MetresPerPixel);
                image[x, y] = IsWalkable(column, low.Y, high.Y) ? Ground : Void;
            }

        foreach (var (position, colour) in _dots) Paint(image, low, position, colour, radius: 1);
        foreach (var snag in _snags) Ring(image, low, snag);
        foreach (var pocket in _pockets) Paint(image, low, pocket, PocketColour, radius: 3);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        image.SavePng(path);
    }

    // Asked level by level, as from far above the nearest ground may be a ledge beside the column.
    private static bool IsWalkable(Vector2 column, float lowest, float highest)
    {
        for (var level = lowest; level <= highest; level += LevelStep)
        {
            var point = new Vector3(column.X, level, column.Y);
            if (NavMesh.SamplePosition(point, out var nearest, LevelStep) && (nearest - point).Flat.Length() <= MetresPerPixel) return true;
        }

        return false;
    }

    private static void Paint(Texture image, Vector3 low, Vector3 position, Color colour, int radius)
    {
        var (cx, cy) = ((int)((position.X - low.X) / MetresPerPixel), (int)((position.Z - low.Z) / MetresPerPixel));
        for (var x = cx - radius; x <= cx + radius; x++)
            for (var y = cy - radius; y <= cy + radius; y++)
                if (x >= 0 && y >= 0 && x < image.Width && y < image.Height) image[x, y] = colour;
    }

    private static void Ring(Texture image, Vector3 low, Vector3 centre)
    {
        for (var angle = 0f; angle < 360; angle += 5)
        {
            var around = centre + Quaternion.Euler(0, angle, 0) * Vector3.Forward * 5;
            Paint(image, low, around, Color.Black, radius: 0);
        }
    }
}
