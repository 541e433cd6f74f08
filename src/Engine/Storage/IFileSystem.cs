namespace Seekwell.Engine.Storage;

/// <summary>The few file operations the preference store needs, so tests can fail them at any step.</summary>
public interface IFileSystem
{
    /// <summary>True when anything is at path: a file, a folder, a pipe, even a link whose target is gone.</summary>
    bool Exists(string path);

    /// <summary>The whole file, or null when nothing is at path. Throws <see cref="IOException"/>, saying why,
    /// when what is there is not a regular file (a folder, a pipe, a device, a dangling link), is empty, is
    /// longer than <paramref name="maxBytes"/> or cannot be read; such a file is never opened for reading
    /// unless it is regular, so a pipe cannot hold the caller.</summary>
    byte[]? ReadAll(string path, long maxBytes);

    /// <summary>Creates or truncates path, writes data and flushes it to the disk before returning.</summary>
    void WriteAllDurable(string path, ReadOnlySpan<byte> data);

    /// <summary>Makes destination a durable copy of source in one step: destination holds either its old
    /// bytes or source's, never a part (a hard link where the file system has them).</summary>
    void KeepCopy(string source, string destination);

    /// <summary>Renames source to destination, replacing destination if it exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    void CreateDirectory(string path);

    /// <summary>Makes the renames done in folder durable where the platform allows it; a no-op elsewhere.</summary>
    void SyncFolder(string folder);
}
