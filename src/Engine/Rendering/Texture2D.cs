namespace Seekwell.Engine.Rendering;

/// <summary>A picture loaded from a packaged PNG file (or a placeholder for one that is missing).</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height, string name = "")
    {
        this.width = width;
        this.height = height;
        this.name = name;
    }

    /// <summary>Full path of the file the pixels come from; empty for placeholders and generated pictures.</summary>
    public string filePath { get; internal set; } = string.Empty;

    /// <summary>True once a backend tried to upload this picture (so a failure is not retried every frame).</summary>
    public bool uploadAttempted { get; set; }

    /// <summary>Raw RGBA pixels for generated pictures (null for files); rows top to bottom.</summary>
    public byte[]? pixels { get; internal set; }

    /// <summary>A plain picture made in code, rows top to bottom, 4 bytes per pixel.</summary>
    public static Texture2D FromPixels(int width, int height, byte[] rgba, string name)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        var texture = new Texture2D(width, height, name) { pixels = rgba };
        GraphicsDevice.backend?.Upload(texture);
        return texture;
    }

    /// <summary>A PNG file anywhere on disk (a cached picture), or why it cannot be used.</summary>
    public static Result<Texture2D> LoadFromFile(string path)
    {
        (int width, int height)? size;
        string why;
        try
        {
            Span<byte> header = stackalloc byte[32];
            using var stream = File.OpenRead(path);
            var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            size = PngHeader.ReadSize(header[..read], out why);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Result.Failure<Texture2D>(path, e.Message);
        }
        if (size is null)
            return Result.Failure<Texture2D>(path, "not a readable PNG (" + why + ")");
        var texture = new Texture2D(size.Value.width, size.Value.height, Path.GetFileNameWithoutExtension(path)) { filePath = Path.GetFullPath(path) };
        if (GraphicsDevice.backend is { } backend && !backend.Upload(texture))
            return Result.Failure<Texture2D>(path, "the picture could not be decoded");
        return Result.Success<Texture2D>(texture);
    }

    /// <summary>A PNG held in memory (a downloaded icon). The renderer reads pictures from files, so the bytes are
    /// kept once under their content hash in the data folder's "pictures" (a temporary folder without one).</summary>
    public static Result<Texture2D> LoadFromBytes(byte[] png, string name)
    {
        if (PngHeader.ReadSize(png, out var why) is null)
            return Result.Failure<Texture2D>(name, "not a readable PNG (" + why + ")");
        var folder = Application.persistentDataPath.Length > 0
            ? Path.Combine(Application.persistentDataPath, "pictures")
            : Path.Combine(Path.GetTempPath(), "seekwell-pictures");
        var file = Path.Combine(folder, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(png))[..32] + ".png");
        try
        {
            var kept = new FileInfo(file);
            if (!kept.Exists || kept.Length != png.Length)
            {
                Directory.CreateDirectory(folder);
                var temp = file + "." + Environment.ProcessId + ".tmp";
                File.WriteAllBytes(temp, png);
                File.Move(temp, file, true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Result.Failure<Texture2D>(name, "the picture could not be stored: " + e.Message);
        }
        var result = LoadFromFile(file);
        if (result.value is { } texture)
            texture.name = name;
        return result;
    }

    /// <summary>The magenta-and-black checker drawn wherever a picture is missing.</summary>
    public static Texture2D CreatePlaceholder(string name)
    {
        const int Size = 16;
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var on = ((x / 4) + (y / 4)) % 2 == 0;
                var i = (y * Size + x) * 4;
                rgba[i] = on ? (byte)255 : (byte)0;
                rgba[i + 1] = 0;
                rgba[i + 2] = on ? (byte)255 : (byte)0;
                rgba[i + 3] = 255;
            }
        }

        var texture = FromPixels(Size, Size, rgba, name);
        texture.isPlaceholder = true;
        return texture;
    }

    /// <summary>A 1x1 white picture, for plain coloured rectangles.</summary>
    public static Texture2D whiteTexture => white ??= FromPixels(1, 1, [255, 255, 255, 255], "white");

    private static Texture2D? white;

    /// <summary>Forgets the shared white picture (after the backend changed).</summary>
    internal static void ResetShared() => white = null;
}
