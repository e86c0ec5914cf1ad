/*
 * Runs the navigation search's queue beside the platform's PriorityQueue on the same random input
 * and expects the same patches in the same order. Rounds of adding and partial removal leave
 * entries over, so later rounds mix old with new.
 */
using Torvane.Engine.Navigation.Meshes;

namespace Torvane.Engine.Tests.Navigation;

public sealed class PatchQueueTests
{
    // A search's priorities often tie, and which of the tied patches leaves first decides its corridor.
    [Theory, InlineData(1), InlineData(2), InlineData(3)]
    public void PatchesLeaveInTheOrderOfTheGeneralQueueTiesIncluded(int seed)
    {
        var random = new Random(seed);
        var (queue, general) = (new PatchQueue(), new PriorityQueue<int, float>());
        List<int> left = [], expected = [];
        for (var round = 0; round < 40; round++)
        {
            // Both queues are emptied with entries still in them, to show that nothing stays
            // behind.
            if (round % 10 == 9)
            {
                queue.Clear();
                general.Clear();
            }

            for (var i = random.Next(1, 300); i > 0; i--)
            {
                // Priorities are quarters from -1.75 to 1.75, only 15 values, so ties are
                // plentiful.
                var (patch, priority) = (random.Next(10_000), random.Next(8) * 0.25f * (random.Next(4) == 0 ? -1 : 1));
                queue.Enqueue(patch, priority);
                general.Enqueue(patch, priority);
            }

            for (var i = random.Next(1, 300); i > 0 && general.TryDequeue(out var patch, out _); i--)
            {
                expected.Add(patch);
                // No patch has the number -1, so running dry too early shows as a difference.
                left.Add(queue.TryDequeue(out var ours) ? ours : -1);
            }

            Assert.Equal(general.Count, queue.Count);
        }

        Assert.Equal(expected, left);
        queue.Clear();
        Assert.False(queue.TryDequeue(out _));
    }
}
