using System.IO.Compression;

namespace Seekwell.Engine.Content;

/// <summary>
/// A downloaded bundle: a zip holding prefabs and the textures and sounds they name. The archive is untrusted, so
/// it is checked entry by entry: plain names only, no duplicates, bounded sizes, the entry the game needs present.
/// </summary>
public sealed class PrefabBundle
{
    /// <summary>Largest accepted entry, in bytes after decompression.</summary>
    public const long MaxEntryBytes = 32L * 1024 * 1024;

    /// <summary>Largest accepted total of all entries, in bytes after decompression.</summary>
    public const long MaxTotalBytes = 96L * 1024 * 1024;

    public const int MaxEntries = 1024;

    private readonly Dictionary<string, byte[]> files;

    /// <summary>Name used in error messages ("Level4").</summary>
    public readonly string source;

    private PrefabBundle(string source, Dictionary<string, byte[]> files)
    {
        this.source = source;
        this.files = files;
    }

    public IReadOnlyCollection<string> names => files.Keys;

    /// <summary>Opens and checks <paramref name="archive"/>; with <paramref name="requiredEntry"/> (the prefab the
    /// game builds from it) a bundle without that entry is damaged.</summary>
    public static Result<PrefabBundle> Open(byte[] archive, string source, string? requiredEntry = null)
    {
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        try
        {
            using var zip = new ZipArchive(new MemoryStream(archive, false), ZipArchiveMode.Read);
            if (zip.Entries.Count > MaxEntries)
            {
                return Fail(source, "", $"more than {MaxEntries} entries");
            }

            long total = 0;
            foreach (var entry in zip.Entries)
            {
                if (!PrefabContext.IsPlainFileName(entry.FullName))
                {
                    return Fail(source, entry.FullName, "entry name is not a plain file name");
                }

                if (entry.Length > MaxEntryBytes || (total += entry.Length) > MaxTotalBytes)
                {
                    return Fail(source, entry.FullName, "entry too large");
                }

                if (files.ContainsKey(entry.FullName))
                {
                    return Fail(source, entry.FullName, "duplicate entry");
                }

                using var stream = entry.Open();
                using var copy = new MemoryStream();
                var buffer = new byte[81920];
                int read;
                while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
                {
                    // The declared length may lie; count what actually comes out.
                    if (copy.Length + read > MaxEntryBytes)
                    {
                        return Fail(source, entry.FullName, "entry too large");
                    }

                    copy.Write(buffer, 0, read);
                }

                var bytes = copy.ToArray();
                if (bytes.LongLength != entry.Length || Crc32.Of(bytes) != entry.Crc32)
                {
                    return Fail(source, entry.FullName, "entry does not match its recorded length and checksum");
                }

                files[entry.FullName] = bytes;
            }
        }
        catch (Exception e) when (e is InvalidDataException or IOException or NotSupportedException)
        {
            return Fail(source, "", $"not a readable bundle: {e.Message}");
        }

        if (requiredEntry != null && !files.ContainsKey(requiredEntry))
        {
            return Fail(source, requiredEntry, "missing");
        }

        return new Result<PrefabBundle>(new PrefabBundle(source, files));
    }

    /// <summary>Writes an entry into <paramref name="folder"/> (once; the same bytes are not written again) and
    /// returns its path; null when the entry is missing or cannot be stored.</summary>
    internal string? Extract(string folder, string name)
    {
        var bytes = Read(name);
        if (bytes == null)
        {
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, name);
            var kept = new FileInfo(file);
            if (!kept.Exists || kept.Length != bytes.Length || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            {
                var temp = file + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, file, true);
            }

            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{source}: {name} could not be stored: {e.Message}");
            return null;
        }
    }

    /// <summary>The bytes of an entry, or null.</summary>
    public byte[]? Read(string name) => files.GetValueOrDefault(name);

    /// <summary>Parses the prefab <paramref name="entry"/>; a missing entry is an error value like a damaged one.</summary>
    public Result<PrefabDocument> ReadPrefab(string entry, PrefabSchema? schema = null) =>
        Read(entry) is { } bytes
            ? PrefabParser.Parse(bytes, source + "/" + entry, schema)
            : new Result<PrefabDocument>(new DataError(source, entry, "missing"));

    /// <summary>
    /// The context through which component factories read the bundle's files while building <paramref name="entry"/>
    /// (named in their errors). With <paramref name="textureFolder"/> pictures are written there once (the renderer
    /// loads pictures from files) and loaded from it.
    /// </summary>
    public PrefabContext Context(string entry, string? textureFolder = null) =>
        new(source + "/" + entry, Read, textureFolder == null ? null : name => Texture(textureFolder, name));

    internal Rendering.Texture2D? Texture(string folder, string name)
    {
        var bytes = Read(name);
        if (bytes == null)
        {
            return null;
        }

        var size = Rendering.PngHeader.ReadSize(bytes, out var why);
        if (size == null)
        {
            Debug.LogWarning($"{source}: {name} is not a readable PNG ({why})");
            return null;
        }

        try
        {
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, name);
            // A picture kept from an older version of the bundle may have the same length: compare the bytes.
            var kept = new FileInfo(file);
            if (!kept.Exists || kept.Length != bytes.Length || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            {
                // Written beside and moved into place, so a cut-off write never leaves half a picture under the name.
                var temp = file + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, file, true);
            }

            var texture = new Rendering.Texture2D(size.Value.width, size.Value.height, source + "/" + name) { filePath = file };
            return Rendering.GraphicsDevice.backend is { } backend && !backend.Upload(texture) ? null : texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{source}: {name} could not be stored: {e.Message}");
            return null;
        }
    }

    private static Result<PrefabBundle> Fail(string source, string entry, string message) =>
        new(new DataError(source, entry, message));
}
