using System.Text;

namespace Seekwell.Engine.Content;

/// <summary>Packaged resources by resource path under the packaged content folder ("Level1/Story",
/// "WorldLevelStarsPoints"); a path names a file with or without its extension. Other kinds of resources
/// (templates, textures) come from loaders registered by the parts that make them. A missing resource is an
/// error value and a log line, never a crash.</summary>
public static class Resources
{
    private static readonly Dictionary<Type, Func<string, object?>> loaders = new();

    // Wildcards would turn the extension search into a pattern; control characters are never names.
    private static readonly System.Buffers.SearchValues<char> forbidden = System.Buffers.SearchValues.Create(
        "\\*?:|<>\"\0\u0001\u0002\u0003\u0004\u0005\u0006\u0007\b\t\n\u000b\f\r\u000e\u000f\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001a\u001b\u001c\u001d\u001e\u001f");
    private static string? rootField;

    /// <summary>The packaged content folder: set by the host or a test, else found as content/packaged next to
    /// the application or in one of its parent folders, else the folder SEEKWELL_PACKAGED names.</summary>
    public static string? root
    {
        get => rootField ??= Locate();
        set => rootField = value;
    }

    /// <summary>Makes Load&lt;T&gt; answer through loader (which returns null for a path it does not know).</summary>
    public static void RegisterLoader<T>(Func<string, T?> loader)
        where T : class => loaders[typeof(T)] = path => loader(path);

    public static void ClearLoaders() => loaders.Clear();

    public static Result<byte[]> LoadBytes(string path)
    {
        var file = Resolve(path, out var error);
        if (file is null)
            return Result.Failure<byte[]>(path, error!);
        try
        {
            return Result.Success<byte[]>(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Result.Failure<byte[]>(path, $"resource cannot be read: {e.Message}");
        }
    }

    public static Result<string> LoadText(string path)
    {
        var bytes = LoadBytes(path);
        return bytes.ok ? Result.Success<string>(DecodeText(bytes.value)) : Result.Failure<string>(bytes.error);
    }

    /// <summary>A resource of type T (TextAsset built in, others through registered loaders), or null with a log line.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (loaders.TryGetValue(typeof(T), out var loader))
        {
            try
            {
                if (loader(path) is T found)
                    return found;
            }
            catch (Exception e)
            {
                Debug.LogError($"Loading {typeof(T).Name} '{path}' failed: {e}");
                return null;
            }
        }
        if (typeof(T) == typeof(TextAsset))
        {
            var bytes = LoadBytes(path);
            if (bytes.ok)
                return new TextAsset(Path.GetFileName(path), bytes.value!) as T;
            Debug.LogWarning(bytes.error.ToString());
            return null;
        }
        Debug.LogWarning($"Resource '{path}' of type {typeof(T).Name} not found");
        return null;
    }

    /// <summary>The file behind a resource path, or null with the reason.</summary>
    public static string? Resolve(string path, out string? error)
    {
        error = null;
        var folder = root;
        if (folder is null || !Directory.Exists(folder))
        {
            error = "resource not found: no packaged content folder";
            return null;
        }
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.AsSpan().IndexOfAny(forbidden) >= 0
            || path.Split('/').Any(s => s is ".." or "." or ""))
        {
            error = "not a plain relative resource path";
            return null;
        }
        var exact = Path.Combine(folder, path);
        if (File.Exists(exact))
            return exact;
        var dir = Path.GetDirectoryName(exact)!;
        if (!Directory.Exists(dir))
        {
            error = "resource not found";
            return null;
        }
        var stem = Path.GetFileName(exact);
        string? best = null;
        foreach (var candidate in Directory.EnumerateFiles(dir, stem + ".*"))
        {
            if (Path.GetFileNameWithoutExtension(candidate) != stem)
                continue;
            if (best is null || string.CompareOrdinal(candidate, best) < 0)
                best = candidate;
        }
        if (best is null)
            error = "resource not found";
        return best;
    }

    internal static string DecodeText(byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF)
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    // Beside the executable first (a release), then the repository around a build, and only then the variable,
    // so a stale SEEKWELL_PACKAGED never hides the content a release carries.
    private static string? Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "packaged");
            if (Directory.Exists(candidate))
                return candidate;
        }
        var env = Environment.GetEnvironmentVariable("SEEKWELL_PACKAGED");
        return string.IsNullOrEmpty(env) ? null : env;
    }
}
