using Seekwell.Engine.Content;

namespace Seekwell.Engine.Rendering;

/// <summary>
/// Packaged pictures by resource path ("Backgrounds/Room1" or "Backgrounds/Room1.png"), loaded once.
/// A missing or unreadable file gives a placeholder and one log line; it never stops the game.
/// </summary>
public static class TextureCache
{
    private static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);

    /// <summary>The picture at <paramref name="resourcePath"/>, or a placeholder when it cannot be read.</summary>
    public static Texture2D Load(string resourcePath)
    {
        if (cache.TryGetValue(resourcePath, out var known))
            return known;
        var texture = LoadUncached(resourcePath);
        cache[resourcePath] = texture;
        return texture;
    }

    /// <summary>True when the file exists (without loading it).</summary>
    public static bool Exists(string resourcePath) => Resources.Resolve(resourcePath, out _) is not null;

    /// <summary>Drops every cached picture (and frees its native copy).</summary>
    public static void Clear()
    {
        foreach (var texture in cache.Values)
            GraphicsDevice.backend?.Release(texture);
        cache.Clear();
    }

    private static Texture2D LoadUncached(string resourcePath)
    {
        var file = Resources.Resolve(resourcePath, out var why);
        if (file is null)
        {
            Debug.LogWarning($"Texture not found: \"{resourcePath}\" ({why}); drawing a placeholder");
            return Texture2D.CreatePlaceholder(resourcePath);
        }

        (int width, int height)? size;
        string error;
        try
        {
            Span<byte> header = stackalloc byte[32];
            using var stream = File.OpenRead(file);
            var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            size = PngHeader.ReadSize(header[..read], out error);
        }
        catch (IOException e)
        {
            size = null;
            error = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            size = null;
            error = e.Message;
        }

        if (size is null)
        {
            Debug.LogWarning($"Texture \"{resourcePath}\" is not a readable PNG ({error}); drawing a placeholder");
            return Texture2D.CreatePlaceholder(resourcePath);
        }

        var texture = new Texture2D(size.Value.width, size.Value.height, resourcePath) { filePath = file };
        var backend = GraphicsDevice.backend;
        if (backend is not null && !backend.Upload(texture))
        {
            Debug.LogWarning($"Texture \"{resourcePath}\" could not be decoded; drawing a placeholder");
            return Texture2D.CreatePlaceholder(resourcePath);
        }

        return texture;
    }
}
