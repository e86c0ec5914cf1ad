/*
 * Pins down edge cases of the queue, the list lookups and the number formatting.
 */
namespace Torvane.Game.Tests.Core;

public sealed class CollectionsTests
{
    [Fact]
    public void ThePriorityQueueKeepsEqualsInArrivalOrder()
    {
        var queue = new PriorityQueue<char>();
        foreach (var (item, priority) in "ABCD".Zip([5, 1, 5, 1])) queue.Enqueue(item, priority);

        // B and D share priority 1, the lower number, so B leaves first, then D, A, C.
        Assert.Equal('B', queue.Dequeue());
        Assert.Equal("DAC", string.Concat(queue.GetEnumerable()));
    }

    [Fact]
    public void NegativeNumbersAreNotSpecial()
    {
        int[] list = [1, 2, 3];

        Assert.False(list.TryGet(-1, out _));
        // Indexes wrap round three items: -1 gives the last, 3 and -3 the first, 7 the second.
        Assert.Equal([3, 1, 1, 2], new[] { -1, 3, -3, 7 }.Select(index => list.TryGetOverlap(index)));
        Assert.Equal(
            ["-123", "-1,234", "1,234,567"], new[] { -123, -1234, 1234567 }.Select(value => value.ToStringSplitOnGroupsWithSeparator()));
    }
}
