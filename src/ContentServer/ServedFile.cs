namespace Seekwell.ContentServer;

/// <summary>A request target resolved to a regular file under the served root.</summary>
/// <param name="path">The file's real path (no symbolic links in it).</param>
/// <param name="length">Its length in bytes when it was resolved.</param>
internal readonly record struct ServedFile(string path, long length);
