namespace Seekwell.Engine.SceneManagement;

/// <summary>Scenes registered by name and build index, each built by code into a fresh scene. A load replaces the
/// active scene at the end of the current frame (or at the start of the next frame when asked between frames):
/// every object not kept with DontDestroyOnLoad is destroyed, the builder runs, and the new objects get Awake
/// and OnEnable after the builder finished, then sceneLoaded is raised; Start follows in the next frame.</summary>
public static class SceneManager
{
    /// <summary>Raised after a scene was built and its objects woke up.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => World.current.sceneLoaded += value;
        remove => World.current.sceneLoaded -= value;
    }

    /// <summary>Raised after the previous scene's objects were destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => World.current.sceneUnloaded += value;
        remove => World.current.sceneUnloaded -= value;
    }

    /// <summary>Frames a background load takes to reach 0.9 (a deterministic stand-in for loading work).</summary>
    public static int backgroundLoadFrames
    {
        get => World.current.settings.backgroundLoadFrames;
        set => World.current.settings.backgroundLoadFrames = value;
    }

    public static int sceneCountInBuildSettings => World.current.scenes.entries.Count;

    /// <summary>Adds a scene the game can load; build fills the fresh scene (it is the active scene while it runs).</summary>
    public static void RegisterScene(string name, int buildIndex, Action<Scene> build)
    {
        var registry = World.current.scenes;
        registry.entries.RemoveAll(e => e.name == name || e.buildIndex == buildIndex);
        registry.entries.Add(new SceneRegistry.Entry(name, buildIndex, build));
    }

    public static Scene GetActiveScene() => new(World.current.activeScene);

    /// <summary>The registered scene's name for a build index, or "" when there is none.</summary>
    public static string GetSceneNameByBuildIndex(int buildIndex) => World.current.scenes.Find(buildIndex)?.name ?? string.Empty;

    /// <summary>Replaces the active scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public static void LoadScene(string sceneName) => World.current.QueueLoad(World.current.scenes.Find(sceneName), sceneName, false);

    public static void LoadScene(int sceneBuildIndex) =>
        World.current.QueueLoad(World.current.scenes.Find(sceneBuildIndex), "#" + sceneBuildIndex, false);

    /// <summary>Loads in the background over a few frames; null (and a log line) for an unknown scene.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName) => World.current.QueueLoad(World.current.scenes.Find(sceneName), sceneName, true);

    public static AsyncOperation? LoadSceneAsync(int sceneBuildIndex) =>
        World.current.QueueLoad(World.current.scenes.Find(sceneBuildIndex), "#" + sceneBuildIndex, true);
}
