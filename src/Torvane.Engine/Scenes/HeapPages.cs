using System.Globalization;
using System.Runtime.InteropServices;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Asks the system to map the collector's heap in pages of 2 MB rather than 4 KB, where it lends them on request: a frame that
/// comes after a long sleep finds the processor's table of recent pages cold too, and reads the heap through a few hundred
/// large pages rather than thousands of small ones.
/// </summary>
/// <remarks>
/// Only on Linux. The heap is the run of reserved address space, the collector's book-keeping with it, that holds a new object:
/// those mappings of the run that the collector marks as left out of core dumps (its reserve), and what it has committed between
/// them. Nothing else that lies beside it, such as a thread's stack, is asked for.
/// </remarks>
public static partial class HeapPages
{
    private const int HugePages = 14;
    private const int Collapse = 25;
    private const string Settings = "/sys/kernel/mm/transparent_hugepage";
    private static readonly Lock Gate = new();

    /// <summary>Whether a setting of the operator's leaves them wanted: any but 0, false, off or no, in any case.</summary>
    public static bool AreWanted(string? setting) =>
        setting?.Trim().ToLowerInvariant() is not ("0" or "false" or "off" or "no");

    /// <summary>
    /// As <see cref="Ask"/> with the remapping, on a thread of its own that the caller does not wait for: reading the list of
    /// mappings and remapping some tens of megabytes take tens of milliseconds, too long for a frame. <paramref name="done"/> is
    /// given the bytes in large pages, on that thread. The process does not wait for the thread at its end, and one remapping
    /// waits for the one before it.
    /// </summary>
    public static void CollapseBeside(Action<long> done)
    {
        var thread = new Thread(() =>
        {
            try
            {
                long large;
                lock (Gate) large = Ask(collapseNow: true);
                done(large);
            }
            catch (Exception unexpected)
            {
                // Nothing on this thread may end the process: the heap is then left in the pages it had.
                Log.Warning($"The heap was not remapped in large pages: {unexpected}");
            }
        })
        {
            IsBackground = true,
            Name = "Heap's large pages",
            Priority = ThreadPriority.BelowNormal,
        };
        thread.Start();
    }

    /// <summary>
    /// Every part of the heap may be mapped in large pages from now on, as it is first touched or as the system's collector of
    /// pages gets to it; with <paramref name="collapseNow"/>, what is already committed is remapped at once. Answers the bytes
    /// of the process's memory that the system then holds in large pages, 0 where the heap cannot be found or asked for.
    /// </summary>
    public static long Ask(bool collapseNow)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return 0;
        var probe = new byte[1];
        var handle = GCHandle.Alloc(probe, GCHandleType.Pinned);
        (List<Mapping> Mappings, int First, int Last)? heap;
        try
        {
            // Where the machine's owner has turned them off, none are asked for, not even the remapping, which would be had.
            if (!AreLent()) return 0;
            heap = Find((ulong)handle.AddrOfPinnedObject());
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        finally
        {
            handle.Free();
        }

        if (heap is not var (mappings, first, last)) return 0;
        var (start, end) = (mappings[first].Start, mappings[last].End);
        if (madvise((nint)start, (nuint)(end - start), HugePages) != 0) return 0;
        if (collapseNow)
        {
            // Each committed stretch on its own: asked over the reserve too, the system would fill pages that nothing uses.
            for (var i = first; i <= last; i++)
                if (mappings[i].IsCommitted) _ = madvise((nint)mappings[i].Start, (nuint)(mappings[i].End - mappings[i].Start), Collapse);
        }

        return LargeBytes();
    }

    /// <summary>
    /// Whether the system lends pages of 2 MB on request: not where its settings are missing, nor where they are turned off
    /// for every size or for that size alone.
    /// </summary>
    internal static bool AreLent()
    {
        var sized = Path.Combine(Settings, "hugepages-2048kB", "enabled");
        return File.Exists(Path.Combine(Settings, "enabled"))
            && !File.ReadAllText(Path.Combine(Settings, "enabled")).Contains("[never]", StringComparison.Ordinal)
            && !(File.Exists(sized) && File.ReadAllText(sized).Contains("[never]", StringComparison.Ordinal));
    }

