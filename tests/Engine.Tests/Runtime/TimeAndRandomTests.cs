
/*
 * Checks the clock, the random generator and the repeatability of whole runs. Some tests use the
 * fixture's runtime; others create a HeadlessRuntime with their own seed and clock, after which
 * the static Time and Random belong to that run. The replay tests turn everything a run did into
 * one string and compare two runs. The last tests cover actions and messages that are handed to
 * the loop from outside a frame, including from other threads.
 */
namespace Seekwell.Engine.Tests.Runtime;

public sealed class TimeAndRandomTests : EngineFixture
{
    [Fact]
    public void Time_follows_the_runtime_clock_with_scale_and_a_cap_on_long_frames()
    {
        var rt = new HeadlessRuntime(1, new ScriptedClock(new[] { 0.1f, 0.1f, 2f, 0.1f }));
        rt.Frames(2);
        Assert.Equal(2, Time.frameCount);
        Assert.Equal(0.2f, Time.time, 5);
        Time.timeScale = 0.5f;
        rt.Step();
        // A 2 s stall moves scaled time by at most maximumDeltaTime.
        Assert.Equal(0.2f + 0.5f / 3f, Time.time, 4);
        Assert.Equal(2.2f, Time.unscaledTime, 4);
        Assert.Equal(2f, Time.unscaledDeltaTime, 5);
        Assert.Equal(2.2f, Time.realtimeSinceStartup, 4);
        Time.timeScale = 0f;
        rt.Step();
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        // The fixed step length is not affected by a time scale of 0.
        Assert.Equal(0.02f, Time.fixedDeltaTime);
    }

