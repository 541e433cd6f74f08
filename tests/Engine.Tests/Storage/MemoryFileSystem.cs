using Seekwell.Engine.Storage;

namespace Seekwell.Engine.Tests.Storage;

/// <summary>Files in memory. With a budget it "loses power" once the budget of steps is spent: each byte written
/// and each rename or delete costs one step; a write cut short leaves the bytes written so far.</summary>
public sealed class MemoryFileSystem : IFileSystem
{
    public readonly Dictionary<string, byte[]> files = new();
    public int? budget;
    public int stepsUsed;

    private void Spend()
    {
        if (budget is { } b && stepsUsed >= b)
            throw new IOException("power lost");
        stepsUsed++;
    }

    public bool Exists(string path) => files.ContainsKey(path);

    public byte[]? ReadAll(string path, long maxBytes)
    {
        if (!files.TryGetValue(path, out var data))
            return null;
        if (data.Length == 0)
            throw new IOException("empty");
        if (data.Length > maxBytes)
            throw new IOException("too large");
        return data.ToArray();
    }

    /// <summary>One step: the copy lands whole or not at all, as a hard link does.</summary>
    public void KeepCopy(string source, string destination)
    {
        if (!files.TryGetValue(source, out var data))
            throw new FileNotFoundException(source);
        Spend();
        files[destination] = data.ToArray();
    }

    public void SyncFolder(string folder)
    {
    }

    public void WriteAllDurable(string path, ReadOnlySpan<byte> data)
    {
        var written = new List<byte>();
        files[path] = Array.Empty<byte>();
        foreach (var b in data)
        {
            try
            {
                Spend();
            }
            finally
            {
                files[path] = written.ToArray();
            }
            written.Add(b);
        }
        files[path] = written.ToArray();
    }

    public void Move(string source, string destination)
    {
        if (!files.TryGetValue(source, out var data))
            throw new FileNotFoundException(source);
        Spend();
        files.Remove(source);
        files[destination] = data;
    }

    public void Delete(string path)
    {
        Spend();
        files.Remove(path);
    }

    public void CreateDirectory(string path)
    {
    }
}
