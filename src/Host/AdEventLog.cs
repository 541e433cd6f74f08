namespace Seekwell.Host;

/// <summary>Appends each event of the desktop ad network as one JSON line {time, event, placement, id} to a file
/// ("ads.jsonl" in the data folder), so a player or a test can see which ads the game asked for.</summary>
public sealed class AdEventLog : IDisposable
{
    private readonly JsonLinesFile file;

    /// <summary>A log writing to <paramref name="path"/>; null keeps the lines in <see cref="written"/> only.</summary>
    public AdEventLog(string? path, Func<DateTimeOffset>? clock = null)
    {
        file = new JsonLinesFile(path, clock) { onFailure = reason => onFailure("The ad record cannot be written to " + path + ": " + reason) };
    }

    /// <summary>Called once when the file cannot be written; the ads go on without their record.</summary>
    public Action<string> onFailure { get; set; } = static _ => { };

    /// <summary>Most recent lines kept in memory.</summary>
    public const int KeptLines = 1000;

    /// <summary>The lines written lately (the last <see cref="KeptLines"/> at most), for tests and diagnostics.</summary>
    public List<string> written { get; } = new();

    public void Append(string adEvent, string placement, string id)
    {
        file.Append([("event", adEvent), ("placement", placement), ("id", id)]);
        if (written.Count >= KeptLines) written.RemoveRange(0, KeptLines / 2);
        written.Add(file.last);
    }

    public void Dispose() => file.Dispose();
}
