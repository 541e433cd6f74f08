using Seekwell.Engine.Storage;

namespace Seekwell.Engine.Runtime;

/// <summary>The frame loop, driven by a runtime that owns the clock: the window runtime calls Frame with the real
/// frame time, the headless runtime with scripted times. Creating a loop starts a fresh world.
/// Order within a frame: messages posted between frames, a plain scene load asked between frames, the clock,
/// web and bundle results, input polling, Start of behaviours that went live, fixed steps (FixedUpdate, fixed-step hooks, fixed-step
/// waits), Update, LateUpdate, timed tasks, delayed calls, rendering, end-of-frame waits, destroys, scene loads,
/// and finally the quit when one was asked for.</summary>
public sealed class EngineLoop
{
    private readonly World world;
    // Posting comes from other threads; the gate is its own object because the two lists swap places.
    private readonly Lock postGate = new();
    private List<Action> posted = new();
    private List<Action> running = new();

    public EngineLoop()
    {
        world = World.Reset();
        Application.ResetForNewRun();
        current = this;
        Systems.WorldSystems.Attach(this);
    }

    /// <summary>The loop of the running engine, or null before one was made.</summary>
    public static EngineLoop? current { get; private set; }

    /// <summary>Polled at the start of each frame, in order.</summary>
    public List<IInputSource> inputSources { get; } = new();

    /// <summary>Runs after the FixedUpdate calls of each fixed step (physics).</summary>
    public event Action? fixedStep;

    /// <summary>Draws the frame; runs after the timed tasks and before the end-of-frame waits.</summary>
    public Action? render { get; set; }

    /// <summary>Runs at the very start of each frame, before input (host message pumps, test scripts).</summary>
    public event Action? frameStarting;

    /// <summary>False once the application quit.</summary>
    public bool isRunning => Application.isPlaying;

    /// <summary>Queues work to run on the main thread at the start of the next frame (host messages).</summary>
    public void Post(Action action)
    {
        lock (postGate)
            posted.Add(action);
    }

    /// <summary>Runs one frame that lasted realSeconds of real time.</summary>
    public void Frame(float realSeconds)
    {
        if (!Application.isPlaying)
            return;
        var t = world.time;
        if (frameStarting is not null)
        {
            try
            {
                frameStarting();
            }
            catch (Exception e)
            {
                Debug.LogError($"A frame-start handler failed: {e}");
            }
        }
        RunPosted();
        if (world.hasQueuedPlainLoad)
            world.RunSceneQueue();

        var real = realSeconds > 0f && float.IsFinite(realSeconds) ? realSeconds : 0f;
        t.frameCount++;
        t.unscaledDeltaTime = real;
        t.unscaledTime += real;
        t.realtime += real;
        var scaled = Math.Min(real, t.maximumDeltaTime) * t.timeScale;
        t.deltaTime = scaled;
        t.time += scaled;
        // Web results reach the game here, on the main thread, before anything of the frame reads them.
        world.web.Frame(t.realtime);
        world.bundles.Frame();

        var sources = inputSources;
        for (var i = 0; i < sources.Count; i++)
            Guard(sources[i]);

        world.RunStarts();
        RunFixedSteps(t);
        RunList(world.updates, 0);
        RunList(world.lateUpdates, 1);
        world.tasks.RunFrame(t.time, t.realtime, t.frameCount);
        world.tasks.RunInvokes(t.time);
        world.RunDelayedDestroys();
        Systems.WorldSystems.LateFrame();
        if (render is not null)
        {
            try
            {
                render();
            }
            catch (Exception e)
            {
                Debug.LogError($"Rendering failed: {e}");
            }
        }
        world.tasks.RunPhase(Coroutine.WaitKind.EndOfFrame);
        world.RunPendingDestroys();
        world.RunSceneQueue();
        world.updates.Compact();
        world.lateUpdates.Compact();
        world.fixedUpdates.Compact();
        world.appEvents.Compact();
        world.tasks.Compact();
        if (Application.isQuitRequested)
            FinishQuit();
    }

    private static void Guard(IInputSource source)
    {
        try
        {
            source.Poll();
        }
        catch (Exception e)
        {
            Debug.LogError($"Input source {source.GetType().Name} failed: {e}");
        }
    }

