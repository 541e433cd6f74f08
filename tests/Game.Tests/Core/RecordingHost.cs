/*
 * Stands in for the host and keeps each call as one line of text, the method and its arguments
 * joined by "|", with "i:" before integers.
 */
using Seekwell.Game.Core;

namespace Seekwell.Game.Tests.Core;

/// <summary>A host that records every call; it can be told to fail.</summary>
internal sealed class RecordingHost : IHostActivity
{
    public List<string> calls { get; } = new();

    public bool fail { get; init; }

    public bool answer { get; init; }

    public void Call(string method, ReadOnlySpan<HostArg> args)
    {
        var line = method;
        foreach (var arg in args) line += "|" + (arg.isInteger ? "i:" : "") + arg;
        calls.Add(line);
        // Throws only after recording, so a failing call is still listed.
        if (fail) throw new InvalidOperationException("host failure");
    }

    public bool CallBoolean(string method, ReadOnlySpan<HostArg> args)
    {
        Call(method, args);
        return answer;
    }
}
