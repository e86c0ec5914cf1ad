/*
 * Holds the bounds of a random number and draws from them on each access, so a caller that needs
 * one number twice must store it.
 */
namespace Torvane.Game.Modes.Pickups;

/// <summary>A number drawn anew at each reading; written as <c>[min, max]</c>.</summary>
public readonly record struct RandomRange(float Min, float Max)
{
    public float Value => Rng.Range(Min, Max);

    /// <summary>
    /// Rounds down, so a draw of 7.9 gives 7.
    /// </summary>
    public int IntValue => Maths.FloorToInt(Value);

    /// <summary>
    /// Three separate draws, one per axis.
    /// </summary>
    public Vector3 Angles => new(Value, Value, Value);
}

internal sealed class RandomRangeConverter : ContentConverter<RandomRange>
{
    public override RandomRange Read(ContentNode node, ContentReader reader)
    {
        var ends = reader.Read<Vector2>(node);
        return new RandomRange(ends.X, ends.Y);
    }
}