    [Fact]
    public void Fixed_steps_run_every_fixed_delta_of_scaled_time()
    {
        var counter = new GameObject("F").AddComponent<FixedCounter>();
        runtime.Frames(10);
        // Ten frames of 0.1 s make one second, which holds 50 steps of 0.02 s.
        Assert.Equal(50, counter.steps);
        Assert.Equal(1f, Time.fixedTime, 4);
        // Inside FixedUpdate, deltaTime reads as the fixed step and not as the frame's 0.1 s.
        Assert.Equal(0.02f, counter.deltaInFixed, 5);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_ranges_hold_their_bounds()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => Random.Range(0, 10)).ToArray();
        Random.InitState(42);
        var second = Enumerable.Range(0, 50).Select(_ => Random.Range(0, 10)).ToArray();
        Assert.Equal(first, second);
        Random.InitState(43);
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => Random.Range(0, 10)).ToArray());

        var ints = Enumerable.Range(0, 5000).Select(_ => Random.Range(-2, 3)).ToHashSet();
        // The upper bound of the integer range is excluded: (-2, 3) yields -2 to 2. With 5000
        // draws, missing one of the five values is practically impossible.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, ints.Order());
        Assert.All(Enumerable.Range(0, 5000).Select(_ => Random.Range(0.16f, 0.91f)), f => Assert.InRange(f, 0.16f, 0.91f));
        Assert.All(Enumerable.Range(0, 5000).Select(_ => Random.value), f => Assert.InRange(f, 0f, 1f));
        // An empty range and a reversed one both return the first argument.
        Assert.Equal(5, Random.Range(5, 5));
        Assert.Equal(5, Random.Range(5, 2));
        // Restoring a saved state repeats the draw that followed it.
        var saved = Random.state;
        var next = Random.value;
        Random.state = saved;
        Assert.Equal(next, Random.value);
    }

    [Fact]
    public void A_scripted_run_is_the_same_each_time_for_the_same_seed()
    {
        static string Run()
        {
            var rt = new HeadlessRuntime(seed: 99, clock: new FixedStepClock(1f / 30f));
            var roller = new GameObject("Roller").AddComponent<Roller>();
            // The tap comes at a fixed moment of the run, so input is part of what has to repeat.
            rt.At(0.5, () => roller.tapped = true);
            rt.Advance(1f);
            return string.Join(",", roller.rolls);
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_run_with_scenes_copies_tasks_and_delayed_calls_replays_exactly_for_a_seed()
    {
        static string Run(int seed)
        {
            var rt = new HeadlessRuntime(seed, new ScriptedClock(new[] { 0.016f, 0.05f, 0.2f, 0.016f }, 1f / 50f));
            // A holder object rather than a list: copies share it, where list fields are copied per copy.
            var trace = new Trace();
            Seekwell.Engine.SceneManagement.SceneManager.RegisterScene("Level", 3, _ =>
            {
                var template = GameObject.CreateAsset("Spawn");
                template.AddComponent<Spawner>().trace = trace;
                var holder = new GameObject("Holder");
                for (var i = 0; i < 5; i++)
                    Object.Instantiate(template, holder.transform).name = "S" + i;
            });
            rt.Boot("Level");
            rt.At(1.0, () => Seekwell.Engine.SceneManagement.SceneManager.LoadScene("Level"));
            rt.Advance(2f);
            return string.Join(";", trace.lines);
        }
        var first = Run(5);
        Assert.Equal(first, Run(5));
        // A different seed must change the trace. This also keeps the equality above from passing
        // on an empty trace.
        Assert.NotEqual(first, Run(6));
    }

    private sealed class Spawner : MonoBehaviour
    {
        public Trace trace = new();
        private readonly WaitForSeconds wait = new(0.1f);

        protected override void Start()
        {
            StartCoroutine(Walk());
            // The first tick comes after a random delay below half a second, then one every 0.3 s,
            // so the seed also affects when ticks are recorded.
            InvokeRepeating("Tick", Random.Range(0f, 0.5f), 0.3f);
        }

        private System.Collections.IEnumerator Walk()
        {
            while (true)
            {
                // The wait object is reused with a new random length, which has to be set before
                // the yield.
                wait.seconds = Random.Range(0.05f, 0.3f);
                yield return wait;
                trace.lines.Add($"{name}@{Time.frameCount}:{Random.Range(0, 1000)}");
            }
        }

        private void Tick() => trace.lines.Add($"{name} tick {Time.time:F3}");
    }

    private sealed class Trace
    {
        public readonly List<string> lines = new();
    }

    [Fact]
    public void Scripted_actions_and_posted_messages_run_at_the_start_of_their_frame()
    {
        var seen = new List<string>();
        // These callbacks run before the frame counter goes up, hence the + 1 to name the frame
        // they belong to.
        runtime.At(0.3, () => seen.Add($"script@{Time.frameCount + 1}"));
        runtime.Frames(2);
        runtime.loop.Post(() => seen.Add($"message@{Time.frameCount + 1}"));
        runtime.Frames(2);
        // The message was posted after frame 2 and runs as frame 3 begins. The script's 0.3 s have
        // passed after three frames, so it runs as frame 4 begins, although it was registered
        // first.
        Assert.Equal(new[] { "message@3", "script@4" }, seen);
        Assert.True(runtime.RunUntil(() => Time.frameCount >= 10, 5f));
        // RunUntil returns false when the time limit passes before the condition holds.
        Assert.False(runtime.RunUntil(() => false, 0.5f));
    }

    [Fact]
    public void Messages_posted_from_other_threads_while_frames_run_are_all_delivered_once()
    {
        const int Threads = 4, Each = 20000;
        // Incremented without a lock, because messages run on the thread that steps the loop and
        // not on the threads that post them.
        var delivered = 0;
        var posters = new Thread[Threads];
        for (var i = 0; i < Threads; i++)
        {
            posters[i] = new Thread(() =>
            {
                for (var n = 0; n < Each; n++)
                    runtime.loop.Post(() => delivered++);
            });
            posters[i].Start();
        }
        // Frames keep running while the threads post, so adding to the queue and emptying it
        // overlap.
        while (posters.Any(p => p.IsAlive))
            runtime.Frames(1);
        foreach (var p in posters)
            p.Join();
        // One more frame delivers what was posted after the last frame of the loop above; without
        // it the total of 80000 could fall short.
        runtime.Frames(1);
        Assert.Equal(Threads * Each, delivered);
        Assert.Empty(errors);
    }

    private sealed class FixedCounter : MonoBehaviour
    {
        public int steps;
        public float deltaInFixed;

        protected override void FixedUpdate()
        {
            steps++;
            deltaInFixed = Time.deltaTime;
        }
    }

    private sealed class Roller : MonoBehaviour
    {
        public readonly List<int> rolls = new();
        public bool tapped;

        protected override void Update()
        {
            // A tap skips the draw of Random.value, which shifts all later random numbers. The
            // result therefore depends on the exact frame of the tap.
            if (tapped || Random.value < 0.2f)
                rolls.Add(Random.Range(0, 100));
            tapped = false;
        }
    }
}
