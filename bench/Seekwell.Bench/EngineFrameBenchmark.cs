using System.Collections;
using Seekwell.Engine.Storage;

namespace Seekwell.Bench;

/// <summary>The engine's own frame cost: 2,000 objects whose components run every frame (moving their
/// transforms and reading world positions) and 200 running timed tasks, half waiting seconds, half frames.</summary>
public sealed class EngineFrameBenchmark : IBenchmark
{
    public string name => "engine-frame";

    public string description => "2,000 per-frame components, 200 timed tasks, lookups by path, delayed calls by name; bytes and microseconds per frame over 1,000 frames";

    public void Run()
    {
        Debug.consoleEnabled = false;
        PlayerPrefs.UseMemory();
        var runtime = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        var root = new GameObject("Root");
        for (var i = 0; i < 2000; i++)
        {
            var go = new GameObject("Object" + i);
            go.transform.SetParent(root.transform, false);
            go.AddComponent<Mover>().phase = i;
        }
        new GameObject("Looker").AddComponent<Looker>();
        new GameObject("Toucher").AddComponent<Toucher>();
        var host = new GameObject("Tasks").AddComponent<TaskHost>();
        for (var i = 0; i < 200; i++)
            host.StartCoroutine(i % 2 == 0 ? host.WaitSeconds(0.05f + i * 0.001f) : host.WaitFrames(1 + i % 5));
        var figures = FrameMeter.Measure(runtime.Step, warmupFrames: 120, frames: 1000);
        FrameMeter.Print(name, figures);
        FrameMeter.Table(name, "2,000 components, 200 tasks", figures);
        Console.WriteLine($"{name}: steady frames allocate {(figures.bytesPerFrame == 0 ? "nothing (budget 0 bytes: met)" : "(budget 0 bytes: MISSED)")}");
        Console.WriteLine($"{name}: {host.resumes} task resumes, {Mover.updates} component updates");
    }

    private sealed class Mover : MonoBehaviour
    {
        public static long updates;
        public int phase;
        private float sum;

        protected override void Update()
        {
            updates++;
            var p = transform.localPosition;
            p.x = Mathf.Sin(Time.time + phase);
            transform.localPosition = p;
        }

        protected override void LateUpdate() => sum += transform.position.x;
    }

    /// <summary>Looks objects up by path every frame, as game code does (a search by bare name walks the
    /// whole hierarchy, allocation-free but in proportion to its size, so it is left out of the figure).</summary>
    private sealed class Looker : MonoBehaviour
    {
        public int found;

        protected override void Update()
        {
            if (GameObject.Find("Root/Object1999") is not null)
                found++;
            if (transform.root.Find("Nothing/Here") is null)
                found++;
        }
    }

    /// <summary>Schedules and cancels a delayed call by name every frame, as the touch handling does.</summary>
    private sealed class Toucher : MonoBehaviour
    {
        public int taps;

        protected override void Update()
        {
            Invoke("Tap", 0.2f);
            if (Time.frameCount % 3 == 0)
                CancelInvoke("Tap");
        }

        private void Tap() => taps++;
    }

    private sealed class TaskHost : MonoBehaviour
    {
        public long resumes;

        public IEnumerator WaitSeconds(float seconds)
        {
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                yield return wait;
                resumes++;
            }
        }

        public IEnumerator WaitFrames(int frames)
        {
            while (true)
            {
                for (var i = 0; i < frames; i++)
                    yield return null;
                resumes++;
            }
        }
    }
}
