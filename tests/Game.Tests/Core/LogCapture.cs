using Seekwell.Game.Core;

namespace Seekwell.Game.Tests.Core;

/// <summary>Collects the game's log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<Seekwell.Engine.Diagnostics.LogType, string> previous = GameLog.sink;

    public List<string> lines { get; } = new();

    /// <summary>The lines logged as errors, also in <see cref="lines"/>.</summary>
    public List<string> errors { get; } = new();

    public LogCapture() => GameLog.sink = (type, line) =>
    {
        lines.Add(line);
        if (type == Seekwell.Engine.Diagnostics.LogType.Error) errors.Add(line);
    };

    public void Dispose() => GameLog.sink = previous;
}
