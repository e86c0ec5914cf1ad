using System.Globalization;

namespace Torvane.Engine.Storage;

/// <summary>What this machine has to run the game with, for choosing default settings.</summary>
public sealed class DeviceInfo
{
    /// <summary>For systems that do not say; any desktop of theirs is at least this fast.</summary>
    private const int AssumedMegahertz = 3000;

    public static DeviceInfo Current => World.Current.Get<DeviceInfo>();

    public int Processors { get; set; } = Environment.ProcessorCount;

    public int Megahertz { get; set; } = ReadMegahertz();

    public long MemoryMegabytes { get; set; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20;

    /// <summary>Set by a window whose GL has no graphics card behind it.</summary>
    public bool DrawsInSoftware { get; set; }

    private static int ReadMegahertz()
    {
        const string path = "/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq";
        return File.Exists(path) && int.TryParse(File.ReadAllText(path), CultureInfo.InvariantCulture, out var kilohertz)
            ? kilohertz / 1000
            : AssumedMegahertz;
    }
}
