using Seekwell.Game.Core;

namespace Seekwell.Game.Tests.Core;

/// <summary>Collects the game's log lines while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<string> previous = GameLog.sink;

    public List<string> lines { get; } = new();

    public LogCapture() => GameLog.sink = lines.Add;

    public void Dispose() => GameLog.sink = previous;
}
