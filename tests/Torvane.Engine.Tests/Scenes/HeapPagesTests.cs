using Torvane.Engine.Diagnostics;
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

    // Another reservation that the runtime leaves out of dumps, a thread's stack with its guard page, the heap, and a named pool
    // of the C library; among them a line that the system might add in a later version.
    private const string BesideAStack = """
        7e0000000000-7e0001000000 ---p 00000000 00:00 0
        VmFlags: mr mw me dd
        7e0001000000-7e0001001000 ---p 00000000 00:00 0
        VmFlags: mr mw me
        7e0001001000-7e0001801000 rw-p 00000000 00:00 0
        VmFlags: rd wr mr mw me ac
        7e0001801000-7e0002000000 ---p 00000000 00:00 0
        VmFlags: mr mw me dd
        7e0002000000-7e0002400000 rw-p 00000000 00:00 0
        Some new field 00-00 1 2 3
        VmFlags: rd wr mr mw me ac
        7e0002400000-7e0010000000 ---p 00000000 00:00 0
        VmFlags: mr mw me dd hg
        7e0010000000-7e0010100000 rw-p 00000000 00:00 0                          [anon: glibc: malloc arena]
        VmFlags: rd wr mr mw me ac
        7e0010100000-7e0011000000 ---p 00000000 00:00 0
        VmFlags: mr mw me dd
        """;

    [Theory]
    [InlineData(0x7e0002100000UL, 3, 5)]
    [InlineData(0x7e0001900000UL, 3, 5)]
    [InlineData(0x7e0001400000UL, -1, -1)]
    [InlineData(0x7e0010080000UL, -1, -1)]
    [InlineData(0x7e0000800000UL, 0, 0)]
    public void TheHeapEndsAtAThreadsGuardPageAndAtANamedMapping(ulong address, int first, int last)
    {
        var mappings = HeapPages.Read(BesideAStack.Split('\n'));
        Assert.Equal(8, mappings.Count);
        Assert.Equal(first < 0 ? null : (first, last), HeapPages.Heap(mappings, address));
        Assert.False(mappings[1].IsReserve);
        Assert.True(mappings[5].IsAsked && !mappings[4].IsAsked);
    }

    [Fact]
    public void OnLinuxTheHeapOfThisProcessIsAskedForWhereTheSystemLendsLargePages()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && Environment.Is64BitProcess, "Only a 64-bit Linux process asks.");
        var probe = new byte[1];
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(probe, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            var address = (ulong)handle.AddrOfPinnedObject();
            var heap = HeapPages.Find(address);
            Assert.NotNull(heap);
            var (before, first, last) = heap.Value;
            Assert.All(before[first..(last + 1)], mapping => Assert.True(mapping.IsAnonymous));
            var (start, end) = (before[first].Start, before[last].End);

            // The collector gives memory back by mapping it afresh, which forgets the advice, and it may do so between an ask
            // and the look at it while tests beside this one allocate: the range is asked for again, a few times at most, until
            // one look finds it flagged whole right after an ask.
            var (large, within) = AskAndLook(start, end);
            for (var again = 0; again < 3 && HeapPages.AreLent() && !within.TrueForAll(mapping => mapping.IsAsked); again++)
                (large, within) = AskAndLook(start, end);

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

        static (long Large, List<HeapPages.Mapping> Within) AskAndLook(ulong start, ulong end)
        {
            var large = HeapPages.Ask(collapseNow: true);
            return (large, [.. HeapPages.Read(File.ReadLines("/proc/self/smaps")).Where(m => m.Start < end && start < m.End)]);
        }
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("1", true)]
    [InlineData("on", true)]
    [InlineData("nope", true)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    [InlineData("OFF", false)]
    [InlineData(" No ", false)]
    [InlineData("False", false)]
    public void TheOperatorTurnsThemOffWithAnyOfTheUsualWords(string? setting, bool areWanted) =>
        Assert.Equal(areWanted, HeapPages.AreWanted(setting));

    [Fact]
    public async Task TheRemappingRunsOnAThreadOfItsOwnWhereNothingItThrowsEndsTheProcess()
    {
        var caller = Environment.CurrentManagedThreadId;
        var reported = new TaskCompletionSource<(int Thread, bool IsBackground, long Large)>();
        HeapPages.CollapseBeside(large => reported.TrySetResult(
            (Environment.CurrentManagedThreadId, Thread.CurrentThread.IsBackground, large)));
        var (thread, isBackground, bytes) = await reported.Task.WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken);
        Assert.NotEqual(caller, thread);
        Assert.True(isBackground);
        Assert.True(bytes >= 0);

        var sink = new Warnings("a fault of its own");
        Log.AddSink(sink);
        try
        {
            HeapPages.CollapseBeside(_ => throw new InvalidOperationException("a fault of its own"));
            var warning = await sink.Found.Task.WaitAsync(TimeSpan.FromMinutes(1), TestContext.Current.CancellationToken);
            Assert.Equal(LogLevel.Warning, warning.Level);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    private sealed class Warnings(string text) : ILogSink
    {
        public TaskCompletionSource<LogEntry> Found { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public void Write(LogEntry entry)
        {
            if (entry.Message.Contains(text, StringComparison.Ordinal)) Found.TrySetResult(entry);
        }
    }
}
