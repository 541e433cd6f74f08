namespace Seekwell.Game.Core;

/// <summary>Where the game's diagnostic lines go; the executable points it at the engine log.</summary>
public static class GameLog
{
    /// <summary>Receives each diagnostic line; a no-op until the runtime wires it.</summary>
    public static Action<string> sink = static _ => { };

    /// <summary>False once the host switched the log off.</summary>
    public static bool enabled = true;

    /// <summary>Writes one diagnostic line.</summary>
    public static void Write(string line)
    {
        if (enabled) sink(line);
    }
}
