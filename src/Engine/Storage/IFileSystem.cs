namespace Seekwell.Engine.Storage;

/// <summary>The few file operations the preference store needs, so tests can fail them at any step.</summary>
public interface IFileSystem
{
    bool Exists(string path);

    /// <summary>The whole file, or null when it does not exist.</summary>
    byte[]? ReadAll(string path);

    /// <summary>Creates or truncates path, writes data and flushes it to the disk before returning.</summary>
    void WriteAllDurable(string path, ReadOnlySpan<byte> data);

    /// <summary>Renames source to destination, replacing destination if it exists.</summary>
    void Move(string source, string destination);

    void Delete(string path);

    void CreateDirectory(string path);
}
