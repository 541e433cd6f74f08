/*
 * Checks how scenes are registered, loaded and replaced, in the foreground and in the background,
 * including what survives a switch and what happens on failure. A scene is registered with a name,
 * a build index and a builder that makes its objects; Splash and MainMenu each make one labelled
 * Recorder, so Recorder.journal shows whose objects woke or were destroyed. A test boots a scene,
 * requests a load and then steps the runtime, because the switch takes place during a step and not
 * inside LoadScene.
 */
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.Tests.SceneManagement;

public sealed class SceneTests : EngineFixture
{
    public SceneTests()
    {
        Recorder.journal.Clear();
        SceneManager.RegisterScene("Splash", 0, _ => new GameObject("SplashThing").AddComponent<Recorder>().label = "Splash");
        SceneManager.RegisterScene("MainMenu", 1, _ => new GameObject("MenuThing").AddComponent<Recorder>().label = "Menu");
        // Fixes the pace of background loads: three frames to reach 0.9, so 0.3 a frame.
        SceneManager.backgroundLoadFrames = 3;
    }

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_keeps_objects_marked_to_survive()
    {
        runtime.Boot("Splash");
        var service = new GameObject("Service");
        service.AddComponent<Recorder>().label = "Service";
        Object.DontDestroyOnLoad(service);
        var splashThing = GameObject.Find("SplashThing");
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);

