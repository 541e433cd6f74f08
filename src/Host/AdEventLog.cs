using System.Text.Json;

namespace Seekwell.Host;

/// <summary>Appends each event of the desktop ad network as one JSON line {time, event, placement, id} to a file
/// ("ads.jsonl" in the data folder), so a player or a test can see which ads the game asked for.</summary>
public sealed class AdEventLog : IDisposable
{
    private readonly string path;
    private readonly Func<DateTimeOffset> clock;
    private readonly MemoryStream line = new();
    private FileStream? file;
    private bool failed;

    /// <summary>A log writing to <paramref name="path"/>; null writes nothing.</summary>
    public AdEventLog(string? path, Func<DateTimeOffset>? clock = null)
    {
        this.path = path ?? "";
        failed = path is null;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>Called once when the file cannot be written; the ads go on without their record.</summary>
    public Action<string> onFailure { get; set; } = static _ => { };

    /// <summary>Every line written so far in this run, for tests and diagnostics.</summary>
    public List<string> written { get; } = new();

    public void Append(string adEvent, string placement, string id)
    {
        line.SetLength(0);
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("event", adEvent);
            json.WriteString("placement", placement);
            json.WriteString("id", id);
            json.WriteEndObject();
        }
        written.Add(System.Text.Encoding.UTF8.GetString(line.GetBuffer(), 0, (int)line.Length));
        if (failed) return;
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
            onFailure("The ad record cannot be written to " + path + ": " + e.Message);
        }
    }

    public void Dispose()
    {
        file?.Dispose();
        line.Dispose();
    }
}
