namespace Torvane.Engine.Rendering.Effects;

/// <summary>Colours spread evenly from 0 to 1. In content: one colour, or a list of them.</summary>
public sealed class Gradient(params Color[] colors)
{
    public IReadOnlyList<Color> Colors => colors;

    public static implicit operator Gradient(Color color) => new(color);

    public Color Evaluate(float along)
    {
        var place = Maths.Clamp01(along) * (colors.Length - 1);
        var index = (int)place;
        return Color.Lerp(colors[index], colors[Math.Min(index + 1, colors.Length - 1)], place - index);
    }
}

/// <summary>A number that each particle draws anew. In content: a constant, or [least, most].</summary>
public readonly record struct ParticleValue(float Min, float Max)
{
    public static implicit operator ParticleValue(float constant) => new(constant, constant);

    public static ParticleValue operator *(ParticleValue value, float factor) => new(value.Min * factor, value.Max * factor);

    internal float Draw(Random random) => float.Lerp(Min, Max, random.NextSingle());
}
