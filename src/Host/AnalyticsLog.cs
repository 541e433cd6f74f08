namespace Seekwell.Host;

/// <summary>Appends each analytics call as one JSON line {time, method, text} to a file.</summary>
public sealed class AnalyticsLog : IDisposable
{
    private readonly JsonLinesFile file;

    /// <summary>A log writing to <paramref name="path"/>, stamping lines with <paramref name="clock"/> (UTC now when null).</summary>
    public AnalyticsLog(string path, Func<DateTimeOffset>? clock = null)
    {
        file = new JsonLinesFile(path, clock) { onFailure = reason => onFailure("Analytics cannot be written to " + path + ": " + reason) };
    }

    /// <summary>Called when the file cannot be written; the game goes on without analytics.</summary>
    public Action<string> onFailure { get; set; } = static _ => { };

    /// <summary>Appends one line and flushes it.</summary>
    public void Append(string method, string text) => file.Append([("method", method), ("text", text)]);

    /// <inheritdoc/>
    public void Dispose() => file.Dispose();
}
