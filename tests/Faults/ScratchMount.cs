using System.Diagnostics;

namespace Seekwell.Testing;

/// <summary>A small tmpfs of its own for tests of real file system faults: a disk that fills up, a folder that
/// turns read-only. Permission bits do not stop root, a read-only mount does. Needs root and a kernel that
/// lets the test mount; <see cref="unavailableReason"/> says why not otherwise.</summary>
public sealed class ScratchMount : IDisposable
{
    private static readonly Lazy<string?> probe = new(Probe);

    private ScratchMount(string path) => this.path = path;

    /// <summary>The mounted folder.</summary>
    public string path { get; }

    /// <summary>Null when mounts can be made here, else why the fault tests are skipped.</summary>
    public static string? unavailableReason => probe.Value;

    /// <summary>Mounts a tmpfs of <paramref name="bytes"/> bytes on a fresh folder.</summary>
    public static ScratchMount Create(long bytes)
    {
        var folder = Directory.CreateTempSubdirectory("seekwell-fault-").FullName;
        var error = Run("mount", "-t", "tmpfs", "-o", "size=" + bytes, "tmpfs", folder);
        if (error is not null)
        {
            Directory.Delete(folder);
            throw new InvalidOperationException("mount failed: " + error);
        }
        return new ScratchMount(folder);
    }

    /// <summary>Writes a filler file until the file system is full.</summary>
    public void Fill()
    {
        using var filler = new FileStream(Path.Combine(path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true)
                filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
        // One byte at a time for the last partial block.
        try
        {
            while (true)
                filler.WriteByte(1);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Makes the whole mount read-only: nothing in it can be created, renamed, written or deleted.</summary>
    public void MakeReadOnly() => Check(Run("mount", "-o", "remount,ro", path));

    /// <summary>Makes it writable again.</summary>
    public void MakeWritable() => Check(Run("mount", "-o", "remount,rw", path));

    public void Dispose()
    {
        _ = Run("umount", "-l", path);
        try
        {
            Directory.Delete(path, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Check(string? error)
    {
        if (error is not null)
            throw new InvalidOperationException(error);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
            return "real file system faults are made with Linux tmpfs mounts";
        if (Environment.UserName != "root")
            return "real file system faults need root to mount a tmpfs (tests run as " + Environment.UserName + ")";
        try
        {
            using var mount = Create(64 * 1024);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a tmpfs here (" + e.Message + ")";
        }
    }

    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : program + " " + string.Join(' ', args) + ": " + error.Trim();
    }
}

/// <summary>A test that needs <see cref="ScratchMount"/>; skipped, saying why, where mounts cannot be made.</summary>
public sealed class FaultFactAttribute : Xunit.FactAttribute
{
    public FaultFactAttribute()
    {
        if (ScratchMount.unavailableReason is { } reason)
            Skip = reason;
    }
}
