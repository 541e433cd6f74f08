using System.IO.Compression;

namespace Seekwell.ContentBuilder.Output;

/// <summary>Writes a location bundle: a zip whose entries carry one fixed timestamp, so equal content gives equal bytes.</summary>
internal static class Bundle
{
    private static readonly DateTimeOffset stamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public static byte[] Write(SortedDictionary<string, byte[]> entries)
    {
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            foreach (var (name, bytes) in entries)
            {
                // PNGs are compressed already; storing them keeps loading fast.
                var level = name.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                var entry = zip.CreateEntry(name, level);
                entry.LastWriteTime = stamp;
                using var s = entry.Open();
                s.Write(bytes);
            }
        }

        return stream.ToArray();
    }
}
