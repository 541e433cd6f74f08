namespace Seekwell.ContentServer;

/// <summary>A request target resolved to a regular file under the root, or the status to answer and why.</summary>
internal readonly record struct PathResult(string? filePath, long length, int status, string error)
{
    /// <summary>True when <see cref="filePath"/> names a servable file.</summary>
    public bool ok => filePath is not null;

    public static PathResult Success(string filePath, long length) => new(filePath, length, 200, "");

    public static PathResult Failure(int status, string error) => new(null, 0, status, error);
}
