using Torvane.Engine.Scenes;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>The heap that is asked for large pages is the collector's reserve around a new object, and nothing beside it.</summary>
public sealed class HeapPagesTests
{
    // As the system lists a process's mappings in its long form, cut to the lines that are read: a thread's stack and a pool of
    // the C library lie against the collector's reserve, whose committed regions are not marked as left out of dumps.
    private const string Listing = """
        7f0000000000-7f0000800000 rw-p 00000000 00:00 0
        Rss:                   8 kB
        VmFlags: rd wr mr mw me ac nh
        7f0000800000-7f0000900000 ---p 00000000 00:00 0
        VmFlags: mr mw me dd
        7f0000900000-7f0000d00000 rw-p 00000000 00:00 0
        VmFlags: rd wr mr mw me ac
        7f0000d00000-7f0010000000 ---p 00000000 00:00 0
        VmFlags: mr mw me dd
        7f0010000000-7f0010021000 rw-p 00000000 00:00 0
        VmFlags: rd wr mr mw me ac
        7f0010021000-7f0014000000 ---p 00000000 00:00 0
        VmFlags: mr mw me nr
        7f0014000000-7f0014100000 r--s 00000000 fe:00 5702400                    /srv/System.Private.CoreLib.dll
        VmFlags: rd mr me ms
        """;

    [Theory]
    [InlineData(0x7f0000a00000UL, 1, 3)]
    [InlineData(0x7f0000d00000UL, 1, 3)]
    public void TheReserveAndWhatIsCommittedInItAreTheHeap(ulong address, int first, int last)
    {
        var mappings = HeapPages.Read(Listing.Split('\n'));
        Assert.Equal(7, mappings.Count);
        Assert.Equal((first, last), HeapPages.Heap(mappings, address));
        Assert.True(mappings[2].IsCommitted && !mappings[2].IsReserve && mappings[2].IsAnonymous);
        Assert.False(mappings[6].IsAnonymous);
    }

    [Theory]
    [InlineData(0x7f0000100000UL)]
    [InlineData(0x7f0010010000UL)]
    [InlineData(0x7f0014000000UL)]
    [InlineData(0x7f0020000000UL)]
    public void AnAddressOutsideTheReserveFindsNoHeap(ulong address) =>
        Assert.Null(HeapPages.Heap(HeapPages.Read(Listing.Split('\n')), address));

    [Fact]
    public void OnLinuxTheHeapOfThisProcessIsAskedForWhereTheSystemLendsLargePages()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && Environment.Is64BitProcess, "Only a 64-bit Linux process asks.");
        var probe = new byte[1];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(probe, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var address = (ulong)handle.AddrOfPinnedObject();
            var before = HeapPages.Read(File.ReadLines("/proc/self/smaps"));
            var heap = HeapPages.Heap(before, address);
            Assert.NotNull(heap);
            Assert.All(before[heap.Value.First..(heap.Value.Last + 1)], mapping => Assert.True(mapping.IsAnonymous));
            var (start, end) = (before[heap.Value.First].Start, before[heap.Value.Last].End);

            var large = HeapPages.Ask(collapseNow: true);
            var within = HeapPages.Read(File.ReadLines("/proc/self/smaps")).Where(m => m.Start < end && start < m.End).ToList();
            Assert.Contains(within, mapping => mapping.Start <= address && address < mapping.End);
            if (HeapPages.AreLent())
            {
                Assert.All(within, mapping => Assert.True(mapping.IsAsked, $"{mapping.Start:x}-{mapping.End:x} is not asked for"));
            }
            else
            {
                Assert.Equal(0, large);
                Assert.All(within, mapping => Assert.False(mapping.IsAsked, $"{mapping.Start:x}-{mapping.End:x} is asked for"));
            }
        }
        finally
        {
            handle.Free();
        }
    }
}
