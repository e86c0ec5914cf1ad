using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>Asking ahead runs outside the guard of each animator's and solver's step, so no range may make it throw.</summary>
public sealed class ReadAheadTests
{
    [Theory]
    [InlineData(0, 8)]
    [InlineData(7, 1)]
    [InlineData(8, 1)]
    [InlineData(6, 3)]
    [InlineData(-1, 2)]
    [InlineData(int.MinValue, 4)]
    [InlineData(4, int.MaxValue)]
    [InlineData(2, 0)]
    [InlineData(2, -3)]
    public void AnyRangeOfAnArrayIsAskedForWithoutAFault(int first, int count)
    {
        var items = new float[8];

        ReadAhead.Items(items, first, count);
        ReadAhead.Items(items, count);
        ReadAhead.Items<float>(null);
        ReadAhead.Object(null);

        Assert.All(items, item => Assert.Equal(0, item));
    }
}
