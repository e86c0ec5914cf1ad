namespace Torvane.Engine.Rendering.Ground;

/// <summary>One feature of a terrain: a hill, a hollow, a plateau, a ramp, a road or a patch of paint.</summary>
[Authored]
public sealed class Landform
{
    /// <summary>Its middle, as (x, z).</summary>
    public Vector2 At { get; init; }

    /// <summary>If set, it runs from <see cref="At"/> to here, <see cref="Radius"/> to either side.</summary>
    public Vector2? To { get; init; }

    /// <summary>A rectangle about <see cref="At"/>, to which <see cref="Radius"/> adds a round border.</summary>
    public Vector2 Size { get; init; }

    [InRange(Min = 0)] public float Radius { get; init; }

    /// <summary>Metres outside its outline over which it blends into the land.</summary>
    public float Edge { get; init; } = 12;

    /// <summary>Metres by which its outline wanders.</summary>
    public float Ragged { get; init; }

    /// <summary>Metres added to the land, or taken away.</summary>
    public float Raise { get; init; }

    /// <summary>Flattens the land to a height. Two heights make a ramp from <see cref="At"/> to <see cref="To"/>.</summary>
    public Vector2? Level { get; init; }

    public string? Paint { get; init; }

    /// <summary>How strongly it holds at a point, from 0 to 1, and how far that point is along it.</summary>
    internal (float Weight, float Along) Reach(Vector2 point, float wander)
    {
        var run = (To ?? At) - At;
        var along = run == Vector2.Zero ? 0 : Maths.Clamp01(Vector2.Dot(point - At, run) / run.LengthSquared());
        var outside = Vector2.Max(Vector2.Abs(point - At - run * along) - Size / 2, Vector2.Zero).Length() - Radius + wander * Ragged;
        return (Maths.SmoothStep(1, 0, outside / MathF.Max(Edge, 0.01f)), along);
    }
}

/// <summary>Rolling noise over a terrain.</summary>
[Authored]
public sealed class Relief
{
    /// <summary>Metres from the lowest to the highest.</summary>
    [InRange(Min = 0)] public float Height { get; init; }

    /// <summary>Metres from one crest to the next, along x and along z.</summary>
    public Vector2 Wavelength { get; init; } = new(60);

    /// <summary>Sharp crests, as on dunes and mountain ridges.</summary>
    public bool Ridged { get; init; }

    /// <summary>From 0 to 1.</summary>
    internal float At(Vector2 point, int seed)
    {
        var noise = Geometry.Noise.Layered(point / Wavelength, seed, Ridged ? 2 : 3);
        return Ridged ? MathF.Pow(1 - MathF.Abs(2 * noise - 1), 2) : noise;
    }
}
