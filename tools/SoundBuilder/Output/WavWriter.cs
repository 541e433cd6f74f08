/*
 * Builds a whole WAV image in memory, a 44-byte header followed by the samples, with its numbers
 * little-endian, and leaves writing it to disk to the caller.
 */
using System.Buffers.Binary;

namespace Seekwell.SoundBuilder.Output;

/// <summary>Writes 16-bit PCM WAV files, for listening to the decoded clips with ordinary tools.</summary>
public static class WavWriter
{
    /// <summary>A mono or interleaved WAV image of the samples.</summary>
    public static byte[] Build(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, the first 8 bytes: 44 + dataBytes -
        // 8.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 32000 Hz mono at two bytes a sample gives 64000.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * 2);
        // Bytes per sample instant across the channels: 2 for mono, 4 for stereo.
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], samples[i]);
        return wav;
    }
}
