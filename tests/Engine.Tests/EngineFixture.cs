/*
 * Puts the engine's static log, preferences and runtime into a known state before each test, then
 * detaches the log listener and resets the time scale afterwards.
 */
using Seekwell.Engine.Storage;


namespace Seekwell.Engine.Tests;

/// <summary>A fresh headless engine per test, with the log captured instead of printed.</summary>
public abstract class EngineFixture : IDisposable
{
    protected readonly HeadlessRuntime runtime;
    protected readonly List<(LogType type, string text)> log = new();
    /// <summary>
    /// Kept in a field because Dispose must remove the same delegate that was added.
    /// </summary>
    private readonly Action<LogType, string> listener;

    protected EngineFixture()
    {
        Debug.consoleEnabled = false;
        Debug.logEnabled = true;
        listener = (t, s) => log.Add((t, s));
        Debug.messageLogged += listener;
        PlayerPrefs.UseMemory();
        runtime = new HeadlessRuntime(seed: 7, clock: new FixedStepClock(0.1f));
    }

    /// <summary>
    /// Evaluated anew on each enumeration, so it includes lines logged later.
    /// </summary>
    protected IEnumerable<string> errors => log.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.text);

    public void Dispose()
    {
        Debug.messageLogged -= listener;
        Time.timeScale = 1f;
        GC.SuppressFinalize(this);
    }
}
