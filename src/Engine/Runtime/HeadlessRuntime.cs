namespace Seekwell.Engine.Runtime;

/// <summary>Runs the engine without a window on a scripted clock, for tests, the bot and --headless: boot a scene,
/// advance time, act at chosen moments, read the state back. The same seed and script give the same run.</summary>
public sealed class HeadlessRuntime
{
    private readonly List<(double at, int order, Action action)> script = new();
    private int scriptOrder;

    /// <summary>A fresh engine (a new world) seeded with seed, frames lasting what clock says (60 per second by default).</summary>
    public HeadlessRuntime(int seed = 1, IFrameClock? clock = null)
    {
        this.clock = clock ?? new FixedStepClock();
        Random.InitState(seed);
        loop = new EngineLoop();
        loop.frameStarting += RunScript;
    }

    public EngineLoop loop { get; }

    public IFrameClock clock { get; }

    /// <summary>Real seconds since the start (the sum of the frame lengths so far).</summary>
    public double elapsed => Time.realtimeSinceStartupAsDouble;

    public void Boot(string sceneName)
    {
        loop.Boot(sceneName);
        Step();
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => loop.Frame(clock.NextFrameSeconds());

    public void Frames(int count)
    {
        for (var i = 0; i < count && loop.isRunning; i++)
            Step();
    }

    /// <summary>Runs frames until at least seconds of real time have passed.</summary>
    public void Advance(float seconds)
    {
        var end = elapsed + seconds - 1e-6;
        while (elapsed < end && loop.isRunning)
            Step();
    }

    /// <summary>Runs frames until condition holds (checked after each frame); false if maxSeconds passed first.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = elapsed + maxSeconds;
        while (loop.isRunning)
        {
            if (condition())
                return true;
            if (elapsed >= end)
                return false;
            Step();
        }
        return condition();
    }

    /// <summary>Runs action at the start of the first frame that begins at or after realSeconds since the start
    /// (scripted taps, host messages). Actions due together run in the order they were added.</summary>
    public void At(double realSeconds, Action action)
    {
        script.Add((realSeconds, scriptOrder++, action));
        script.Sort((a, b) => a.at != b.at ? a.at.CompareTo(b.at) : a.order.CompareTo(b.order));
    }

    private void RunScript()
    {
        while (script.Count > 0 && script[0].at <= elapsed + 1e-9)
        {
            var action = script[0].action;
            script.RemoveAt(0);
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogError($"A scripted action failed: {e}");
            }
        }
    }
}
