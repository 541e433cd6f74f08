/*
 * Feeds damaged QOA files to QoaDecoder.Decode and checks that it answers with null and an error
 * text instead of throwing. Each test edits or cuts a fresh array from Valid, so damage cannot
 * leak between tests. A zeroed length field is the exception: that file must still decode in full.
 */
using Seekwell.SoundBuilder.Dsp;
using Seekwell.SoundBuilder.Qoa;

namespace Seekwell.SoundBuilder.Tests;

public class QoaDecoderDamageTests
{
    private static byte[] Valid()
    {
        var pcm = new short[12000];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(8000 * Math.Sin(i * 0.05));
        return QoaEncoder.Encode(pcm, 1, 22050);
    }

    /// <summary>
    /// A frame header starts at byte 8. A full mono frame takes 24 + 256 * 8 = 2072 bytes, so
    /// offset 2080 is the channel byte of the second frame, which then contradicts the first.
    /// </summary>
    [Theory]
    [InlineData("magic", 0, (byte)'x')]
    [InlineData("num_channels", 8, 0)]
    [InlineData("num_channels", 8 + 5120 / 20 * 8 + 24, 2)]
    [InlineData("fsize", 15, 0)]
    [InlineData("fsamples", 12, 0xFF)]
    public void Damaged_header_fields_are_named(string field, int offset, byte value)
    {
        byte[] data = Valid();
        data[offset] = value;
        Assert.Null(QoaDecoder.Decode(data, out _, out _, out string error));
        Assert.StartsWith(field, error);
    }

    [Fact]
    public void Truncated_file_reports_instead_of_reading_past_the_end()
    {
        byte[] data = Valid();
        Assert.Null(QoaDecoder.Decode(data.AsSpan(0, data.Length - 9), out _, out _, out string error));
        Assert.NotEqual("", error);
        Assert.Null(QoaDecoder.Decode(data.AsSpan(0, 10), out _, out _, out _));
        Assert.Equal(0, QoaDecoder.Duration(ReadOnlySpan<byte>.Empty));
    }

    [Fact]
    public void Random_damage_never_throws_and_never_over_allocates()
    {
        byte[] valid = Valid();
        var rng = new Rng(99);
        for (int round = 0; round < 400; round++)
        {
            byte[] data = (byte[])valid.Clone();
            int edits = 1 + rng.Int(6);
            // Even rounds aim at the first 64 bytes, where the file header and first frame header
            // lie; odd rounds reach the whole file.
            for (int e = 0; e < edits; e++) data[rng.Int(Math.Min(data.Length, round % 2 == 0 ? 64 : data.Length))] = (byte)rng.Int(256);
            int length = rng.Chance(0.3) ? rng.Int(data.Length) : data.Length;
            short[]? decoded = QoaDecoder.Decode(data.AsSpan(0, length), out int channels, out _, out string error);
            // Eight bytes hold at most 20 samples, so the intact 4880 bytes allow 12200.
            if (decoded is null) Assert.NotEqual("", error);
            else Assert.True(decoded.Length <= (long)length / 8 * 20, "more samples than the data can hold");
        }
    }

    [Fact]
    public void Streaming_file_without_length_decodes_to_its_frames()
    {
        byte[] data = Valid();
        // Bytes 4 to 7 hold the sample count. With zero there the total has to come from the
        // frames: 5120 + 5120 + 1760.
        data[4] = data[5] = data[6] = data[7] = 0;
        short[]? decoded = QoaDecoder.Decode(data, out _, out _, out string error);
        Assert.Equal("", error);
        Assert.Equal(12000, decoded!.Length);
    }
}
