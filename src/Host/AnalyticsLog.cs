using System.Text.Json;

namespace Seekwell.Host;

/// <summary>Appends each analytics call as one JSON line {time, method, text} to a file.</summary>
public sealed class AnalyticsLog : IDisposable
{
    private readonly string path;
    private readonly Func<DateTimeOffset> clock;
    private readonly MemoryStream line = new();
    private FileStream? file;
    private bool failed;

    /// <summary>A log writing to <paramref name="path"/>, stamping lines with <paramref name="clock"/> (UTC now when null).</summary>
    public AnalyticsLog(string path, Func<DateTimeOffset>? clock = null)
    {
        this.path = path;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>Called when the file cannot be written; the game goes on without analytics.</summary>
    public Action<string> onFailure { get; set; } = static _ => { };

    /// <summary>Appends one line and flushes it.</summary>
    public void Append(string method, string text)
    {
        if (failed) return;
        try
        {
            if (file is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                Seekwell.Engine.Storage.DiskFileSystem.ClearEmptyEntry(path);
                file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            }
            line.SetLength(0);
            using (var json = new Utf8JsonWriter(line))
            {
                json.WriteStartObject();
                json.WriteString("time", clock().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
                json.WriteString("method", method);
                json.WriteString("text", text);
                json.WriteEndObject();
            }
            line.WriteByte((byte)'\n');
            line.Position = 0;
            line.CopyTo(file);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            onFailure("Analytics cannot be written to " + path + ": " + e.Message);
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        file?.Dispose();
        line.Dispose();
    }
}
