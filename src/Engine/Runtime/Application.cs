namespace Seekwell.Engine.Runtime;

/// <summary>The running application: quit, frame-rate target, data folder, links and screen sleep.</summary>
public static class Application
{
    private static string dataPath = string.Empty;

    /// <summary>True while the engine runs (false once a quit finished).</summary>
    public static bool isPlaying { get; internal set; }

    /// <summary>Set by Quit; the runtime stops after the current frame.</summary>
    public static bool isQuitRequested { get; internal set; }

    /// <summary>Frames per second the window runtime aims for; -1 leaves it to the platform.</summary>
    public static int targetFrameRate
    {
        get => World.current.settings.targetFrameRate;
        set => World.current.settings.targetFrameRate = value;
    }

    /// <summary>The data folder (preferences, cache, log); set by the host at start, "" when there is none.</summary>
    public static string persistentDataPath => dataPath;

    /// <summary>The application identifier (its package name) the host reports or the game gives; "" until then.</summary>
    public static string identifier { get; set; } = "";

    /// <summary>The game's version as players see it ("1.2.0"); the executable sets the one its build carries.</summary>
    public static string version { get; set; } = "1.0";

    /// <summary>Opens a link (the host's browser opener); null only logs. Set by the host.</summary>
    public static Action<string>? urlOpener
    {
        get => World.current.settings.urlOpener;
        set => World.current.settings.urlOpener = value;
    }

    /// <summary>Turns a link into the one to open (e.g. a store link into its web address); null keeps links as they are.</summary>
    public static Func<string, string>? urlRewriter
    {
        get => World.current.settings.urlRewriter;
        set => World.current.settings.urlRewriter = value;
    }

    /// <summary>
    /// Whether the screen may dim and sleep (<see cref="SleepTimeout"/>): the window keeps an X desktop awake
    /// while it is NeverSleep; a timeout in seconds, or no X display, is said once in the log. Headless runs only keep the value.
    /// </summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    public static bool runInBackground { get; set; }

    /// <summary>Sets the data folder (creating it) and nothing else; the host opens the log and preferences there.</summary>
    public static void SetPersistentDataPath(string path)
    {
        dataPath = path ?? string.Empty;
        if (dataPath.Length > 0)
        {
            try
            {
                Directory.CreateDirectory(dataPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Data folder {dataPath} cannot be created: {e.Message}");
            }
        }
    }

    /// <summary>Asks the runtime to stop after this frame (OnApplicationQuit runs, preferences are saved).</summary>
    public static void Quit() => isQuitRequested = true;

    /// <summary>Opens an http or https link through the host; other schemes are refused with a log line.</summary>
    public static void OpenURL(string url)
    {
        var target = url ?? string.Empty;
        try
        {
            if (urlRewriter is not null)
                target = urlRewriter(target) ?? string.Empty;
        }
        catch (Exception e)
        {
            Debug.LogError($"OpenURL: rewriting '{url}' failed: {e.Message}");
            return;
        }
        if (!Uri.TryCreate(target, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Debug.LogWarning($"OpenURL refused '{url}': only http and https links are opened");
            return;
        }
        Debug.Log($"OpenURL {uri.AbsoluteUri}");
        try
        {
            urlOpener?.Invoke(uri.AbsoluteUri);
        }
        catch (Exception e)
        {
            Debug.LogError($"OpenURL '{uri.AbsoluteUri}' failed: {e.Message}");
        }
    }

    internal static void ResetForNewRun()
    {
        isQuitRequested = false;
        isPlaying = true;
    }
}
