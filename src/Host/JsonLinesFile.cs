using System.Text.Json;

namespace Seekwell.Host;

/// <summary>A file of JSON lines written one whole line at a time, each stamped with its UTC time first: the desktop
/// host's records (analytics calls, ad events). A file that cannot be written is reported once and then left alone.</summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly string? path;
    private readonly Func<DateTimeOffset> clock;
    private readonly MemoryStream line = new();
    private FileStream? file;
    private bool failed;

    /// <summary>Lines for <paramref name="path"/> (null keeps them in memory only, as <see cref="last"/>), stamped by
    /// <paramref name="clock"/> (UTC now when null).</summary>
    public JsonLinesFile(string? path, Func<DateTimeOffset>? clock = null)
    {
        this.path = path;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>Called once, with the reason, when the file cannot be written.</summary>
    public Action<string> onFailure { get; set; } = static _ => { };

    /// <summary>The text of the line appended last, without its line end.</summary>
    public string last { get; private set; } = "";

    /// <summary>Appends {"time": now, name: value, ...} and flushes it.</summary>
    public void Append(ReadOnlySpan<(string name, string value)> fields)
    {
        line.SetLength(0);
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            foreach (var (name, value) in fields) json.WriteString(name, value);
            json.WriteEndObject();
        }
        last = System.Text.Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length);
        if (failed || path is null) return;
        try
        {
            if (file is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                Seekwell.Engine.Storage.DiskFileSystem.ClearEmptyEntry(path);
                file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            }
            line.WriteByte((byte)'\n');
            line.Position = 0;
            line.CopyTo(file);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            onFailure(e.Message);
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        line.Dispose();
    }
}
