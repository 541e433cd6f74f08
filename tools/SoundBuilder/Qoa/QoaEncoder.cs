using System.Buffers.Binary;

namespace Seekwell.SoundBuilder.Qoa;

/// <summary>Writes 16-bit PCM as a QOA file: 20 samples per 64-bit slice, 256 slices per channel per frame.</summary>
public static class QoaEncoder
{
    /// <summary>Samples per channel in one slice.</summary>
    public const int SliceLength = 20;

    /// <summary>Slices per channel in a full frame.</summary>
    public const int SlicesPerFrame = 256;

    /// <summary>Samples per channel in a full frame.</summary>
    public const int FrameLength = SliceLength * SlicesPerFrame;

    // Residuals are written as one of eight multiples of the slice's scale factor; the scale factors
    // grow as (s + 1)^2.75 so that sixteen of them span quiet room tone to full-scale transients.
    private static readonly double[] dequantMultiples = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
    private static readonly int[,] dequant = BuildDequant();

    // Weights larger than this make the predictor ring on noise; slices that push past it pay a
    // penalty so the encoder steers towards a state every decoder handles without overflow.
    private const long WeightSoftLimit = 1L << 14;

    /// <summary>Byte size of a file holding the given samples per channel.</summary>
    public static long FileSize(long samplesPerChannel, int channels)
    {
        long frames = (samplesPerChannel + FrameLength - 1) / FrameLength;
        long slices = (samplesPerChannel + SliceLength - 1) / SliceLength;
        return 8 + frames * (8 + 16 * channels) + slices * 8 * channels;
    }

