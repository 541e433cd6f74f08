namespace Seekwell.Engine;

/// <summary>A loaded value, or the reason it could not be loaded.</summary>
public readonly struct LoadResult<T>
    where T : class
{
    private LoadResult(T? value, string? error)
    {
        this.value = value;
        this.error = error;
    }

    public T? value { get; }

    /// <summary>Why the load failed; null on success.</summary>
    public string? error { get; }

    public bool ok => value is not null;

    internal static LoadResult<T> Success(T value) => new(value, null);

    internal static LoadResult<T> Failure(string error) => new(null, error);
}
