using System.Runtime.InteropServices;

namespace Seekwell.Engine.Storage;

/// <summary>The two POSIX calls .NET does not offer: a hard link and a sync of a folder (which makes a rename
/// inside it survive a power cut). Both report false where they are not available.</summary>
internal static class UnixFiles
{
    private const int ReadOnly = 0;

    private static bool available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Makes a second name for an existing file; false when the file system or platform cannot.</summary>
    public static bool TryLink(string existing, string newName)
    {
        if (!available)
            return false;
        try
        {
            return link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Flushes a folder's entries to the disk; false when that cannot be done here.</summary>
    public static bool TrySyncFolder(string folder)
    {
        if (!available)
            return false;
        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0)
                return false;
            var synced = fsync(fd) == 0;
            _ = close(fd);
            return synced;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int link(string existing, string newName);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
