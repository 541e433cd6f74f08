using System.Security.Cryptography;
using System.Text;

namespace Seekwell.Engine.Content;

/// <summary>
/// The bundle cache in the data folder: one copy per bundle and version, under a folder named by a hash of the bundle's
/// name (the last part of its address), so no name from a server ever becomes part of a path. Keyed by the name rather
/// than the whole address, a cached bundle is found again when the server moved (the embedded server takes a new port
/// every run) or is not known at all in an offline start. Files are written beside and moved into place; only archives
/// that passed the entry checks are kept.
/// </summary>
public static class Caching
{
    /// <summary>Name of the cache folder inside the data folder.</summary>
    public const string FolderName = "bundles";

    /// <summary>The cache folder: "bundles" in the data folder, or a temporary folder of this process without one.</summary>
    public static string folder => Application.persistentDataPath.Length > 0
        ? Path.Combine(Application.persistentDataPath, FolderName)
        : Path.Combine(Path.GetTempPath(), "seekwell-bundles-" + Environment.ProcessId);

    /// <summary>True when the cache can be used. The cache has no start-up work of its own, so this is true at once;
    /// kept so game code can wait on it as it would on a platform whose cache opens in the background.</summary>
    public static bool ready => true;

    /// <summary>True while a bundle of this run is loaded or a bundle request runs; clearing is refused then.</summary>
    public static bool inUse => World.current.bundles.inUse;

    /// <summary>True when the cache holds the bundle of <paramref name="url"/> at <paramref name="version"/>.</summary>
    public static bool IsVersionCached(string url, int version) => File.Exists(FileOf(url, version));

    /// <summary>Deletes every cached bundle; false (nothing deleted) while a bundle is in use or the folder cannot be emptied.</summary>
    public static bool ClearCache()
    {
        if (inUse)
            return false;
        var root = folder;
        try
        {
            if (Directory.Exists(root))
            {
                foreach (var entry in Directory.EnumerateDirectories(root))
                    Directory.Delete(entry, true);
                foreach (var file in Directory.EnumerateFiles(root))
                    File.Delete(file);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The bundle cache could not be cleared: " + e.Message);
            return false;
        }
    }

    /// <summary>The folder of one bundle: the first 32 hex digits of the SHA-256 of its name.</summary>
    internal static string FolderOf(string url) =>
        Path.Combine(folder, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(BundleRequest.NameOf(url))))[..32]);

    internal static string FileOf(string url, int version) => Path.Combine(FolderOf(url), "v" + version.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".bundle");

    /// <summary>Keeps a checked archive as the one copy of its address at its version: written beside, flushed to disk,
    /// moved into place, then the other versions of the address dropped.</summary>
    internal static void Store(string url, int version, byte[] archive)
    {
        var target = FileOf(url, version);
        var dir = Path.GetDirectoryName(target)!;
        try
        {
            Directory.CreateDirectory(dir);
            var temp = target + "." + Environment.ProcessId + ".part";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(archive);
                stream.Flush(true);
            }
            File.Move(temp, target, true);
            File.WriteAllText(Path.Combine(dir, "address.txt"), url);
            foreach (var old in Directory.EnumerateFiles(dir, "v*.bundle"))
            {
                if (!string.Equals(old, target, StringComparison.Ordinal))
                    File.Delete(old);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The bundle {url} could not be kept in the cache: {e.Message}");
        }
    }

    internal static void Forget(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The damaged cached bundle {file} could not be removed: {e.Message}");
        }
    }
}
