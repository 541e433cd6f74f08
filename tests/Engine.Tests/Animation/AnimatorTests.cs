/*
 * Checks how an Animator runs its states: changes by parameter or by Play, clip events, looping,
 * and what disabling the component or switching off the object does to the state. Most tests take
 * the panel from Panel, which has the states Closed and Open, and then move time on in frames of
 * 0.1 s. EventLog sits on the same object as the animator and records the calls made by clip
 * events. A recorded call reads as the method name, followed by a colon and the parameter if there
 * is one.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineFixture
{
    // Frames of the fixture last 0.1 s.
    private static AnimationClip Open() => AnimationClip.Build("Open", 0.5f)
        .Scale("", (0, new Vector3(0.5f, 0.5f, 1)), (0.5f, Vector3.one))
        .Alpha("Body", (0, 0), (0.5f, 1))
        .Event(0.25f, "Halfway")
        .Event(0.5f, "Opened", "done")
        .Done();

    /// <summary>
    /// The body is switched off only by the key at 0.2 s, so Closed has to play to its end before
    /// the body is hidden.
    /// </summary>
    private static AnimationClip Closed() => AnimationClip.Build("Closed", 0.2f)
        .Scale("", (0, Vector3.one), (0.2f, new Vector3(0.5f, 0.5f, 1)))
        .Active("Body", (0, true), (0.2f, false))
        .Done();

    /// <summary>
    /// With transitions, the bool "IsOpen" moves the panel between its states. Without them the
    /// same two states change only through Play, so a test controls exactly when a clip starts.
    /// Closed is the starting state either way.
    /// </summary>
    private (GameObject panel, Animator animator, EventLog events, Image body) Panel(bool withTransitions = true)
    {
        var panel = new GameObject("Panel");
        var body = new GameObject("Body");
        body.transform.SetParent(panel.transform, false);
        var image = body.AddComponent<Image>();
        var events = panel.AddComponent<EventLog>();
        var animator = panel.AddComponent<Animator>();
        if (withTransitions)
        {
            animator.runtimeAnimatorController = AnimatorController.OpenClose(Closed(), Open());
        }
        else
        {
            var plain = new AnimatorController();
            plain.AddState(Closed());
            plain.AddState(Open());
            animator.runtimeAnimatorController = plain;
        }

        return (panel, animator, events, image);
    }

    [Fact]
    public void Bool_parameter_moves_between_states_and_clips_pose_the_tree()
    {
        var (panel, animator, _, body) = Panel();
        runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Closed"));
        runtime.Frames(3);
        Assert.False(body.gameObject.activeSelf);

        animator.SetBool("IsOpen", true);
        // The frame that takes the transition leaves Open at its start, and the following frame
        // moves it to 0.1 s. The scale is then 0.5 + 0.5 * (0.1 / 0.5) = 0.6, as checked below.
        runtime.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.True(animator.GetBool("IsOpen"));
        runtime.Step();
        // Open keys the scale only; the body stays as Closed left it.
        Assert.Equal(0.6f, panel.transform.localScale.x, 3);
        runtime.Frames(5);
        Assert.Equal(1f, panel.transform.localScale.x, 3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1);
    }

    [Fact]
    public void Events_call_methods_by_name_once_as_the_clip_passes_them()
    {
        var (_, animator, events, _) = Panel(withTransitions: false);
        animator.Play("Open");
        runtime.Frames(3); // 0.3 s
        Assert.Equal(new[] { "Halfway" }, events.calls);
        // This reaches 0.8 s, well past the end of the 0.5 s clip; the event on the last key must
        // still come, and only once.
        runtime.Frames(5);
        Assert.Equal(new[] { "Halfway", "Opened:done" }, events.calls);
    }

    [Fact]
    public void Play_from_a_normalised_time_starts_there()
    {
        var (panel, animator, events, _) = Panel(withTransitions: false);
        // 0.6 of the 0.5 s clip is 0.3 s. The pose is applied inside Play, so the scale is already
        // 0.5 + 0.5 * 0.6 = 0.8 before a frame has run.
        animator.Play("Open", 0, 0.6f);
        Assert.Equal(0.6f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.8f, panel.transform.localScale.x, 3);
        runtime.Frames(3);
        // "Halfway" lies at 0.25 s, before the starting point, and must not be made up for.
        // "Opened" at 0.5 s is passed during the three frames.
        Assert.DoesNotContain("Halfway", events.calls);
        Assert.Contains("Opened:done", events.calls);
    }

    [Fact]
    public void Disabled_animator_holds_its_pose()
    {
        var (panel, animator, _, _) = Panel(withTransitions: false);
        animator.Play("Open");
        runtime.Step();
        animator.enabled = false;
        var held = panel.transform.localScale.x;
        runtime.Frames(4);
        // The comparison is exact because a disabled animator must not write the scale at all.
        Assert.Equal(held, panel.transform.localScale.x);
        animator.enabled = true;
        // Disabling the component keeps the state, unlike switching off the whole object, which
        // the next test covers.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Open"));
    }

    [Theory]
    [InlineData(true, "Open")]
    [InlineData(false, "Closed")]
    public void Switching_the_object_off_forgets_the_state_unless_kept(bool keep, string after)
    {
        var (panel, animator, _, _) = Panel();
        animator.keepAnimatorStateOnDisable = keep;
        animator.SetBool("IsOpen", true);
        runtime.Step();
        panel.SetActive(false);
        panel.SetActive(true);
        // No frame runs after the object is switched on, so the state must be settled by then.
        // Without keeping, the parameters are reset together with the state, and "IsOpen" reads
        // false.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(after));
        Assert.Equal(keep, animator.GetBool("IsOpen"));
    }

    [Fact]
    public void Looping_clips_wrap_and_fire_their_event_every_pass()
    {
        var go = new GameObject("Blink");
        var events = go.AddComponent<EventLog>();
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        controller.AddState(AnimationClip.Build("Idle", 0.3f).Looping().Rotation("", (0, 0), (0.3f, 90)).Event(0.1f, "Halfway").Done());
        animator.runtimeAnimatorController = controller;
        runtime.Frames(10); // one second: three passes and a bit
        // The event at 0.1 s of a 0.3 s loop comes at 0.1, 0.4, 0.7 and 1.0 s, the last of them on
        // the tenth frame.
        Assert.Equal(4, events.calls.Count);
        // The normalised time counts finished passes and is not wrapped back to 0..1: 1.0 / 0.3 is
        // about 3.33.
        Assert.InRange(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3.2f, 3.4f);
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_nothing_else_happens()
    {
        var go = new GameObject("Mute");
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController();
        // The event at time 0 of a 0.1 s loop comes round again with nearly each of the five
        // frames, so a single log line shows that repeats are suppressed.
        controller.AddState(AnimationClip.Build("Idle", 0.1f).Looping().Event(0, "NoSuchMethod").Done());
        animator.runtimeAnimatorController = controller;
        runtime.Frames(5);
        animator.Play("NoSuchState");
        animator.Play("NoSuchState");
        Assert.Single(log, l => l.text.Contains("NoSuchMethod"));
        Assert.Single(log, l => l.text.Contains("NoSuchState"));
        Assert.Empty(errors);
    }

    [Fact]
    public void Unscaled_animators_play_while_time_is_stopped()
    {
        var (panel, animator, _, _) = Panel(withTransitions: false);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Play("Open");
        // With the scale at 0 the scaled time stands still, so reaching the end of the 0.5 s clip
        // takes the unscaled 0.1 s per frame.
        Time.timeScale = 0;
        runtime.Frames(5);
        Assert.Equal(1f, panel.transform.localScale.x, 3);
    }

    [Fact]
    public void An_animator_that_hides_its_object_from_an_event_leaves_the_others_their_frame()
    {
        var controller = new AnimatorController();
        controller.AddState(AnimationClip.Build("Idle", 1f).Event(0.05f, "Hide").Done());
        var hider = new GameObject("Hider");
        hider.AddComponent<HidesItself>();
        // The hider goes first in the list, which is why the check below starts at index 1.
        var animators = new List<Animator> { Add(hider) };
        for (var i = 0; i < 3; i++)
            animators.Add(Add(new GameObject("Other" + i)));

        runtime.Frames(2);

        Assert.False(hider.activeSelf);
        // Two frames of a one-second clip give 0.2. An animator skipped because the hider dropped
        // out during the update would read 0.1.
        for (var i = 1; i < animators.Count; i++)
            Assert.Equal(0.2f, animators[i].GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        Animator Add(GameObject go)
        {
            var a = go.AddComponent<Animator>();
            // One controller is shared by the four animators, so the state and its time have to
            // belong to the animator and not to the controller.
            a.runtimeAnimatorController = controller;
            return a;
        }
    }

    [Fact]
    public void Playing_the_current_state_keeps_it_running_and_playing_it_from_start_starts_it_over()
    {
        var (panel, animator, events, _) = Panel(withTransitions: false);
        animator.Play("Open");
        runtime.Frames(3);
        Assert.Equal(new[] { "Halfway" }, events.calls);

        // Play on the state already running changes nothing: the time stays at 0.3 s of 0.5 s,
        // which is 0.6.
        animator.Play("Open");
        Assert.Equal(0.6f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        animator.PlayFromStart("Open");
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.5f, panel.transform.localScale.x, 3);
        runtime.Frames(3);
        // Starting over also makes the clip's events due again, so "Halfway" is recorded a second
        // time.
        Assert.Equal(new[] { "Halfway", "Halfway" }, events.calls);
    }
}
