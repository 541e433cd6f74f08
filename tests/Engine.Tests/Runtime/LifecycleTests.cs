/*
 * Pins down when components receive their lifecycle calls, and in what order. Recorder components
 * append label and call name to one static journal, which the tests compare with an expected list
 * after building objects, switching them or stepping the runtime. Awake and OnEnable happen
 * directly while objects are built or activated, whereas Start, Update and LateUpdate need a
 * frame. The small behaviours at the end provoke special cases: spawning during a frame, switching
 * off or destroying themselves inside a callback, and throwing.
 */
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;

namespace Seekwell.Engine.Tests.Runtime;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// The journal is static and outlives a test instance, so entries of an earlier test would
    /// otherwise show up in the exact comparisons below.
    /// </summary>
    public LifecycleTests() => Recorder.journal.Clear();

    [Fact]
    public void Calls_follow_awake_enable_start_update_late_update_then_disable_and_destroy()
    {
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.journal);
        runtime.Step();
        runtime.Step();
        // Destroy is deferred: the object still gets Update and LateUpdate in the next frame, and
        // OnDisable and OnDestroy follow at its end.
        Object.Destroy(go);
        // The cast to object compares the plain reference; the next check uses the engine object's
        // own conversion to bool. Both still see a living object at this point.
        Assert.NotNull((object?)go);
        Assert.True(go);
        runtime.Step();
        Assert.Equal(new[]
        {
            "R.Awake", "R.OnEnable",
            "R.Start", "R.Update", "R.LateUpdate",
            "R.Update", "R.LateUpdate",
            "R.Update", "R.LateUpdate", "R.OnDisable", "R.OnDestroy",
        }, Recorder.journal);
        // The variable still holds its reference, but the engine's comparison now treats the
        // destroyed object as null.
        Assert.True(go == null);
        Assert.False(go);
    }

    [Fact]
    public void Scene_objects_wake_after_the_builder_finished_in_hierarchy_order()
    {
        SceneManager.RegisterScene("S", 0, _ =>
        {
            var a = new GameObject("A");
            // The label is set before Awake runs because the scene builder holds waking back.
            // Outside a build, Awake would be journalled under the default label R.
            a.AddComponent<Recorder>().label = "A";
            Recorder.journal.Add("built A");
            var b = new GameObject("B");
            b.transform.SetParent(a.transform);
            b.AddComponent<Recorder>().label = "B";
            Recorder.journal.Add("built B");
        });
        var loaded = 0;
        SceneManager.sceneLoaded += (_, _) => loaded++;
        // A load asked between frames happens at the start of the next frame, before its Start and Update calls.
        runtime.Boot("S");
        // Each phase finishes for all objects before the next begins: both Start calls precede any
        // Update, and both Update calls precede any LateUpdate.
        Assert.Equal(new[]
        {
            "built A", "built B", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable",
            "A.Start", "B.Start", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate",
        }, Recorder.journal);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void A_build_scope_holds_awake_until_the_tree_is_complete()
    {
        using (GameObject.BeginBuild())
        {
            var a = new GameObject("A");
            a.AddComponent<Recorder>().label = "A";
            // Closing the inner scope must not wake B, since the outer one is still open. Only the
            // end of the outer scope wakes the tree, parent before child.
            using (GameObject.BeginBuild())
            {
                var b = new GameObject("B");
                b.transform.SetParent(a.transform);
                b.AddComponent<Recorder>().label = "B";
            }
            Recorder.journal.Add("built");
        }
        Assert.Equal(new[] { "built", "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Recorder.journal);
    }

    [Fact]
    public void An_inactive_object_wakes_only_when_activated_and_gets_no_frame_calls()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        var r = child.AddComponent<Recorder>();
        runtime.Step();
        Assert.Empty(Recorder.journal);
        // activeSelf is the object's own switch, while activeInHierarchy also depends on its
        // parents, so here the two differ.
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        parent.SetActive(true);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable" }, Recorder.journal);
        runtime.Step();
        parent.SetActive(false);
        runtime.Step();
        parent.SetActive(true);
        // The second activation brings OnEnable alone; Awake and Start are not repeated. The frame
        // stepped while the parent was off adds nothing.
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate", "R.OnDisable", "R.OnEnable" }, Recorder.journal);
        Assert.True(r.isActiveAndEnabled);
    }

    [Fact]
    public void Moving_an_object_between_active_and_inactive_parents_switches_it()
    {
        var off = new GameObject("Off");
        off.SetActive(false);
        var on = new GameObject("On");
        var child = new GameObject("Child");
        child.transform.SetParent(off.transform);
        child.AddComponent<Recorder>();
        Assert.Empty(Recorder.journal);
        // Reparenting takes effect inside SetParent, without a frame in between. The first move
        // wakes and enables the component, the second disables it, and the child's own activeSelf
        // stays true throughout.
        child.transform.SetParent(on.transform);
        child.transform.SetParent(off.transform);
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.OnDisable" }, Recorder.journal);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
    }

    [Fact]
    public void Templates_never_get_lifecycle_calls_and_are_not_found()
    {
        var template = GameObject.CreateAsset("Template");
        template.AddComponent<Recorder>();
        runtime.Frames(2);
        Assert.Empty(Recorder.journal);
        Assert.False(template.activeInHierarchy);
        Assert.Null(GameObject.Find("Template"));
        // Even a search that includes inactive objects must pass over templates.
        Assert.Null(Object.FindObjectOfType<Recorder>(includeInactive: true));
        var live = new GameObject("Live");
        live.transform.SetParent(template.transform);
        // An object made in the normal way becomes part of the template once it is parented below
        // it.
        Assert.True(live.isAsset);
    }

    [Fact]
    public void Deactivating_a_parent_disables_every_live_component_below_it_parent_first()
    {
        var a = new GameObject("A");
        a.AddComponent<Recorder>().label = "A";
        var b = new GameObject("B");
        b.transform.SetParent(a.transform);
        b.AddComponent<Recorder>().label = "B";
        var c = new GameObject("C");
        c.transform.SetParent(b.transform);
        // C is switched off before its component is added, so that component has not woken yet.
        // This is why C gets no OnDisable when A goes off.
        c.SetActive(false);
        c.AddComponent<Recorder>().label = "C";
        Recorder.journal.Clear();
        a.SetActive(false);
        Assert.Equal(new[] { "A.OnDisable", "B.OnDisable" }, Recorder.journal);
        Recorder.journal.Clear();
        // Switching C on has no visible effect while A is off. When A comes back, A and B are
        // merely enabled again, whereas C gets its first Awake too.
        c.SetActive(true);
        a.SetActive(true);
        Assert.Equal(new[] { "A.OnEnable", "B.OnEnable", "C.Awake", "C.OnEnable" }, Recorder.journal);
    }

    [Fact]
    public void A_disabled_component_is_awake_but_gets_no_enable_start_or_update_until_enabled()
    {
        var go = new GameObject("A");
        // The object is off while the component is added, so enabled can be set to false before
        // Awake. On an active object OnEnable would already have run inside AddComponent.
        go.SetActive(false);
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        go.SetActive(true);
        runtime.Frames(2);
        Assert.Equal(new[] { "R.Awake" }, Recorder.journal);
        r.enabled = true;
        runtime.Step();
        r.enabled = false;
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "R.Start", "R.Update", "R.LateUpdate", "R.OnDisable" }, Recorder.journal);
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_type_and_object_and_others_still_run()
    {
        // Bad is created before Good, so the test shows that a failure early in the pass does not
        // cut off the behaviours after it, in either of the two frames.
        new GameObject("Bad").AddComponent<Thrower>();
        new GameObject("Good").AddComponent<Recorder>();
        runtime.Frames(2);
        Assert.Equal(2, Recorder.journal.Count(j => j == "R.Update"));
        Assert.Contains(errors, e => e.Contains("Update of Thrower on 'Bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void Application_pause_and_quit_reach_live_behaviours_and_quit_stops_the_loop()
    {
        new GameObject("A").AddComponent<Recorder>();
        runtime.Step();
        runtime.loop.SetPaused(true);
        runtime.loop.SetPaused(false);
        // Quit lets the next frame run its Update and LateUpdate, then sends the quit call and
        // tears the objects down in that same frame.
        Application.Quit();
        runtime.Step();
        Assert.False(runtime.loop.isRunning);
        // The first five entries, from Awake to LateUpdate of the first frame, are skipped.
        Assert.Equal(new[] { "R.Pause(True)", "R.Pause(False)", "R.Update", "R.LateUpdate", "R.Quit", "R.OnDisable", "R.OnDestroy" },
            Recorder.journal.Skip(5));
    }

    [Fact]
    public void A_component_added_in_update_starts_next_frame_and_one_added_in_start_starts_in_the_same_pass()
    {
        var spawner = new GameObject("S").AddComponent<Spawner>();
        runtime.Step();
        // Awake and OnEnable run inside AddComponent, before the label is set.
        Assert.Equal(new[] { "R.Awake", "R.OnEnable", "Started.Start", "R.Awake", "R.OnEnable", "Started.Update", "Started.LateUpdate" },
            Recorder.journal);
        Recorder.journal.Clear();
        runtime.Step();
        Assert.Equal(new[] { "Updated.Start", "Started.Update", "Updated.Update", "Started.LateUpdate", "Updated.LateUpdate" }, Recorder.journal);
        Assert.True(spawner.isActiveAndEnabled);
    }

    [Fact]
    public void Switching_off_from_inside_a_callback_is_honoured()
    {
        var go = new GameObject("A");
        // OnEnable runs inside this AddComponent and switches the object off, so the Recorder is
        // added to an object that is already inactive.
        go.AddComponent<OffInEnable>();
        var r = go.AddComponent<Recorder>();
        runtime.Frames(2);
        Assert.False(go.activeSelf);
        Assert.False(r.isActiveAndEnabled);
        Assert.DoesNotContain("R.Update", Recorder.journal);
    }

    [Fact]
    public void A_component_destroyed_in_its_awake_gets_no_further_calls()
    {
        new GameObject("A").AddComponent<SelfDestroyer>();
        runtime.Frames(2);
        Assert.Equal(new[] { "SelfDestroyer.Awake", "SelfDestroyer.OnDestroy" }, Recorder.journal);
    }

    [Fact]
    public void Messages_posted_between_frames_and_load_handlers_that_throw_do_not_stop_the_loop()
    {
        runtime.loop.frameStarting += () => throw new InvalidOperationException("pump");
        runtime.loop.Post(() => throw new InvalidOperationException("message"));
        new GameObject("A").AddComponent<Recorder>();
        runtime.Frames(2);
        Assert.Equal(2, Recorder.journal.Count(j => j == "R.Update"));
        // The frameStarting handler throws in both frames and the posted message throws once,
        // which makes three errors.
        Assert.Equal(3, errors.Count());
    }

    [Fact]
    public void Shutting_down_between_frames_quits_saves_and_destroys_at_once()
    {
        new GameObject("A").AddComponent<Recorder>();
        PlayerPrefs.SetInt("Coins", 3);
        runtime.Step();
        // Called outside a frame, Shutdown does its work before it returns: it saves the
        // preferences, sends the quit call and destroys the objects.
        runtime.loop.Shutdown();
        Assert.False(runtime.loop.isRunning);
        Assert.False(PlayerPrefs.hasUnsavedChanges);
        Assert.Equal(new[] { "R.Quit", "R.OnDisable", "R.OnDestroy" }, Recorder.journal.TakeLast(3));
        runtime.Step();
        // A step after shutdown does nothing, so the count stays at the one frame that ran.
        Assert.Equal(1, Time.frameCount);
    }

    private sealed class Spawner : MonoBehaviour
    {
        protected override void Start() => new GameObject("Started").AddComponent<Recorder>().label = "Started";

        protected override void Update()
        {
            // The frame check limits spawning to a single object; without it every frame would add
            // another.
            if (Time.frameCount == 1)
                new GameObject("Updated").AddComponent<Recorder>().label = "Updated";
        }
    }

    private sealed class OffInEnable : MonoBehaviour
    {
        protected override void OnEnable() => gameObject.SetActive(false);
    }

    private sealed class SelfDestroyer : MonoBehaviour
    {
        protected override void Awake()
        {
            Recorder.journal.Add("SelfDestroyer.Awake");
            DestroyImmediate(this);
        }

        /// <summary>
        /// The overrides of Start and Update exist so that a wrongly delivered call would appear in
        /// the journal.
        /// </summary>
        protected override void Start() => Recorder.journal.Add("SelfDestroyer.Start");

        protected override void Update() => Recorder.journal.Add("SelfDestroyer.Update");

        protected override void OnDestroy() => Recorder.journal.Add("SelfDestroyer.OnDestroy");
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
