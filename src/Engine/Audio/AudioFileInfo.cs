/*
 * Works out how long a sound lasts from a few header fields, so no audio is decoded. Duration
 * picks a parser by the leading signature bytes, and each parser divides an amount by a rate:
 * samples by sample rate for QOA and OGG, bytes by byte rate for WAV. The methods share no state;
 * failure comes back as null or false plus an error text, which is empty on success.
 */
using System.Buffers.Binary;

namespace Seekwell.Engine.Audio;

/// <summary>Reads the length of a WAV, OGG Vorbis or QOA file from its headers, without decoding.</summary>
public static class AudioFileInfo
{
    /// <summary>Length in seconds, or null with a reason naming the field and byte offset.</summary>
    public static double? Duration(ReadOnlySpan<byte> data, out string error)
    {
        error = string.Empty;
        if (data.Length >= 4 && data[..4].SequenceEqual("qoaf"u8))
        {
            if (!TryReadQoaHeader(data, out _, out var rate, out var samples, out error))
                return null;
            // The header check has already refused a zero rate. 88200 samples at 44100 give 2.0
            // seconds.
            return samples / (double)rate;
        }

        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8))
            return Wav(data, out error);
        if (data.Length >= 4 && data[..4].SequenceEqual("OggS"u8))
            return Ogg(data, out error);
        error = "format: not a QOA, WAV or OGG signature at offset 0";
        return null;
    }

    /// <summary>Reads a QOA file's layout from its header without decoding audio.</summary>
    /// <returns>false with <paramref name="error"/> naming the field and byte offset when the data is not QOA.</returns>
    public static bool TryReadQoaHeader(ReadOnlySpan<byte> data, out int channels, out int sampleRate, out long samplesPerChannel, out string error)
    {
        channels = 0;
        sampleRate = 0;
        samplesPerChannel = 0;
        if (data.Length < 16) { error = "file header: shorter than 16 bytes at offset 0"; return false; }
        if (!data[..4].SequenceEqual("qoaf"u8)) { error = "magic: not \"qoaf\" at offset 0"; return false; }
        samplesPerChannel = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        channels = data[8];
        // Three bytes, highest first: 0x00, 0xAC, 0x44 give 44100.
        sampleRate = (data[9] << 16) | (data[10] << 8) | data[11];
        if (channels == 0) { error = "num_channels: 0 at offset 8"; return false; }
        if (sampleRate == 0) { error = "samplerate: 0 at offset 9"; return false; }
        error = "";
        return true;
    }

    private static double? Wav(ReadOnlySpan<byte> data, out string error)
    {
        var pos = 12;
        var byteRate = 0;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(pos + 4)..]);
            if (id.SequenceEqual("fmt "u8))
            {
                // The byte rate occupies bytes 16 to 19 counted from the chunk's start, so 20 must
                // be present.
                if (pos + 20 > data.Length)
                {
                    error = $"fmt chunk: cut short at offset {pos}";
                    return null;
                }

                byteRate = BinaryPrimitives.ReadInt32LittleEndian(data[(pos + 16)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The byte rate must come from a fmt chunk seen earlier in the walk. It is read as
                // signed, so a value above int.MaxValue turns negative and is refused here too.
                if (byteRate <= 0)
                {
                    error = $"fmt chunk: missing or zero byte rate before data at offset {pos}";
                    return null;
                }

                error = string.Empty;
                return size / (double)byteRate;
            }

            // Chunks are padded to an even size: one of 5 bytes at offset 12 puts the next at 12 +
            // 8 + 5 + 1 = 26. The sum is a long, so a huge size cannot wrap round to an earlier
            // offset.
            var next = pos + 8L + size + (size & 1);
            if (next > int.MaxValue)
                break;
            pos = (int)next;
        }

        error = "data chunk: not found";
        return null;
    }

    private static double? Ogg(ReadOnlySpan<byte> data, out string error)
    {
        // Sample rate from the Vorbis identification header in the first page.
        var headerStart = 27 + (data.Length > 26 ? data[26] : 0);
        if (data.Length < headerStart + 16 || data[headerStart] != 1 || !data.Slice(headerStart + 1, 6).SequenceEqual("vorbis"u8))
        {
            error = $"vorbis identification header: not found at offset {headerStart}";
            return null;
        }

        var rate = BinaryPrimitives.ReadUInt32LittleEndian(data[(headerStart + 12)..]);
        if (rate == 0)
        {
            error = $"sample rate: 0 at offset {headerStart + 12}";
            return null;
        }

        // The last page's granule position counts the samples.
        for (var i = data.Length - 14; i >= 0; i--)
        {
            if (data[i] == 'O' && data[i + 1] == 'g' && data[i + 2] == 'g' && data[i + 3] == 'S')
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(data[(i + 6)..]);
                // A page on which no packet ends carries -1, so the search goes on to an earlier
                // page.
                if (granule < 0)
                    continue;
                error = string.Empty;
                return granule / (double)rate;
            }
        }

        error = "last page: no granule position found";
        return null;
    }
}