    private void RunFixedSteps(TimeState t)
    {
        var step = (double)t.fixedDeltaTime;
        var maxSteps = Math.Max(1, (int)Math.Ceiling(t.maximumDeltaTime / t.fixedDeltaTime));
        var steps = 0;
        while (t.fixedTime + step <= t.time + 1e-9 && steps < maxSteps)
        {
            steps++;
            t.fixedTime += step;
            t.inFixedStep = true;
            try
            {
                RunList(world.fixedUpdates, 2);
                if (fixedStep is not null)
                {
                    try
                    {
                        fixedStep();
                    }
                    catch (Exception e)
                    {
                        Debug.LogError($"Fixed step failed: {e}");
                    }
                }
            }
            finally
            {
                t.inFixedStep = false;
            }
            world.tasks.RunPhase(Coroutine.WaitKind.FixedUpdate);
        }
        // After a stall the fixed clock catches up instead of replaying every missed step.
        if (t.fixedTime + step <= t.time)
            t.fixedTime = t.time - (t.time - t.fixedTime) % step;
    }

    // Three loops rather than one with a switch: these run for every live component every frame.
    private static void RunList(BehaviourList list, int which)
    {
        var n = list.count;
        if (which == 0)
        {
            for (var i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null)
                    continue;
                try
                {
                    b.Update();
                }
                catch (Exception e)
                {
                    World.ReportFailure(b, "Update", e);
                }
            }
        }
        else if (which == 1)
        {
            for (var i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null)
                    continue;
                try
                {
                    b.LateUpdate();
                }
                catch (Exception e)
                {
                    World.ReportFailure(b, "LateUpdate", e);
                }
            }
        }
        else
        {
            for (var i = 0; i < n; i++)
            {
                var b = list[i];
                if (b is null)
                    continue;
                try
                {
                    b.FixedUpdate();
                }
                catch (Exception e)
                {
                    World.ReportFailure(b, "FixedUpdate", e);
                }
            }
        }
    }

    private void RunPosted()
    {
        lock (postGate)
        {
            if (posted.Count == 0)
                return;
            (posted, running) = (running, posted);
        }
        foreach (var action in running)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogError($"A posted message failed: {e}");
            }
        }
        running.Clear();
    }

    /// <summary>Loads the first scene; it is built at the start of the next frame.</summary>
    public void Boot(string sceneName) => SceneManagement.SceneManager.LoadScene(sceneName);

    public void Boot(int buildIndex) => SceneManagement.SceneManager.LoadScene(buildIndex);

    /// <summary>The application went to the background (true) or came back (false): OnApplicationPause everywhere.</summary>
    public void SetPaused(bool paused) => Broadcast(paused ? AppEvent.Paused : AppEvent.Resumed);

    /// <summary>The window gained or lost focus: OnApplicationFocus everywhere.</summary>
    public void SetFocus(bool focused) => Broadcast(focused ? AppEvent.Focused : AppEvent.Unfocused);

    private enum AppEvent
    {
        Paused,
        Resumed,
        Focused,
        Unfocused,
        Quit,
    }

    private void Broadcast(AppEvent e)
    {
        var list = world.appEvents;
        var n = list.count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.live)
                continue;
            try
            {
                switch (e)
                {
                    case AppEvent.Paused: b.OnApplicationPause(true); break;
                    case AppEvent.Resumed: b.OnApplicationPause(false); break;
                    case AppEvent.Focused: b.OnApplicationFocus(true); break;
                    case AppEvent.Unfocused: b.OnApplicationFocus(false); break;
                    default: b.OnApplicationQuit(); break;
                }
            }
            catch (Exception ex)
            {
                World.ReportFailure(b, e.ToString(), ex);
            }
        }
    }

    /// <summary>Asks to quit; the loop stops after the current (or next) frame.</summary>
    public void Quit() => Application.Quit();

    /// <summary>Quits now, between frames (the window was closed, a scripted run ended): OnApplicationQuit,
    /// the preferences saved, every object destroyed.</summary>
    public void Shutdown()
    {
        if (!Application.isPlaying)
            return;
        Application.Quit();
        FinishQuit();
    }

    private void FinishQuit()
    {
        Broadcast(AppEvent.Quit);
        PlayerPrefs.Save();
        world.DestroyAllIn(world.activeScene);
        world.DestroyAllIn(world.dontDestroyScene);
        Application.isPlaying = false;
    }
}
