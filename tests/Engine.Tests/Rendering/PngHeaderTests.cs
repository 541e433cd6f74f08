/*
 * Tests reading a picture's size from the first bytes of a PNG. Header builds a small valid
 * header, which one test reads back directly and the other damages in many repeatable ways to see
 * that each failure comes back as null with an error text.
 */
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Rendering;

public class PngHeaderTests
{
    /// <summary>
    /// Width and height are written most significant byte first at offsets 16 and 20: 1920 becomes
    /// 0, 0, 7, 128. The last nine bytes stay zero.
    /// </summary>
    private static byte[] Header(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        b[16] = (byte)(width >> 24); b[17] = (byte)(width >> 16); b[18] = (byte)(width >> 8); b[19] = (byte)width;
        b[20] = (byte)(height >> 24); b[21] = (byte)(height >> 16); b[22] = (byte)(height >> 8); b[23] = (byte)height;
        return b;
    }

    [Fact]
    public void Reads_the_size_from_the_header()
    {
        Assert.Equal((1920, 1080), PngHeader.ReadSize(Header(1920, 1080), out _));
    }

    [Fact]
    public void Damaged_headers_give_a_reason_never_an_exception()
    {
        // The fixed seed makes a failing case repeatable.
        var random = new System.Random(7);
        var good = Header(64, 32);
        for (var i = 0; i < 2000; i++)
        {
            var damaged = (byte[])good.Clone();
            // The cut ranges from 0 to the full 33 bytes, so empty and uncut input both occur. XOR
            // with 1 to 255 always changes the chosen byte, though that byte may lie behind the
            // cut.
            var cut = random.Next(0, damaged.Length + 1);
            damaged[random.Next(damaged.Length)] ^= (byte)random.Next(1, 256);
            var result = PngHeader.ReadSize(damaged.AsSpan(0, cut), out var error);
            if (result is null)
                Assert.NotEmpty(error);
            else
                Assert.InRange(result.Value.width, 1, 16384);
        }

        Assert.Null(PngHeader.ReadSize(Header(0, 10), out var zero));
        Assert.Contains("size", zero);
    }
}
