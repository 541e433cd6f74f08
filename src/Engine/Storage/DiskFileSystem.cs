namespace Seekwell.Engine.Storage;

/// <summary>The real file system.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem instance = new();

    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public byte[]? ReadAll(string path, long maxBytes)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (entry.LinkTarget is not null)
        {
            entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            if (!entry.Exists && !Directory.Exists(entry.FullName))
                throw new IOException("a link to nothing (" + entry.FullName + ")");
        }
        if (Directory.Exists(entry.FullName))
            throw new IOException("a folder, not a file");
        if (!entry.Exists)
            return null;
        var length = ((FileInfo)entry).Length;
        // Pipes, sockets and devices report no length; opening a pipe would wait for a writer forever.
        if (length == 0)
            throw new IOException("empty, or not a regular file (a pipe or a device)");
        if (length > maxBytes)
            throw new IOException($"{length} bytes, more than the {maxBytes} a save may have");
        using var stream = new FileStream(entry.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var data = new byte[length];
        var filled = 0;
        while (filled < data.Length)
        {
            var read = stream.Read(data, filled, data.Length - filled);
            if (read == 0)
                throw new IOException($"the file ended after {filled} of {length} bytes");
            filled += read;
        }
        if (stream.ReadByte() >= 0)
            throw new IOException("the file grew while it was read");
        return data;
    }

    /// <summary>Removes an empty entry at path that is not a folder, so a file opened there for appending is
    /// regular: a pipe (which reports no length) would hold the opening until something reads it. An empty
    /// regular file loses nothing by it.</summary>
    public static void ClearEmptyEntry(string path)
    {
        var entry = new FileInfo(path);
        if ((entry.Exists && entry.Length == 0) || (entry.LinkTarget is not null && !File.Exists(path)))
            File.Delete(path);
    }

    public void WriteAllDurable(string path, ReadOnlySpan<byte> data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(true);
    }

    public void KeepCopy(string source, string destination)
    {
        var staging = destination + ".new";
        if (Exists(staging))
            File.Delete(staging);
        // A hard link shares the bytes already on the disk: nothing to copy and nothing to flush.
        if (!UnixFiles.TryLink(source, staging))
        {
            File.Copy(source, staging, true);
            using var stream = new FileStream(staging, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            stream.Flush(true);
        }
        File.Move(staging, destination, true);
    }

    public void Move(string source, string destination)
    {
        // A folder where a file should be is moved aside like a damaged file.
        if (Directory.Exists(source) && new FileInfo(source).LinkTarget is null)
            Directory.Move(source, destination);
        else
            File.Move(source, destination, true);
    }

    public void Delete(string path)
    {
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
            Directory.Delete(path, true);
        else
            File.Delete(path);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void SyncFolder(string folder) => UnixFiles.TrySyncFolder(folder);
}
