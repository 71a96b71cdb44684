using System.Globalization;

namespace Wallora.Service.Load;

/// <summary>The process's resident set from /proc: the current size, and the peak since the last reset.</summary>
public static class ProcessMemory
{
    /// <summary>Resets the kernel's peak resident set (VmHWM) to the current one and gives that, in bytes.</summary>
    public static long ResetPeak()
    {
        // "5" clears the peak resident set size (Linux 4.0 and later).
        File.WriteAllText("/proc/self/clear_refs", "5");
        return Read("VmRSS:");
    }

    public static long Peak() => Read("VmHWM:");

    public static long Resident() => Read("VmRSS:");

    private static long Read(string field)
    {
        string line = File.ReadLines("/proc/self/status").First(l => l.StartsWith(field, StringComparison.Ordinal));
        return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024;
    }
}
