using System.Text.Json;

namespace Seekwell.SoundBuilder.Output;

/// <summary>
/// Writes index.json: every clip by its name (folder/file without extension) with its file, length in
/// seconds, loop flag and, for effects, the sound manager field it fills.
/// </summary>
public static class IndexWriter
{
    /// <summary>The index as UTF-8 JSON, clips in name order.</summary>
    public static byte[] Build(IEnumerable<RenderedClip> clips)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var clip in clips.OrderBy(c => c.recipe.key, StringComparer.Ordinal))
            {
                json.WriteStartObject(clip.recipe.key);
                json.WriteString("file", clip.recipe.file);
                json.WriteNumber("length", Math.Round(clip.seconds, 3));
                json.WriteBoolean("loop", clip.recipe.loop);
                if (clip.recipe.sourceField is { } field) json.WriteString("source", field);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }
}
