namespace Torvane.Game.Match;

/// <summary>A map from above, for the minimap. It is drawn from the map's own colliders, so it can never be out of date.</summary>
public sealed class MapPlan : Component
{
    private const int Pixels = 384;
    private const float Ceiling = 200;

    // A difference in height, between neighbouring pixels, that is drawn as an edge.
    private const float Ledge = 1.7f;

    // Rows of pixels that a client surveys each frame while the match loads: about 10 ms of rays on a slow machine.
    private const int RowsPerFrame = 16;

    /// <summary>Metres along each side of the square that is pictured, centred on this object, with +z at the top.</summary>
    [Authored] public float Size { get; private set; } = 600;

    /// <summary>Anything lower is the void; anything higher than <see cref="_obstacleHeight"/> is in the way.</summary>
    [Authored] private float _floorHeight = -12;

    [Authored] private float _highGroundHeight = 7;
    [Authored] private float _obstacleHeight = 15.5f;
    [Authored] private LayerMask _solids = LayerMask.Of(0);
    [Authored] private Color _low = new(0.1f, 0.16f, 0.24f);
    [Authored] private Color _high = new(0.27f, 0.4f, 0.53f);
    [Authored] private Color _obstacle = new(0.04f, 0.06f, 0.1f);
    [Authored] private Color _edge = new(0.56f, 0.72f, 0.85f);

    private float[,]? _heights;
    private int _surveyedRows;
    private Texture? _ground;
    private Texture? _highGround;

    /// <summary>The whole map; the void is clear.</summary>
    public Texture Ground => _ground ??= Draw(height => height < _floorHeight ? Color.Clear
        : height > _obstacleHeight ? _obstacle : Color.Lerp(_low, _high, Maths.InverseLerp(-6, _obstacleHeight, height)));

    /// <summary>Only the high ground, to fade in as the player climbs.</summary>
    public Texture HighGround =>
        _highGround ??= Draw(height => height > _highGroundHeight && height <= _obstacleHeight ? _high * 1.3f : Color.Clear);

    /// <summary>
    /// A client with a window surveys the map a little at a time behind the preloader, so that the minimap costs nothing
    /// when the match begins. A match server never needs the plan, and surveys nothing.
    /// </summary>
    protected override void OnFrame()
    {
        if (!Graphics.HasWindow || _surveyedRows == Pixels) return;
        SurveyTo(Math.Min(_surveyedRows + RowsPerFrame, Pixels));
    }

    protected override void OnDestroy()
    {
        _ground?.Dispose();
        _highGround?.Dispose();
    }

    private Texture Draw(Func<float, Color> colorOf)
    {
        var heights = SurveyTo(Pixels);
        var picture = new Texture(Pixels, Pixels);
        for (var y = 1; y < Pixels - 1; y++)
        {
            for (var x = 1; x < Pixels - 1; x++)
            {
                var lowest = MathF.Min(MathF.Min(heights[x - 1, y], heights[x + 1, y]), MathF.Min(heights[x, y - 1], heights[x, y + 1]));
                var color = colorOf(heights[x, y]);
                var isEdge = color.A > 0 && lowest <= _obstacleHeight && heights[x, y] - lowest > Ledge;
                picture[x, y] = isEdge ? Color.Lerp(color, _edge, 0.7f) : color;
            }
        }

        return picture;
    }

    private float[,] SurveyTo(int rows)
    {
        var heights = _heights ??= new float[Pixels, Pixels];
        for (; _surveyedRows < rows; _surveyedRows++)
        {
            var y = _surveyedRows;
            for (var x = 0; x < Pixels; x++)
            {
                var above = Transform.Position + ((new Vector2(x + 0.5f, y + 0.5f) / Pixels - new Vector2(0.5f)) * Size).X0Y
                    + Vector3.Up * Ceiling;
                heights[x, y] = PhysicsQuery.Raycast(above, Vector3.Down, out var hit, 2 * Ceiling,
                    _solids, TriggerRule.Ignore) ? hit.Point.Y : -Ceiling;
            }
        }

        return heights;
    }
}
