/*
 * Checks when tasks started with StartCoroutine resume, by writing text and frame number into the
 * runner's list. Record wraps a single wait between two such entries, so an expected list like
 * a@0, b@3 reads as started before the first frame and resumed in the third. The tests step the
 * fixture's runtime between starting a task and reading the list. Runner provides the tasks and,
 * if startInUpdate is set, starts one from within its own Update.
 */
using System.Collections;

namespace Seekwell.Engine.Tests.Runtime;

/// <summary>Timed tasks: each kind of wait, nesting, stopping, and failure. The fixture's frames last 0.1 s.</summary>
public sealed class TaskTests : EngineFixture
{
    private readonly Runner runner;

    public TaskTests() => runner = new GameObject("Runner").AddComponent<Runner>();

    private List<string> steps => runner.steps;

    /// <summary>
    /// The code before the yield runs inside StartCoroutine, so the first entry carries the current
    /// frame number, which is 0 if no frame has run.
    /// </summary>
    private IEnumerator Record(string before, object? wait, string after)
    {
        steps.Add($"{before}@{Time.frameCount}");
        yield return wait;
        steps.Add($"{after}@{Time.frameCount}");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_yield_null_resumes_in_the_next_frame()
    {
        runtime.Step();
        runner.StartCoroutine(Record("a", null, "b"));
        Assert.Equal(new[] { "a@1" }, steps);
        runtime.Step();
        Assert.Equal(new[] { "a@1", "b@2" }, steps);
    }

    [Fact]
    public void A_task_started_in_update_resumes_after_the_next_frames_update()
    {
        runner.startInUpdate = () => Record("a", null, "b");
        runtime.Frames(2);
        // Both b@2 and update@2 fall in the second frame; their order shows that waiting tasks
        // resume after Update.
        Assert.Equal(new[] { "update@1", "a@1", "update@2", "b@2" }, steps.Take(4));
    }

    [Fact]
    public void WaitForSeconds_uses_scaled_time_and_never_ends_while_time_is_frozen()
    {
        runner.StartCoroutine(Record("a", new WaitForSeconds(0.25f), "b"));
        runtime.Frames(2);
        Assert.Single(steps);
        runtime.Step();
        // Frames of 0.1 s reach 0.2 s after two steps, which is short of 0.25; the third brings
        // 0.3 s and ends the wait.
        Assert.Equal("b@3", steps[1]);

        steps.Clear();
        Time.timeScale = 0f;
        runner.StartCoroutine(Record("c", new WaitForSeconds(0.01f), "d"));
        // With a time scale of 0 scaled time stands still, so even 0.01 s does not pass in 50
        // frames. One normal frame afterwards is enough.
        runtime.Frames(50);
        Assert.Single(steps);
        Time.timeScale = 1f;
        runtime.Step();
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void WaitForSecondsRealtime_runs_on_while_time_is_frozen()
    {
        Time.timeScale = 0f;
        runner.StartCoroutine(Record("a", new WaitForSecondsRealtime(0.25f), "b"));
        runtime.Frames(3);
        // Real time ignores the scale and passes 0.25 s in the third frame, as scaled time does at
        // normal speed.
        Assert.Equal(new[] { "a@0", "b@3" }, steps);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_rendering_in_the_same_frame()
    {
        // The render callback is replaced by one that writes to the same list, so the position of
        // rendering within the frame becomes visible.
        runtime.loop.render = () => steps.Add($"render@{Time.frameCount}");
        runner.startInUpdate = () => Record("a", new WaitForEndOfFrame(), "b");
        runtime.Step();
        Assert.Equal(new[] { "update@1", "a@1", "render@1", "b@1" }, steps);
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_after_a_fixed_step()
    {
        var fixedSteps = 0;
        runtime.loop.fixedStep += () => fixedSteps++;
        runner.StartCoroutine(Record("a", new WaitForFixedUpdate(), "b"));
        Assert.Equal(0, fixedSteps);
        runtime.Step();
        // A frame of 0.1 s holds five fixed steps of 0.02 s. Starting the task did not run one by
        // itself, as the zero above shows.
        Assert.Equal(5, fixedSteps);
        Assert.Equal(new[] { "a@0", "b@1" }, steps);
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_their_condition_each_frame()
    {
        var open = false;
        runner.StartCoroutine(Record("u", new WaitUntil(() => open), "U"));
        runner.StartCoroutine(Record("w", new WaitWhile(() => !open), "W"));
        runtime.Frames(3);
        Assert.Equal(2, steps.Count);
        open = true;
        runtime.Step();
        // The condition changes after frame 3, so both waits end in frame 4, in the order in which
        // they were started.
        Assert.Equal(new[] { "u@0", "w@0", "U@4", "W@4" }, steps);
    }

    [Fact]
    public void A_custom_wait_resumes_once_it_stops_waiting()
    {
        var gate = new Gate();
        runner.StartCoroutine(Record("a", gate, "b"));
        runtime.Frames(2);
        gate.open = true;
        runtime.Step();
        Assert.Equal(new[] { "a@0", "b@3" }, steps);
    }

    private sealed class Gate : CustomYieldInstruction
    {
        public bool open;

        public override bool keepWaiting => !open;
    }

    [Fact]
    public void Nested_iterators_run_inline_and_a_yielded_handle_waits_for_that_task()
    {
        IEnumerator Inner()
        {
            steps.Add($"inner@{Time.frameCount}");
            yield return null;
            steps.Add($"inner-end@{Time.frameCount}");
        }
        IEnumerator Outer()
        {
            // A yielded iterator runs as part of this task: its first step happens at once, and
            // the outer code goes on in the very frame in which the inner one ends.
            yield return Inner();
            steps.Add($"after-inner@{Time.frameCount}");
            // Yielding a handle waits for a separate task. That task starts in frame 1, passes
            // 0.15 s in frame 3, and the outer task notices in frame 4.
            yield return runner.StartCoroutine(Record("other", new WaitForSeconds(0.15f), "other-end"));
            steps.Add($"after-other@{Time.frameCount}");
        }
        runner.StartCoroutine(Outer());
        runtime.Frames(5);
        Assert.Equal(new[] { "inner@0", "inner-end@1", "after-inner@1", "other@1", "other-end@3", "after-other@4" }, steps);
    }

    [Fact]
    public void A_cached_wait_can_be_yielded_again_and_again()
    {
        // One wait object serves all three rounds, so its time must count anew from each yield. At
        // 0.1 s per frame, 0.2 s gives a tick every second frame.
        var wait = new WaitForSeconds(0.2f);
        IEnumerator Loop()
        {
            for (var i = 0; i < 3; i++)
            {
                yield return wait;
                steps.Add($"tick@{Time.frameCount}");
            }
        }
        runner.StartCoroutine(Loop());
        runtime.Frames(6);
        Assert.Equal(new[] { "tick@2", "tick@4", "tick@6" }, steps);
    }

    [Fact]
    public void Tasks_stop_by_handle_by_name_and_all_at_once()
    {
        var a = runner.StartCoroutine(runner.Ticker("a"));
        runner.StartCoroutine("Ticker", "b");
        runner.StartCoroutine(runner.Ticker("c"));
        runtime.Step();
        // The handle stops only task a, which has run twice by now: once at its start and once in
        // the frame.
        runner.StopCoroutine(a);
        runtime.Step();
        // Stopping by name reaches c as well as b, although c was started from an iterator and not
        // by name. The third step therefore adds nothing.
        runner.StopCoroutine("Ticker");
        runtime.Step();
        // Both sides are sorted, so the test fixes how often each task ran, not the order among
        // them.
        Assert.Equal(new[] { "a", "b", "c", "b", "c", "a", "b", "c" }.Order(), steps.Order());
        Assert.True(a!.isDone);

        steps.Clear();
        runner.StartCoroutine(runner.Ticker("d"));
        runner.StartCoroutine(runner.Ticker("e"));
        runner.StopAllCoroutines();
        runtime.Frames(2);
        // Each task ran its first step inside StartCoroutine, before everything was stopped.
        Assert.Equal(new[] { "d", "e" }, steps);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_tasks_but_disabling_the_component_does_not()
    {
        runner.StartCoroutine(runner.Ticker("t"));
        runner.enabled = false;
        runtime.Frames(2);
        // One entry comes from the start and two from the frames, so disabling the component did
        // not hold the task back.
        Assert.Equal(3, steps.Count);
        runner.gameObject.SetActive(false);
        runtime.Frames(2);
        runner.gameObject.SetActive(true);
        runtime.Frames(2);
        // Reactivating the object does not revive a stopped task; it would have to be started
        // again.
        Assert.Equal(3, steps.Count);
        runner.gameObject.SetActive(false);
        Assert.Null(runner.StartCoroutine(runner.Ticker("x")));
        Assert.Contains(log, l => l.text.Contains("inactive", StringComparison.Ordinal));
    }

    [Fact]
    public void A_task_that_throws_is_logged_with_component_object_and_task_and_others_go_on()
    {
        runner.StartCoroutine(runner.Failing());
        runner.StartCoroutine(runner.Ticker("ok"));
        runtime.Frames(3);
        // The start and three frames give four entries, including one in the frame where the other
        // task fails.
        Assert.Equal(4, steps.Count(s => s == "ok"));
        var error = Assert.Single(errors);
        Assert.Contains("Task Failing of Runner on 'Runner'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_task_name_is_reported_once()
    {
        Assert.Null(runner.StartCoroutine("NoSuchTask"));
        Assert.Null(runner.StartCoroutine("NoSuchTask"));
        Assert.Single(errors, e => e.Contains("NoSuchTask", StringComparison.Ordinal));
    }

    public sealed class Runner : MonoBehaviour
    {
        public readonly List<string> steps = new();
        /// <summary>
        /// If null, Update writes nothing, which keeps the lists of most tests free of update
        /// entries.
        /// </summary>
        public Func<IEnumerator>? startInUpdate;

        protected override void Update()
        {
            if (startInUpdate is null)
                return;
            steps.Add($"update@{Time.frameCount}");
            if (Time.frameCount == 1)
                StartCoroutine(startInUpdate());
        }

        /// <summary>
        /// Never ends by itself. It writes one entry at its start and one per frame, so n frames
        /// give n + 1 entries until it is stopped.
        /// </summary>
        public IEnumerator Ticker(string label)
        {
            while (true)
            {
                steps.Add(label);
                yield return null;
            }
        }

        public IEnumerator Failing()
        {
            // Yielding first moves the exception out of StartCoroutine and into a later frame,
            // where the loop has to deal with it.
            yield return null;
            throw new InvalidOperationException("broken task");
        }
    }
}
