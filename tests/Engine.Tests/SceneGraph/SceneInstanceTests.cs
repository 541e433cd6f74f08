/*
 * Checks that SceneInstance.Get returns the same Manager while it lives, and forgets it after a
 * scene switch, a destruction or the start of a new runtime. Menu and Level each build a Manager
 * that carries its scene's name, and Empty builds none, so the result of Get shows which scene it
 * came from.
 */
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.Tests.SceneGraph;

/// <summary>The kept per-scene instance: found once, gone with its scene, looked for again when something new goes live.</summary>
public sealed class SceneInstanceTests : EngineFixture
{
    private sealed class Manager : MonoBehaviour
    {
        public string scene = "";
    }

    public SceneInstanceTests()
    {
        SceneManager.RegisterScene("Menu", 0, _ => new GameObject("MenuManager").AddComponent<Manager>().scene = "Menu");
        SceneManager.RegisterScene("Level", 1, _ => new GameObject("LevelManager").AddComponent<Manager>().scene = "Level");
        SceneManager.RegisterScene("Empty", 2, _ => new GameObject("Nothing").SetActive(true));
    }

    [Fact]
    public void The_instance_is_kept_and_never_points_into_an_unloaded_scene()
    {
        runtime.Boot("Menu");
        var menu = SceneInstance.Get<Manager>();
        Assert.Equal("Menu", menu?.scene);
        Assert.Same(menu, SceneInstance.Get<Manager>());

        SceneManager.LoadScene("Level");
        // The switch happens during the step, so Get is asked only afterwards.
        runtime.Step();
        Assert.Equal("Level", SceneInstance.Get<Manager>()?.scene);

        SceneManager.LoadScene("Empty");
        runtime.Step();
        Assert.Null(SceneInstance.Get<Manager>());
    }

    [Fact]
    public void A_missing_instance_is_found_as_soon_as_one_is_made()
    {
        runtime.Boot("Empty");
        Assert.Null(SceneInstance.Get<Manager>());
        // The second miss checks the repeated lookup. Whatever is remembered of a miss must not
        // hide the Manager made next.
        Assert.Null(SceneInstance.Get<Manager>());
        var made = new GameObject("Late").AddComponent<Manager>();
        Assert.Same(made, SceneInstance.Get<Manager>());
        Object.DestroyImmediate(made.gameObject);
        Assert.Null(SceneInstance.Get<Manager>());
    }

    [Fact]
    public void An_instance_switched_on_later_is_found_and_one_kept_by_hand_wins()
    {
        runtime.Boot("Empty");
        var hidden = new GameObject("Hidden");
        // Switched off before the component is added, so the Manager is not live until
        // SetActive(true) below.
        hidden.SetActive(false);
        var manager = hidden.AddComponent<Manager>();
        Assert.Null(SceneInstance.Get<Manager>());
        hidden.SetActive(true);
        Assert.Same(manager, SceneInstance.Get<Manager>());
        var other = new GameObject("Other").AddComponent<Manager>();
        // The Manager on Hidden was found first and is still active, so only the explicit Set can
        // make Get return the other one.
        SceneInstance.Set(other);
        Assert.Same(other, SceneInstance.Get<Manager>());
    }

    [Fact]
    public void A_new_run_keeps_nothing_of_the_last_one()
    {
        runtime.Boot("Menu");
        var first = SceneInstance.Get<Manager>();
        Assert.NotNull(first);
        var next = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(0.1f));
        SceneManager.RegisterScene("Empty", 2, _ => new GameObject("Nothing").SetActive(true));
        next.Boot("Empty");
        // The new scene has no Manager, so anything but null would be left over from the earlier
        // runtime.
        Assert.Null(SceneInstance.Get<Manager>());
    }
}
