/*
 * Checks that creating a HeadlessRuntime begins a fresh run. The first test changes static
 * settings and registers a controller, then expects the defaults back; the second does the same
 * for the memory of problems already reported. In both, the constructor call itself is the step
 * under test, so its result is discarded.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Physics;
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.Tests.Runtime;

public sealed class RunStateTests : EngineFixture
{
    [Fact]
    public void A_fresh_run_starts_from_the_defaults_whatever_the_last_run_set()
    {
        Application.targetFrameRate = 30;
        Application.urlOpener = _ => { };
        Application.urlRewriter = u => u;
        Physics2D.queriesHitTriggers = false;
        SceneManager.backgroundLoadFrames = 9;
        AnimatorController.Register("Door", new AnimatorController());

        _ = new HeadlessRuntime();

        Assert.Equal(-1, Application.targetFrameRate);
        Assert.Null(Application.urlOpener);
        Assert.Null(Application.urlRewriter);
        Assert.True(Physics2D.queriesHitTriggers);
        Assert.Equal(3, SceneManager.backgroundLoadFrames);
        Assert.Null(AnimatorController.Find("Door"));
    }

    [Fact]
    public void A_problem_is_reported_once_per_run_and_again_in_the_next_run()
    {
        AnimatorController.Find("Missing");
        AnimatorController.Find("Missing");
        Assert.Single(log, l => l.text.Contains("\"Missing\"", StringComparison.Ordinal));
        _ = new HeadlessRuntime();
        AnimatorController.Find("Missing");
        // The log keeps its entries across runs, so the count is cumulative: one report from the
        // first run and one from the second.
        Assert.Equal(2, log.Count(l => l.text.Contains("\"Missing\"", StringComparison.Ordinal)));
    }
}
