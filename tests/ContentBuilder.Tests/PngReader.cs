/*
 * Decodes PNG bytes into flat pixel arrays that tests can index directly. ReadRgba takes the size
 * from Repository.PngSize, joins the IDAT chunks, inflates them and undoes the row filters one row
 * at a time. ReadAlpha runs the same decoding and keeps only the fourth byte of each pixel. Bit
 * depths, interlacing, colour types and filters outside the supported set fail the test.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>
/// Just enough PNG reading to look at pictures: 8-bit RGBA or RGB, not interlaced, which is what the content
/// builder writes. Pixels come rows top to bottom.
/// </summary>
internal static class PngReader
{
    /// <summary>The alpha of every pixel.</summary>
    public static (int width, int height, byte[] alpha) ReadAlpha(byte[] png)
    {
        var (width, height, rgba) = ReadRgba(png);
        var alpha = new byte[width * height];
        for (var i = 0; i < alpha.Length; i++)
        {
            alpha[i] = rgba[(i * 4) + 3];
        }

        return (width, height, alpha);
    }

    /// <summary>Red, green, blue and alpha of every pixel, four bytes each (colour not premultiplied).</summary>
    public static (int width, int height, byte[] rgba) ReadRgba(byte[] png)
    {
        var (width, height) = Repository.PngSize(png);
        var colourType = png[25];
        Assert.Equal(8, png[24]);
        Assert.Equal(0, png[28]);
        var channels = colourType switch { 6 => 4, 2 => 3, _ => throw new Xunit.Sdk.XunitException($"colour type {colourType} not read here") };
        using var data = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT")
            {
                data.Write(png, at + 8, length);
            }

            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum, so one with 100
            // data bytes advances by 112. The checksum is skipped, not verified.
            at += 12 + length;
        }

        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        var stride = width * channels;
        // Starts as zeros, which is what the filters expect above the first row.
        var previous = new byte[stride];
        var row = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = inflate.ReadByte();
            inflate.ReadExactly(row);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0, up = previous[i], upLeft = i >= channels ? previous[i - channels] : 0;
                // Bytes to the left are already restored because the row is decoded in place. The
                // cast wraps modulo 256, as the format requires: 250 + 10 gives 4.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new Xunit.Sdk.XunitException($"filter {filter}"),
                });
            }

            for (var x = 0; x < width; x++)
            {
                var at = ((y * width) + x) * 4;
                rgba[at] = row[x * channels];
                rgba[at + 1] = row[(x * channels) + 1];
                rgba[at + 2] = row[(x * channels) + 2];
                rgba[at + 3] = channels == 4 ? row[(x * 4) + 3] : (byte)255;
            }

            (previous, row) = (row, previous);
        }

        return (width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 10 the estimate is 20, so b wins with distance 0. Changing the tie order would
        // corrupt the pixels that follow.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
