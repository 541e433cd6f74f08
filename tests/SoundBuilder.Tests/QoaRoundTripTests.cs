/*
 * Checks QoaEncoder and QoaDecoder against each other and against the byte layout of the format.
 * Synth makes repeatable test signals, which are encoded, decoded and compared through SnrDb or
 * the peak error. The other tests need no decoded audio: they compute file sizes, header fields
 * and dequantised values independently and compare them with what the encoder gives.
 */
using System.Buffers.Binary;
using Seekwell.SoundBuilder.Dsp;
using Seekwell.SoundBuilder.Qoa;

namespace Seekwell.SoundBuilder.Tests;

public class QoaRoundTripTests
{
    /// <summary>
    /// Returns count samples per channel, interleaved, so the array holds count * channels values.
    /// The fixed seed makes the noise repeat on each call. Only "sine" gives the channels different
    /// pitches, 440 and 550 Hz in stereo, which would expose swapped channels.
    /// </summary>
    private static short[] Synth(string kind, int count, int rate, int channels = 1)
    {
        var rng = new Rng(7);
        var pcm = new short[count * channels];
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)rate;
            for (int c = 0; c < channels; c++)
            {
                double v = kind switch
                {
                    "sine" => 0.5 * Math.Sin(2 * Math.PI * (440 + 110 * c) * t),
                    "chord" => 0.2 * (Math.Sin(2 * Math.PI * 261.6 * t) + Math.Sin(2 * Math.PI * 329.6 * t) + Math.Sin(2 * Math.PI * 392 * t)),
                    "sweep" => 0.6 * Math.Sin(2 * Math.PI * (50 * t + 4000 * t * t)),
                    "noise" => 0.3 * rng.Bipolar(),
                    // Full-scale square: the hardest case for the predictor, whose weights must stay bounded.
                    "square" => Math.Sin(2 * Math.PI * 220 * t) >= 0 ? 0.999 : -0.999,
                    _ => throw new ArgumentException(kind),
                };
                pcm[i * channels + c] = (short)Math.Round(v * 32767);
            }
        }
        return pcm;
    }

    /// <summary>
    /// Ratio of signal energy to error energy in decibels, pooled over all channels. The floor of 1
    /// on the noise avoids a division by zero when both arrays are equal. The decoded array must be
    /// at least as long as the original.
    /// </summary>
    private static double SnrDb(short[] original, short[] decoded)
    {
        double signal = 0, noise = 0;
        for (int i = 0; i < original.Length; i++)
        {
            signal += (double)original[i] * original[i];
            double e = original[i] - decoded[i];
            noise += e * e;
        }
        return 10 * Math.Log10(signal / Math.Max(noise, 1));
    }

    /// <summary>
    /// 60 dB allows an error energy of one millionth of the signal. Noise and full-scale square
    /// waves are hard to predict, so they only have to reach 14 and 12 dB, about 1/25 and 1/16.
    /// </summary>
    [Theory]
    [InlineData("sine", 1, 60)]
    [InlineData("chord", 1, 60)]
    [InlineData("sweep", 1, 60)]
    [InlineData("noise", 1, 14)]
    [InlineData("square", 1, 12)]
    [InlineData("sine", 2, 60)]
    public void Decoded_audio_stays_close_to_the_original(string kind, int channels, double minimumSnr)
    {
        const int Rate = 44100;
        // 88323 samples per channel fill 17 frames and leave 1283, whose last slice holds just 3
        // samples, so a partial frame and a partial slice are both covered.
        short[] original = Synth(kind, Rate * 2 + 123, Rate, channels);
        byte[] qoa = QoaEncoder.Encode(original, channels, Rate);
        short[]? decoded = QoaDecoder.Decode(qoa, out int decodedChannels, out int decodedRate, out string error);

        Assert.NotNull(decoded);
        Assert.Equal("", error);
        Assert.Equal(channels, decodedChannels);
        Assert.Equal(Rate, decodedRate);
        Assert.Equal(original.Length, decoded.Length);
        Assert.True(SnrDb(original, decoded) > minimumSnr, $"snr {SnrDb(original, decoded):0.0} dB");
    }

    [Fact]
    public void Tone_error_stays_within_a_few_percent_of_full_scale()
    {
        short[] original = Synth("chord", 30000, 22050);
        short[] decoded = QoaDecoder.Decode(QoaEncoder.Encode(original, 1, 22050), out _, out _, out _)!;
        // Subtracting two shorts gives an int, so the difference cannot overflow. The limit of
        // 1200 is about 3.7 percent of 32767.
        int worst = original.Select((v, i) => Math.Abs(v - decoded[i])).Max();
        Assert.True(worst < 1200, $"peak error {worst}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(5120, 1)]
    [InlineData(5121, 1)]
    [InlineData(10247, 2)]
    public void File_layout_matches_the_frame_arithmetic(int samples, int channels)
    {
        var pcm = new short[samples * channels];
        byte[] qoa = QoaEncoder.Encode(pcm, channels, 22050);

        // Both divisions round up. Slices can be counted over the whole file because a full frame
        // is exactly 256 slices, so only the last one can be partial. For 5121 mono samples: 2
        // frames, 257 slices, 8 + 2 * 24 + 257 * 8 = 2112 bytes.
        int frames = (samples + 5119) / 5120;
        int slices = (samples + 19) / 20;
        Assert.Equal(8 + frames * (8 + 16 * channels) + slices * 8 * channels, qoa.Length);
        Assert.Equal(QoaEncoder.FileSize(samples, channels), qoa.Length);
        Assert.Equal("qoaf"u8.ToArray(), qoa[..4]);
        Assert.Equal((uint)samples, BinaryPrimitives.ReadUInt32BigEndian(qoa.AsSpan(4)));
        Assert.Equal(channels, qoa[8]);
        // The sample rate is a 24-bit big-endian number: 22050 is stored as 00 56 22.
        Assert.Equal(22050, (qoa[9] << 16) | (qoa[10] << 8) | qoa[11]);
        Assert.Equal(Math.Min(samples, 5120), BinaryPrimitives.ReadUInt16BigEndian(qoa.AsSpan(12)));
        int firstSlices = (Math.Min(samples, 5120) + 19) / 20;
        Assert.Equal(8 + 16 * channels + 8 * firstSlices * channels, BinaryPrimitives.ReadUInt16BigEndian(qoa.AsSpan(14)));
        Assert.Equal(samples / 22050.0, QoaDecoder.Duration(qoa), 9);
    }

    [Fact]
    public void Dequantised_values_follow_the_scale_factor_curve()
    {
        // First rows of the table every player carries: round((s + 1)^2.75 * {0.75, 2.5, 4.5, 7}), signs alternating.
        int[] row0 = [1, -1, 3, -3, 5, -5, 7, -7];
        // The power is rounded before it is multiplied: 2^2.75 is about 6.73 and becomes 7, then 7
        // * 2.5 = 17.5 rounds away from zero to 18.
        int[] row1 = [5, -5, 18, -18, 32, -32, 49, -49];
        for (int q = 0; q < 8; q++)
        {
            Assert.Equal(row0[q], QoaEncoder.Dequantised(0, q));
            Assert.Equal(row1[q], QoaEncoder.Dequantised(1, q));
        }
        // The top row is exact: 16^2.75 = 2048, and 2048 * 7 = 14336.
        Assert.Equal(14336, QoaEncoder.Dequantised(15, 6));
    }

    [Fact]
    public void Encoding_is_deterministic()
    {
        short[] pcm = Synth("sweep", 20000, 44100);
        Assert.Equal(QoaEncoder.Encode(pcm, 1, 44100), QoaEncoder.Encode(pcm, 1, 44100));
    }
}