    /// <summary>Encodes interleaved samples (channel-major within each sample instant).</summary>
    public static byte[] Encode(ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        if (channels < 1 || channels > 255) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 1 || sampleRate > 0xFFFFFF) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (interleaved.Length % channels != 0) throw new ArgumentException("partial sample frame", nameof(interleaved));
        int samples = interleaved.Length / channels;
        var output = new byte[FileSize(samples, channels)];
        "qoaf"u8.CopyTo(output);
        BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(4), (uint)samples);

        var states = new Predictor[channels];
        for (int c = 0; c < channels; c++) states[c] = Predictor.Initial();

        int pos = 8;
        for (int frameStart = 0; frameStart < samples; frameStart += FrameLength)
        {
            int frameSamples = Math.Min(FrameLength, samples - frameStart);
            int slices = (frameSamples + SliceLength - 1) / SliceLength;
            int frameSize = 8 + 16 * channels + 8 * slices * channels;
            output[pos] = (byte)channels;
            output[pos + 1] = (byte)(sampleRate >> 16);
            output[pos + 2] = (byte)(sampleRate >> 8);
            output[pos + 3] = (byte)sampleRate;
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(pos + 4), (ushort)frameSamples);
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(pos + 6), (ushort)frameSize);
            pos += 8;
            for (int c = 0; c < channels; c++)
            {
                // The decoder restarts from the 16-bit state written here, so the encoder does too.
                states[c].ClampToStored();
                for (int i = 0; i < 4; i++) BinaryPrimitives.WriteInt16BigEndian(output.AsSpan(pos + 2 * i), (short)states[c].History(i));
                for (int i = 0; i < 4; i++) BinaryPrimitives.WriteInt16BigEndian(output.AsSpan(pos + 8 + 2 * i), (short)states[c].Weight(i));
                pos += 16;
            }
            for (int s = 0; s < slices; s++)
            {
                int sliceStart = frameStart + s * SliceLength;
                int sliceLength = Math.Min(SliceLength, samples - sliceStart);
                for (int c = 0; c < channels; c++)
                {
                    ulong slice = EncodeSlice(interleaved, channels, c, sliceStart, sliceLength, ref states[c]);
                    BinaryPrimitives.WriteUInt64BigEndian(output.AsSpan(pos), slice);
                    pos += 8;
                }
            }
        }
        return output;
    }

    /// <summary>Dequantised residual for a scale factor index (0..15) and a 3-bit code.</summary>
    public static int Dequantised(int scaleIndex, int code) => dequant[scaleIndex, code];

    private static ulong EncodeSlice(ReadOnlySpan<short> pcm, int channels, int channel, int start, int length, ref Predictor state)
    {
        long bestCost = long.MaxValue;
        ulong bestSlice = 0;
        Predictor bestState = state;
        Span<int> codes = stackalloc int[SliceLength];
        for (int sf = 0; sf < 16; sf++)
        {
            Predictor trial = state;
            long cost = 0;
            for (int i = 0; i < length && cost < bestCost; i++)
            {
                int sample = pcm[(start + i) * channels + channel];
                int predicted = trial.Predict();
                int residual = sample - predicted;
                int code = NearestCode(sf, residual);
                int dq = dequant[sf, code];
                int reconstructed = Math.Clamp(predicted + dq, short.MinValue, short.MaxValue);
                trial.Update(reconstructed, dq);
                long error = sample - reconstructed;
                cost += error * error;
                codes[i] = code;
            }
            cost += trial.WeightPenalty();
            if (cost < bestCost)
            {
                bestCost = cost;
                bestState = trial;
                ulong slice = (ulong)sf << 60;
                for (int i = 0; i < SliceLength; i++)
                {
                    ulong code = i < length ? (ulong)codes[i] : 0;
                    slice |= code << (57 - 3 * i);
                }
                bestSlice = slice;
            }
        }
        state = bestState;
        return bestSlice;
    }

    // The code whose dequantised value lies closest to the residual; codes alternate sign, so the
    // magnitude picks the pair and the sign picks within it.
    private static int NearestCode(int sf, int residual)
    {
        int magnitude = Math.Abs(residual);
        int pair = 0;
        for (int k = 1; k < 4; k++)
        {
            int lower = dequant[sf, 2 * (k - 1)];
            int upper = dequant[sf, 2 * k];
            if (2 * magnitude > lower + upper) pair = k;
        }
        return 2 * pair + (residual < 0 ? 1 : 0);
    }

    private static int[,] BuildDequant()
    {
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
        {
            double scale = Math.Round(Math.Pow(s + 1, 2.75), MidpointRounding.AwayFromZero);
            for (int q = 0; q < 8; q++)
                table[s, q] = (int)Math.Round(scale * dequantMultiples[q], MidpointRounding.AwayFromZero);
        }
        return table;
    }

    // Plain fields rather than arrays: the slice search copies the state sixteen times per slice.
    private struct Predictor
    {
        public int h0, h1, h2, h3;
        public int w0, w1, w2, w3;

        public static Predictor Initial() => new() { w2 = -(1 << 13), w3 = 1 << 14 };

        public readonly int Predict()
        {
            // 32-bit arithmetic, exactly as players compute it, so encoder and decoder never drift apart.
            return unchecked(h0 * w0 + h1 * w1 + h2 * w2 + h3 * w3) >> 13;
        }

        public void Update(int reconstructed, int dequantised)
        {
            int delta = dequantised >> 4;
            w0 += h0 < 0 ? -delta : delta;
            w1 += h1 < 0 ? -delta : delta;
            w2 += h2 < 0 ? -delta : delta;
            w3 += h3 < 0 ? -delta : delta;
            h0 = h1;
            h1 = h2;
            h2 = h3;
            h3 = reconstructed;
        }

        public readonly long WeightPenalty() => Excess(w0) + Excess(w1) + Excess(w2) + Excess(w3);

        private static long Excess(int w)
        {
            long excess = Math.Abs((long)w) - WeightSoftLimit;
            return excess > 0 ? excess * excess : 0;
        }

        public void ClampToStored()
        {
            w0 = Math.Clamp(w0, short.MinValue, short.MaxValue);
            w1 = Math.Clamp(w1, short.MinValue, short.MaxValue);
            w2 = Math.Clamp(w2, short.MinValue, short.MaxValue);
            w3 = Math.Clamp(w3, short.MinValue, short.MaxValue);
        }

        public readonly int History(int i) => i switch { 0 => h0, 1 => h1, 2 => h2, _ => h3 };

        public readonly int Weight(int i) => i switch { 0 => w0, 1 => w1, 2 => w2, _ => w3 };
    }
}
