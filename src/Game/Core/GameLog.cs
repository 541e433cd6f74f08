
namespace Seekwell.Game.Core;

/// <summary>The game's side of the one diagnostic log: each line keeps its severity on its way to the engine log,
/// unless a test listens instead.</summary>
public static class GameLog
{
    /// <summary>Receives each diagnostic line with its severity.</summary>
    public static Action<LogType, string> sink = Forward;

    /// <summary>Writes one diagnostic line about the normal course of play.</summary>
    public static void Write(string line) => sink(LogType.Log, line);

    /// <summary>Writes one line about something skipped or replaced by a default.</summary>
    public static void Warning(string line) => sink(LogType.Warning, line);

    /// <summary>Writes one line about a failure the player notices (a boot that stopped, a part that cannot run).</summary>
    public static void Error(string line) => sink(LogType.Error, line);

    private static void Forward(LogType type, string line)
    {
        switch (type)
        {
            case LogType.Error or LogType.Exception or LogType.Assert:
                Debug.LogError(line);
                break;
            case LogType.Warning:
                Debug.LogWarning(line);
                break;
            default:
                Debug.Log(line);
                break;
        }
    }
}
