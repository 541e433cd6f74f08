using Seekwell.Engine.Content;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Tests.Core;

namespace Seekwell.Game.Tests.Menu;

/// <summary>A fresh headless engine and clean game state per scenario, with the engine log captured and
/// packaged resources read from a folder of the test's own (empty unless the test writes files).</summary>
public class HeadlessGame : IDisposable
{
    private readonly Action<LogType, string> listener;
    private readonly string? previousRoot;

    protected readonly HeadlessRuntime runtime;
    protected readonly List<(LogType type, string text)> log = [];
    protected readonly string content;

    protected HeadlessGame(float frameSeconds = 1f / 60f)
    {
        Debug.consoleEnabled = false;
        Debug.logEnabled = true;
        listener = (t, s) => log.Add((t, s));
        Debug.messageLogged += listener;
        PlayerPrefs.UseMemory();
        GlobalVariables.ResetStaticState();
        // The game's store is the engine's in-memory one, so a scenario can read back what the game saved.
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        LanguageManager.ResetDefaults();
        SoundManager.ResetDefaults();
        previousRoot = Resources.root;
        content = Path.Combine(Path.GetTempPath(), "seekwell-menus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(content);
        Resources.root = content;
        runtime = new HeadlessRuntime(seed: 11, clock: new FixedStepClock(frameSeconds));
    }

    /// <summary>The repository's packaged content folder.</summary>
    protected static string PackagedContent => Path.Combine(RepoFiles.Root(), "content", "packaged");

    /// <summary>Lines logged as errors or warnings.</summary>
    protected IEnumerable<string> problems => log.Where(l => l.type is LogType.Error or LogType.Warning or LogType.Exception).Select(l => l.text);

    /// <summary>Writes a word-list file at a resource path of the test's content folder.</summary>
    protected void WriteList(string resourcePath, IEnumerable<string> entries) =>
        WriteFile(resourcePath + ".json", System.Text.Json.JsonSerializer.Serialize(new { xml = entries.ToArray() }));

    protected void WriteFile(string relativePath, string text)
    {
        var file = Path.Combine(content, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>Registers a scene built by build and runs its first frame.</summary>
    protected void BootScene(string name, int buildIndex, Action build)
    {
        SceneManager.RegisterScene(name, buildIndex, _ => build());
        runtime.Boot(name);
    }

    public void Dispose()
    {
        Debug.messageLogged -= listener;
        Time.timeScale = 1f;
        Resources.root = previousRoot;
        LanguageManager.ResetDefaults();
        SoundManager.ResetDefaults();
        GlobalVariables.ResetStaticState();
        try
        {
            Directory.Delete(content, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
