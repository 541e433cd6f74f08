namespace Seekwell.Engine.Storage;

/// <summary>The values of a preference file, or what is wrong with it and at which character.</summary>
public sealed class PrefsDecodeResult
{
    private PrefsDecodeResult(Dictionary<string, PrefValue>? values, string? error, int position)
    {
        this.values = values;
        this.error = error;
        this.position = position;
    }

    public Dictionary<string, PrefValue>? values { get; }

    public string? error { get; }

    /// <summary>Character offset of the error in the file.</summary>
    public int position { get; }

    public bool ok => values is not null;

    internal static PrefsDecodeResult Ok(Dictionary<string, PrefValue> values) => new(values, null, 0);

    internal static PrefsDecodeResult Fail(string error, int position) => new(null, error, position);
}
