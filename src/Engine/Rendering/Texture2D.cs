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

    /// <summary>The magenta-and-black checker drawn wherever a picture is missing.</summary>
    public static Texture2D CreatePlaceholder(string name)
    {
        const int size = 16;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var on = ((x / 4) + (y / 4)) % 2 == 0;
                var i = (y * size + x) * 4;
                rgba[i] = on ? (byte)255 : (byte)0;
                rgba[i + 1] = 0;
                rgba[i + 2] = on ? (byte)255 : (byte)0;
                rgba[i + 3] = 255;
            }
        }

        var texture = FromPixels(size, size, rgba, name);
        texture.isPlaceholder = true;
        return texture;
    }

    /// <summary>A 1x1 white picture, for plain coloured rectangles.</summary>
    public static Texture2D whiteTexture => white ??= FromPixels(1, 1, [255, 255, 255, 255], "white");

    private static Texture2D? white;

    /// <summary>Forgets the shared white picture (after the backend changed).</summary>
    internal static void ResetShared() => white = null;
}
