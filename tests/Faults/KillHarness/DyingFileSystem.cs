using System.Diagnostics;
using Seekwell.Engine.Storage;

namespace Seekwell.KillHarness;

/// <summary>The real file system, except that the process kills itself (SIGKILL, no clean-up of any kind) at one
/// chosen step of one chosen save: inside or after the temporary file, between the two renames, before the sync.</summary>
public sealed class DyingFileSystem : IFileSystem
{
    /// <summary>The moments a save can be cut at, in the order a save passes them.</summary>
    public static readonly string[] steps = ["temp-half-written", "temp-written", "copy-kept", "moved", "synced"];

    private readonly DiskFileSystem disk = DiskFileSystem.instance;
    private readonly string? dieAt;
    private readonly int dieInSave;
    private int saves;

    /// <summary>Dies at <paramref name="step"/> of the save numbered <paramref name="inSave"/> (from 1); a null step never dies.</summary>
    public DyingFileSystem(string? step, int inSave)
    {
        dieAt = step;
        dieInSave = inSave;
    }

    public bool Exists(string path) => disk.Exists(path);

    public byte[]? ReadAll(string path, long maxBytes) => disk.ReadAll(path, maxBytes);

    public void WriteAllDurable(string path, ReadOnlySpan<byte> data)
    {
        saves++;
        if (Due("temp-half-written"))
        {
            // What a power cut leaves: the first half on the disk, the rest never written.
            using (var torn = new FileStream(path, FileMode.Create, FileAccess.Write))
            {
                torn.Write(data[..(data.Length / 2)]);
                torn.Flush(flushToDisk: true);
            }
            Die();
        }
        disk.WriteAllDurable(path, data);
        if (Due("temp-written")) Die();
    }

    public void KeepCopy(string source, string destination)
    {
        disk.KeepCopy(source, destination);
        if (Due("copy-kept")) Die();
    }

    public void Move(string source, string destination)
    {
        disk.Move(source, destination);
        if (Due("moved")) Die();
    }

    public void Delete(string path) => disk.Delete(path);

    public void CreateDirectory(string path) => disk.CreateDirectory(path);

    public void SyncFolder(string folder)
    {
        disk.SyncFolder(folder);
        if (Due("synced")) Die();
    }

    private bool Due(string step) => step == dieAt && saves == dieInSave;

    private static void Die()
    {
        using var self = Process.GetCurrentProcess();
        self.Kill();
        Thread.Sleep(Timeout.Infinite);
    }
}
