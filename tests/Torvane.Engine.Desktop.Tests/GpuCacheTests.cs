/*
 * Drives a GpuCache through its lookups and EndFrame, with a Copy that only records its disposal,
 * so that freeing can be seen directly.
 */
using Torvane.Engine.Desktop.Gpu;

namespace Torvane.Engine.Desktop.Tests;

/// <summary>The graphics card's copies are let go by the frames drawn since their last use, so a scene that has gone frees them.</summary>
public sealed class GpuCacheTests
{
    [Fact]
    public void A_copy_unused_for_longer_than_it_is_kept_is_freed_and_one_in_use_is_kept()
    {
        var made = new List<Copy>();
        using var cache = new GpuCache<string, Copy>(key => Add(made, key), keptFrames: 3);
        var (old, current) = (cache["old map"], cache["lobby"]);

        // Four frames are one more than keptFrames. The lobby is looked up in each, while the old
        // map was last looked up before the first, so only the old map grows too old.
        for (var frame = 0; frame < 4; frame++)
        {
            Assert.Same(current, cache["lobby"]);
            cache.EndFrame();
        }

        Assert.True(old.IsFreed);
        Assert.False(cache.Has("old map"));
        Assert.False(current.IsFreed);
        // This lookup makes the third copy, after the first two; Has made none.
        Assert.NotSame(old, cache["old map"]);
        Assert.Equal(3, made.Count);
    }

    [Fact]
    public void A_copy_whose_source_has_gone_is_freed_at_the_end_of_the_frame()
    {
        // With 3600 frames kept, age cannot free anything in one frame, so only the predicate can.
        using var cache = new GpuCache<string, Copy>(key => new Copy(key), keptFrames: 3600);
        var (gone, kept) = (cache["disposed texture"], cache["texture"]);

        cache.EndFrame(key => key.StartsWith("disposed", StringComparison.Ordinal));

        Assert.True(gone.IsFreed);
        Assert.False(kept.IsFreed);
        // The using disposes the cache a second time, which it must bear.
        cache.Dispose();
        Assert.True(kept.IsFreed);
    }

    private static Copy Add(List<Copy> made, string key)
    {
        made.Add(new Copy(key));
        return made[^1];
    }

    private sealed class Copy(string key) : IDisposable
    {
        public string Key => key;

        public bool IsFreed { get; private set; }

        public void Dispose() => IsFreed = true;
    }
}
