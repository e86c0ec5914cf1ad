namespace Torvane.Engine.Audio.Synthesis;

/// <summary>Numbers written as a list, or as just the one.</summary>
public sealed class Series(params float[] values)
{
    public int Length => values.Length;

    internal bool IsPositive => Array.TrueForAll(values, value => value > 0);

    public float this[int index] => values[index];

    /// <summary>The frequency at <paramref name="progress"/> from 0 to 1, moving evenly in octaves between the values.</summary>
    public float Glide(float progress)
    {
        var place = progress * (values.Length - 1);
        var (from, to) = (values[(int)place], values[Math.Min((int)place + 1, values.Length - 1)]);
        return from == to ? from : from * MathF.Pow(to / from, place % 1);
    }
}

internal sealed class SeriesConverter : ContentConverter<Series>
{
    public override Series Read(ContentNode node, ContentReader reader) => node switch
    {
        ContentScalar => new Series(reader.Read<float>(node)),
        ContentList { Items.Count: > 0 } => new Series(reader.Read<float[]>(node)),
        _ => throw ContentReader.Expected("a number or a list of numbers", node),
    };
}