    private static long LargeBytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                if (line.StartsWith("AnonHugePages:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(14).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture, out var kilobytes))
                    return kilobytes * 1024;
            }
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
        }

        return 0;
    }

    /// <summary>
    /// The process's mappings as listed now, with the indices of the first and the last of the heap around the address; null
    /// where a few lists in a row do not show it. The system lists the mappings a page of text at a time and lets them change
    /// between pages: a list taken while another thread's collection maps memory or gives it back can show the heap cut short
    /// beside the address, or miss the mapping that holds it.
    /// </summary>
    internal static (List<Mapping> Mappings, int First, int Last)? Find(ulong address)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var mappings = Read(File.ReadLines("/proc/self/smaps"));
            if (Heap(mappings, address) is var (first, last)) return (mappings, first, last);
        }

        return null;
    }

    /// <summary>The mappings of the heap around the address, as indices of the first and the last; null where it is not found.</summary>
    internal static (int First, int Last)? Heap(IReadOnlyList<Mapping> mappings, ulong address)
    {
        var at = -1;
        for (var i = 0; i < mappings.Count && at < 0; i++)
            if (mappings[i].Start <= address && address < mappings[i].End) at = i;
        if (at < 0 || !mappings[at].IsAnonymous) return null;

        // The walk ends at the first mapping that the heap cannot hold, such as the page that guards a thread's stack: the
        // runtime marks other reservations than the heap's as left out of dumps too, and one of them may lie beyond the stack.
        var (first, last) = (at, at);
        while (first > 0 && mappings[first - 1].IsHeapLike && mappings[first - 1].End == mappings[first].Start) first--;
        while (last < mappings.Count - 1 && mappings[last + 1].IsHeapLike && mappings[last + 1].Start == mappings[last].End) last++;
        while (first <= last && !mappings[first].IsReserve) first++;
        while (last >= first && !mappings[last].IsReserve) last--;
        return first <= last && first <= at && at <= last ? (first, last) : null;
    }

    /// <summary>The mappings that the system lists in its long form, in the order listed.</summary>
    internal static List<Mapping> Read(IEnumerable<string> lines)
    {
        var mappings = new List<Mapping>();
        foreach (var line in lines)
        {
            if (line.StartsWith("VmFlags:", StringComparison.Ordinal))
            {
                var flags = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (mappings.Count > 0)
                {
                    var reserve = flags.Contains("dd") && !flags.Contains("rd") && !flags.Contains("wr") && !flags.Contains("ex");
                    mappings[^1] = mappings[^1] with { IsReserve = reserve, IsAsked = flags.Contains("hg") };
                }
                continue;
            }

            // A mapping's first line: "start-end perms offset device inode [path]"; other lines start with a field's name.
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var dash = fields.Length < 5 ? -1 : fields[0].IndexOf('-');
            if (dash <= 0
                || !ulong.TryParse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
                continue;
            var isAnonymous = fields[4] == "0" && fields.Length == 5 && fields[1].EndsWith('p');
            mappings.Add(new Mapping(start, end, isAnonymous, fields[1].StartsWith("rw", StringComparison.Ordinal), IsReserve: false));
        }

        return mappings;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(nint address, nuint length, int advice);

    /// <param name="IsAsked">Whether large pages have been asked for it.</param>
    /// <param name="IsCommitted">Whether it may be read and written.</param>
    /// <param name="IsReserve">Whether it may not be touched at all and is left out of dumps.</param>
    internal readonly record struct Mapping(
        ulong Start, ulong End, bool IsAnonymous, bool IsCommitted, bool IsReserve, bool IsAsked = false)
    {
        /// <summary>Whether it may be a part of the heap: its reserve, or what is committed in it.</summary>
        public bool IsHeapLike => IsAnonymous && (IsReserve || IsCommitted);
    }
}
