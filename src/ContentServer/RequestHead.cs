namespace Seekwell.ContentServer;

/// <summary>The parts of a request head the server acts on.</summary>
/// <param name="method">The request method as sent ("GET", "HEAD" ...).</param>
/// <param name="target">The request target as sent, still percent-encoded.</param>
/// <param name="version">The protocol version, such as "HTTP/1.1".</param>
internal sealed record RequestHead(string method, string target, string version);