        var loadedEvents = new List<string>();
        SceneManager.sceneLoaded += (scene, _) => loadedEvents.Add(scene.name);
        // Loads by build index: 1 is MainMenu.
        SceneManager.LoadScene(1);
        // The load is only requested so far, so the old scene must still be the active one.
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        runtime.Step();
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "MainMenu" }, loadedEvents);
        Assert.True(splashThing == null);
        Assert.True(service);
        Assert.Same(service, GameObject.Find("Service"));
        Assert.Contains("Splash.OnDestroy", Recorder.journal);
        Assert.DoesNotContain("Service.OnDestroy", Recorder.journal);
        // Service is alive but not listed, because an object marked to survive no longer belongs
        // to the active scene.
        Assert.Equal(new[] { "MenuThing" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
    }

    [Fact]
    public void A_background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        runtime.Boot("Splash");
        var op = SceneManager.LoadSceneAsync("MainMenu")!;
        // Set before the first step, because a load that may activate would switch scenes on its
        // own once it is ready.
        op.allowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            runtime.Step();
            progress.Add(op.progress);
        }
        // Progress climbs for three frames and then holds. Rounding removes the float error, so
        // the values can be compared exactly.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f }, progress.Select(p => MathF.Round(p, 3)));
        Assert.False(op.isDone);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        var completed = false;
        // Attached while the load is held back, so the handler can only be called by the
        // activation that follows.
        op.completed += _ => completed = true;
        op.allowSceneActivation = true;
        runtime.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(completed);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_task_can_wait_for_a_background_load()
    {
        runtime.Boot("Splash");
        var waiter = new GameObject("Waiter").AddComponent<Runtime.TaskTests.Runner>();
        // The waiter has to outlive Splash, or its coroutine would be gone before the load
        // finishes.
        Object.DontDestroyOnLoad(waiter);
        var op = SceneManager.LoadSceneAsync("MainMenu")!;
        IEnumerable<object?> Wait()
        {
            // Yielding the operation suspends the coroutine until the load is done. The name noted
            // next shows that the new scene is already active when it resumes.
            yield return op;
            waiter.steps.Add(SceneManager.GetActiveScene().name);
        }
        waiter.StartCoroutine(Wait().GetEnumerator());
        runtime.Frames(6);
        Assert.Equal(new[] { "MainMenu" }, waiter.steps);
    }

    [Fact]
    public void Objects_made_while_the_old_scene_is_destroyed_do_not_outlive_it()
    {
        runtime.Boot("Splash");
        // Belongs to Splash, so its OnDestroy makes a new object in the middle of the unloading.
        new GameObject("Spawner").AddComponent<SpawnOnDestroy>();
        SceneManager.LoadScene("MainMenu");
        // The first frame makes the switch. The second would run Spawned's Update if the object
        // had slipped through.
        runtime.Frames(2);
        Assert.DoesNotContain("Spawned.Update", Recorder.journal);
        Assert.Equal(new[] { "MenuThing" }, SceneManager.GetActiveScene().GetRootGameObjects().Select(g => g.name));
    }

    [Fact]
    public void Keeping_a_child_keeps_its_whole_tree_with_a_warning()
    {
        runtime.Boot("Splash");
        var root = new GameObject("Root");
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        // Child is not a root, so the request is applied to the whole tree: Root survives as well,
        // and a warning is logged.
        Object.DontDestroyOnLoad(child);
        SceneManager.LoadScene("MainMenu");
        runtime.Step();
        Assert.True(root);
        Assert.Equal("DontDestroyOnLoad", child.scene.name);
        Assert.Contains(log, l => l.type == LogType.Warning && l.text.Contains("not a root", StringComparison.Ordinal));
    }

    private sealed class SpawnOnDestroy : MonoBehaviour
    {
        protected override void OnDestroy() => new GameObject("Spawned").AddComponent<Recorder>().label = "Spawned";
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        runtime.Boot("Splash");
        SceneManager.LoadScene("Nowhere");
        // An unregistered index gives no operation, so callers have to expect null here. Together
        // with the failed LoadScene it makes the two errors counted below.
        Assert.Null(SceneManager.LoadSceneAsync(7));
        runtime.Step();
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Equal(2, errors.Count(e => e.Contains("not registered", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_objects_built_so_far_still_wake()
    {
        SceneManager.RegisterScene("Broken", 5, _ =>
        {
            // Made before the throw, so it must stay in the scene and wake although the builder
            // never finishes.
            new GameObject("Half").AddComponent<Recorder>().label = "Half";
            throw new InvalidOperationException("bad scene data");
        });
        runtime.Boot("Broken");
        Assert.Contains("Half.Awake", Recorder.journal);
        Assert.Contains(errors, e => e.Contains("Building scene 'Broken' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_scene_listener_neither_stops_the_switch_nor_silences_the_other_listeners()
    {
        runtime.Boot("Splash");
        var heard = new List<string>();
        Action<Scene> badUnloaded = _ => throw new InvalidOperationException("unloaded listener");
        Action<Scene> goodUnloaded = s => heard.Add("unloaded " + s.name);
        Action<Scene, LoadSceneMode> badLoaded = (_, _) => throw new InvalidOperationException("loaded listener");
        Action<Scene, LoadSceneMode> goodLoaded = (s, _) => heard.Add("loaded " + s.name);
        // The failing handlers are added first on purpose: in a plain delegate call their
        // exception would keep the good ones from being reached.
        SceneManager.sceneUnloaded += badUnloaded;
        SceneManager.sceneUnloaded += goodUnloaded;
        SceneManager.sceneLoaded += badLoaded;
        SceneManager.sceneLoaded += goodLoaded;
        try
        {
            SceneManager.LoadScene("MainMenu");
            runtime.Step();
            Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
            Assert.Contains("Menu.Awake", Recorder.journal);
            // The old scene's unloaded event must come before the new scene's loaded event.
            Assert.Equal(new[] { "unloaded Splash", "loaded MainMenu" }, heard);
            Assert.Contains(errors, e => e.Contains("A sceneUnloaded handler failed", StringComparison.Ordinal));
            Assert.Contains(errors, e => e.Contains("A sceneLoaded handler failed", StringComparison.Ordinal));
        }
        finally
        {
            // The events are static, so the handlers are removed even when an assertion fails, or
            // they could fire in later tests.
            SceneManager.sceneUnloaded -= badUnloaded;
            SceneManager.sceneUnloaded -= goodUnloaded;
            SceneManager.sceneLoaded -= badLoaded;
            SceneManager.sceneLoaded -= goodLoaded;
        }
    }
}
