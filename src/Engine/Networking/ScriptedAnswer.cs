namespace Seekwell.Engine.Networking;

/// <summary>How a <see cref="ScriptedTransport"/> answers one address; fields may be changed while a request runs.</summary>
public sealed class ScriptedAnswer
{
    internal ScriptedAnswer(byte[] body) => this.body = body;

    /// <summary>The body sent.</summary>
    public byte[] body { get; set; }

    /// <summary>HTTP status; anything but 200 fails the request with it.</summary>
    public int status { get; set; } = 200;

    /// <summary>When set, the request fails with this reason (a refused connection, a reset).</summary>
    public string? failure { get; set; }

    /// <summary>Real seconds before the first byte (and the length) arrives.</summary>
    public double latency { get; set; }

    /// <summary>Body bytes delivered per real second; 0 sends the whole body at once.</summary>
    public double bytesPerSecond { get; set; }

    /// <summary>The transfer stops after this many bytes and never goes on; -1 sends everything.</summary>
    public long stallAfter { get; set; } = -1;

    /// <summary>The body ends after this many bytes although the full length was announced; -1 sends everything.</summary>
    public long cutAfter { get; set; } = -1;

    /// <summary>Whether the body length is announced (a Content-Length header).</summary>
    public bool announceLength { get; set; } = true;
}
