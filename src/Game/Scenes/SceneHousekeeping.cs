using System.Runtime;
using System.Runtime.InteropServices;
using Seekwell.Game.Core;

namespace Seekwell.Game.Scenes;

/// <summary>The clean-up the game runs once per scene change, behind the loading screen.</summary>
/// <remarks>
/// A level leaves its whole scene behind as garbage. Left to itself, the collector keeps the memory it grew to and
/// collects wherever its budget runs out, often in the middle of play; the runtime's native allocator, too, keeps
/// what the compiler and the loader freed. Behind the closed curtain of the loading screen a pause cannot be seen, so
/// the game collects everything there (the large-object heap compacted too) and gives the free memory back to the
/// system: each scene starts from what is really held. About 6 to 30 ms once per scene change.
/// </remarks>
public static class SceneHousekeeping
{
    // Off once the C library turned out not to have the call (musl), so that a missing entry point is found once.
    private static bool canTrimNative = OperatingSystem.IsLinux();

    /// <summary>Collects every generation, compacting, and returns the freed memory to the system.</summary>
    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!canTrimNative) return;
        try
        {
            // glibc keeps freed blocks in its arenas; this hands their pages back. 1 means memory was released.
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            canTrimNative = false;
            GameLog.Write("The C library cannot give freed native memory back (" + e.GetType().Name + "); only the managed heap is trimmed");
        }
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MallocTrim(nuint pad);
}
