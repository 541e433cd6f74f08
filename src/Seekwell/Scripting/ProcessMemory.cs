namespace Seekwell.Scripting;

/// <summary>What the process holds, for the bot's per-level figures: resident memory split as the kernel counts
/// it (anonymous: heaps and native allocations; file: mapped assemblies and libraries; shared: the runtime's
/// code heap, mapped twice for writing and running), and the managed heap.</summary>
internal static class ProcessMemory
{
    /// <summary>Resident kilobytes by kind (0 where the system does not say, off Linux).</summary>
    public static (long anonymous, long file, long shared) Resident()
    {
        long anonymous = 0, file = 0, shared = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Kilobytes(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kilobytes(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shared = Kilobytes(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return (anonymous, file, shared);
    }

    /// <summary>One log line's worth: "anon 48 file 49 shared 11 MB; heap 15 of 37 MB committed".</summary>
    public static string Describe()
    {
        var (anonymous, file, shared) = Resident();
        var gc = GC.GetGCMemoryInfo();
        return "anon " + (anonymous >> 10) + " file " + (file >> 10) + " shared " + (shared >> 10) + " MB; heap "
            + (gc.HeapSizeBytes >> 20) + " of " + (gc.TotalCommittedBytes >> 20) + " MB committed";
    }

    private static long Kilobytes(string line)
    {
        var digits = line.AsSpan(line.IndexOf(':') + 1).Trim();
        var end = digits.IndexOf(' ');
        return long.TryParse(end < 0 ? digits : digits[..end], out var value) ? value : 0;
    }
}
