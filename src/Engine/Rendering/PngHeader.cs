namespace Seekwell.Engine.Rendering;

/// <summary>Reads the size of a PNG file without decoding it (headless runs need only sizes).</summary>
public static class PngHeader
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The picture size, or null with a reason when the bytes are not a PNG.</summary>
    public static (int width, int height)? ReadSize(ReadOnlySpan<byte> data, out string error)
    {
        error = string.Empty;
        if (data.Length < 24)
        {
            error = $"file too short for a PNG header ({data.Length} bytes)";
            return null;
        }

        if (!data[..8].SequenceEqual(signature))
        {
            error = "missing PNG signature at byte 0";
            return null;
        }

        if (data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R')
        {
            error = "first chunk at byte 8 is not IHDR";
            return null;
        }

        var w = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
        var h = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384)
        {
            error = $"implausible size {w}x{h} at byte 16";
            return null;
        }

        return (w, h);
    }
}
