namespace Torvane.Engine.Rendering.Geometry;

/// <summary>How finely shapes are built, in metres: a distant model loses its small shapes, fine chamfers and round edges.</summary>
public readonly record struct Detail(float SmallestShape, float SmallestChamfer, float CurveError)
{
    public const int Levels = 3;

    internal static Detail Collision => new(0, float.MaxValue, 0.03f);

    /// <summary>The detail of a level, from 0 (close up) to <see cref="Levels"/> - 1.</summary>
    public static Detail Of(int level) => level switch
    {
        0 => new Detail(0, 0, 0.006f),
        1 => new Detail(0.3f, 0.14f, 0.035f),
        _ => new Detail(0.9f, 0.45f, 0.12f),
    };

    /// <summary>The coarsest level whose missing shapes would each have covered less than a few pixels.</summary>
    public static int LevelFor(float pixelsPerMetre)
    {
        const float barelySeen = 4;
        var level = 0;
        while (level + 1 < Levels && Of(level + 1).SmallestShape * pixelsPerMetre < barelySeen)
            level++;
        return level;
    }

    internal int SidesFor(float radius) => Math.Clamp(2 * (int)MathF.Ceiling(MathF.PI / MathF.Sqrt(8 * CurveError / radius)), 8, 40);
}

/// <summary>A mesh at every level of detail, each built when it is first drawn.</summary>
public sealed class DetailedMesh(Func<int, RenderMesh> build)
{
    private readonly RenderMesh?[] _levels = new RenderMesh?[Detail.Levels];

    public RenderMesh this[int level] => _levels[level] ??= build(level);

    internal void BuildAll() => Parallel.For(0, Detail.Levels, level => _ = this[level]);
}
