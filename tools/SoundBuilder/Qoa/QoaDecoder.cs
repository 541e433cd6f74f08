/*
 * Rebuilds PCM by predicting each sample from the four before it and adding a coded residual,
 * mirroring the arithmetic of QoaEncoder. Decode takes the format from the file header, then walks
 * the frames, checking each frame header before using its sizes. Predictor state is reloaded per
 * frame and carried from slice to slice within it, separately for each channel. Damage ends the
 * walk with null and an error text, so no partial audio is returned.
 */
using System.Buffers.Binary;
using Seekwell.Engine.Audio;

namespace Seekwell.SoundBuilder.Qoa;

/// <summary>
/// Reads QOA ("Quite OK Audio") files into 16-bit PCM, so the builder can check what it wrote. The game
/// never decodes: the players play QOA themselves and the engine reads only the header for a clip's length.
/// </summary>
public static class QoaDecoder
{
    private const int SliceLength = 20;
    private const int FrameLength = SliceLength * 256;
    /// <summary>
    /// Indexed by scale factor, then 3-bit code; it has to equal the encoder's table, or the
    /// decoded samples drift from those the encoder predicted with.
    /// </summary>
    private static readonly int[,] dequant = BuildDequant();

    /// <summary>Length of the clip in seconds, or 0 when the data is not a QOA file with a known length.</summary>
    public static double Duration(ReadOnlySpan<byte> data)
        => AudioFileInfo.TryReadQoaHeader(data, out _, out int rate, out long samples, out _) ? samples / (double)rate : 0;

    /// <summary>Decodes a whole file to interleaved samples.</summary>
    /// <returns>null with <paramref name="error"/> naming the failing field and its byte offset when the data is damaged.</returns>
    public static short[]? Decode(ReadOnlySpan<byte> data, out int channels, out int sampleRate, out string error)
    {
        if (!AudioFileInfo.TryReadQoaHeader(data, out channels, out sampleRate, out long declared, out error)) return null;
        bool streaming = declared == 0;
        // Every sample costs at least 3.2 bits, so the data length bounds what may be allocated.
        long possible = (data.Length - 8L) / 8 * SliceLength / channels;
        // A declared count of 0 means unknown length, so the buffer takes the upper bound, which
        // counts header bytes as if they held samples, and is trimmed after the loop.
        long total = streaming ? possible : declared;
        if (total > possible) { error = $"samples: {declared} needs more data than the {data.Length} bytes present"; return null; }
        var output = new short[total * channels];
        var history = new int[channels * 4];
        var weights = new int[channels * 4];
        long done = 0;
        int pos = 8;
        while (pos < data.Length && (streaming || done < total))
        {
            if (data.Length - pos < 8 + 16 * channels) { error = $"frame header: truncated at offset {pos}"; return null; }
            int frameChannels = data[pos];
            int frameRate = (data[pos + 1] << 16) | (data[pos + 2] << 8) | data[pos + 3];
            int frameSamples = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 4)..]);
            int frameSize = BinaryPrimitives.ReadUInt16BigEndian(data[(pos + 6)..]);
            // Rounds up, so 21 samples take two slices and a full frame of 5120 takes 256.
            int slices = (frameSamples + SliceLength - 1) / SliceLength;
            if (frameChannels != channels) { error = $"num_channels: {frameChannels} differs from the first frame at offset {pos}"; return null; }
            if (frameRate != sampleRate) { error = $"samplerate: {frameRate} differs from the first frame at offset {pos + 1}"; return null; }
            // Keeps the output index within the buffer, and a zero count could not advance the
            // samples done.
            if (frameSamples == 0 || frameSamples > FrameLength || done + frameSamples > total)
            { error = $"fsamples: {frameSamples} out of range at offset {pos + 4}"; return null; }
            // With a known length, only the last frame may be short.
            if (frameSamples < FrameLength && !streaming && done + frameSamples != total)
            { error = $"fsamples: short frame before the end at offset {pos + 4}"; return null; }
            // A full mono frame is 8 + 16 + 2048 = 2072 bytes.
            if (frameSize != 8 + 16 * channels + 8 * slices * channels) { error = $"fsize: {frameSize} does not match the frame at offset {pos + 6}"; return null; }
            if (frameSize > data.Length - pos) { error = $"fsize: frame runs past the end at offset {pos + 6}"; return null; }
            pos += 8;
            for (int c = 0; c < channels; c++)
            {
                for (int i = 0; i < 4; i++)
                {
                    // History is stored oldest first, so slot 3 is the newest sample.
                    history[c * 4 + i] = BinaryPrimitives.ReadInt16BigEndian(data[(pos + 2 * i)..]);
                    weights[c * 4 + i] = BinaryPrimitives.ReadInt16BigEndian(data[(pos + 8 + 2 * i)..]);
                }
                pos += 16;
            }
            for (int s = 0; s < slices; s++)
            {
                for (int c = 0; c < channels; c++)
                {
                    ulong slice = BinaryPrimitives.ReadUInt64BigEndian(data[pos..]);
                    pos += 8;
                    int sf = (int)(slice >> 60);
                    // The last slice may be partly filled: in a 50-sample frame the third slice
                    // yields 10, and its remaining codes are ignored.
                    int count = Math.Min(SliceLength, frameSamples - s * SliceLength);
                    // These spans are views into the arrays, so updates carry over to this
                    // channel's next slice.
                    Span<int> h = history.AsSpan(c * 4, 4);
                    Span<int> w = weights.AsSpan(c * 4, 4);
                    for (int i = 0; i < count; i++)
                    {
                        // The scale factor fills the top four bits; the first code sits at bits 57
                        // to 59 and the twentieth at bits 0 to 2.
                        int code = (int)(slice >> (57 - 3 * i)) & 7;
                        // 32-bit arithmetic, as every player computes it.
                        int predicted = unchecked(h[0] * w[0] + h[1] * w[1] + h[2] * w[2] + h[3] * w[3]) >> 13;
                        int dq = dequant[sf, code];
                        int sample = Math.Clamp(predicted + dq, short.MinValue, short.MaxValue);
                        // The shift rounds down, so a residual of 1 gives 0 but -1 gives -1; the
                        // encoder does the same.
                        int delta = dq >> 4;
                        // Weights must change before the history shifts, because each is steered
                        // by the sign of the sample it was just multiplied with.
                        for (int k = 0; k < 4; k++) w[k] += h[k] < 0 ? -delta : delta;
                        h[0] = h[1];
                        h[1] = h[2];
                        h[2] = h[3];
                        h[3] = sample;
                        output[(done + s * SliceLength + i) * channels + c] = (short)sample;
                    }
                }
            }
            done += frameSamples;
        }
        if (done != total)
        {
            if (!streaming) { error = $"samples: header says {declared}, frames hold {done}"; return null; }
            // Drops the unused tail of the upper-bound buffer.
            Array.Resize(ref output, (int)(done * channels));
        }
        error = "";
        return output;
    }

    private static int[,] BuildDequant()
    {
        ReadOnlySpan<double> multiples = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
        {
            // For s = 1, 2^2.75 is about 6.73 and rounds to 7, giving 5, -5, 18, -18, 32, -32, 49,
            // -49; rounding halves away from zero keeps the pairs symmetric.
            double scale = Math.Round(Math.Pow(s + 1, 2.75), MidpointRounding.AwayFromZero);
            for (int q = 0; q < 8; q++) table[s, q] = (int)Math.Round(scale * multiples[q], MidpointRounding.AwayFromZero);
        }
        return table;
    }
}
