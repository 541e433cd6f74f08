using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.Runtime;

internal sealed partial class World
{
    public event Action<Scene, LoadSceneMode>? sceneLoaded;
    public event Action<Scene>? sceneUnloaded;

    private readonly HashSet<AsyncOperation> syncLoads = new();

    public AsyncOperation? QueueLoad(SceneRegistry.Entry? entry, string requested, bool background)
    {
        if (entry is null)
        {
            Debug.LogError($"Scene '{requested}' cannot be loaded: it is not registered");
            return null;
        }
        var op = new AsyncOperation(entry);
        scenes.queue.Add(op);
        if (!background)
            syncLoads.Add(op);
        return op;
    }

    /// <summary>Advances the load at the head of the queue: a plain load happens now; a background load rises in
    /// progress and happens once it reached 0.9 with activation allowed. At most one scene is switched per call.</summary>
    public void RunSceneQueue()
    {
        if (scenes.queue.Count == 0)
            return;
        var op = scenes.queue[0];
        if (!syncLoads.Contains(op))
        {
            var frames = Math.Max(1, SceneManager.backgroundLoadFrames);
            if (op.framesWaited < frames)
            {
                op.framesWaited++;
                op.progress = 0.9f * op.framesWaited / frames;
                return;
            }
            if (!op.allowSceneActivation)
                return;
        }
        scenes.queue.RemoveAt(0);
        syncLoads.Remove(op);
        SwitchScene(op.target!);
        op.Complete();
    }

    /// <summary>Destroys every root of a scene, again if OnDestroy handlers made new objects there.</summary>
    public void DestroyAllIn(SceneData scene)
    {
        for (var pass = 0; pass < 8 && scene.roots.Count > 0; pass++)
        {
            for (var i = scene.roots.Count - 1; i >= 0; i--)
            {
                if (i < scene.roots.Count)
                    DestroyNow(scene.roots[i].gameObject);
            }
        }
        if (scene.roots.Count > 0)
            Debug.LogError($"Scene '{scene.name}' keeps making objects while it is unloaded; {scene.roots.Count} left behind");
    }

    public bool hasQueuedPlainLoad => scenes.queue.Count > 0 && syncLoads.Contains(scenes.queue[0]);

    private void SwitchScene(SceneRegistry.Entry entry)
    {
        var old = activeScene;
        DestroyAllIn(old);
        old.isLoaded = false;
        RunPendingDestroys();
        old.ReleaseRenderTextures();
        var scene = new SceneData(entry.name, entry.buildIndex) { isLoaded = true };
        activeScene = scene;
        if (sceneUnloaded is { } unloaded)
        {
            // One failing listener must neither stop the switch nor keep the others from hearing of it.
            foreach (var handler in unloaded.GetInvocationList())
            {
                try
                {
                    ((Action<Scene>)handler)(new Scene(old));
                }
                catch (Exception e)
                {
                    Debug.LogError($"A sceneUnloaded handler failed: {e}");
                }
            }
        }
        buildingScene = scene;
        deferNewObjects++;
        var from = deferredObjects.Count;
        try
        {
            entry.build(new Scene(scene));
        }
        catch (Exception e)
        {
            Debug.LogError($"Building scene '{entry.name}' failed: {e}");
        }
        finally
        {
            deferNewObjects--;
            buildingScene = null;
        }
        if (deferNewObjects == 0)
            ReleaseDeferred(from);
        // The new interface stands where the window would show it before any Start or load listener reads it.
        try
        {
            UI.CanvasLayout.LayoutAll(Rendering.Screen.width, Rendering.Screen.height);
        }
        catch (Exception e)
        {
            Debug.LogError($"Laying out scene '{entry.name}' failed: {e}");
        }
        time.sceneLoadTime = time.time;
        if (sceneLoaded is { } loaded)
        {
            foreach (var handler in loaded.GetInvocationList())
            {
                try
                {
                    ((Action<Scene, LoadSceneMode>)handler)(new Scene(scene), LoadSceneMode.Single);
                }
                catch (Exception e)
                {
                    Debug.LogError($"A sceneLoaded handler failed: {e}");
                }
            }
        }
    }
}
