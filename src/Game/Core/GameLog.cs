using Seekwell.Engine;

namespace Seekwell.Game.Core;

/// <summary>Where the game's diagnostic lines go: the engine log, unless a test listens instead.</summary>
public static class GameLog
{
    /// <summary>Receives each diagnostic line.</summary>
    public static Action<string> sink = static line => Debug.Log(line);

    /// <summary>Writes one diagnostic line.</summary>
    public static void Write(string line) => sink(line);
}
