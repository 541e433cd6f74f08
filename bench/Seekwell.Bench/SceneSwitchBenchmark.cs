/*
 * Times two engine operations over 30 rounds. Run registers two scenes that share one Build, boots
 * the first and prepares a template tree outside the timed part. Each round times LoadScene
 * together with the Step after it, then ten copies of the template. The median scene switch goes
 * into the table, while the copy times are only printed.
 */
using System.Diagnostics;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;

namespace Seekwell.Bench;

/// <summary>The engine's share of a scene change: destroying a scene of 2,000 objects with components, building
/// the next one in code, waking it (Awake, OnEnable) and starting it (Start), then copying a 50-object template.</summary>
public sealed class SceneSwitchBenchmark : IBenchmark
{
    private const int Objects = 2000;

    public string name => "scene-switch";

    public string description => "unload + build + wake + start of a 2,000-object scene, and Instantiate of a 50-object tree; milliseconds";

    public void Run()
    {
        Debug.consoleEnabled = false;
        PlayerPrefs.UseMemory();
        var runtime = new HeadlessRuntime(seed: 1, clock: new FixedStepClock(1f / 60f));
        SceneManager.RegisterScene("A", 0, _ => Build());
        SceneManager.RegisterScene("B", 1, _ => Build());
        runtime.Boot("A");
        var template = GameObject.CreateAsset("Template");
        // 49 children and the root make the 50 objects of the template.
        for (var i = 0; i < 49; i++)
        {
            var child = new GameObject("Part" + i);
            child.transform.SetParent(template.transform, false);
            child.AddComponent<Part>().sibling = template;
        }

        var switches = new List<double>();
        var copies = new List<double>();
        for (var round = 0; round < 30; round++)
        {
            var watch = Stopwatch.StartNew();
            // The runtime was booted in A, so even rounds load B and odd rounds A, and each round
            // changes to the other scene.
            SceneManager.LoadScene(round % 2 == 0 ? "B" : "A");
            runtime.Step();
            switches.Add(watch.Elapsed.TotalMilliseconds);
            watch.Restart();
            for (var i = 0; i < 10; i++)
                Object.Instantiate(template);
            // Ten copies are timed together and divided, so each entry is the mean for one
            // Instantiate.
            copies.Add(watch.Elapsed.TotalMilliseconds / 10);
        }
        switches.Sort();
        copies.Sort();
        Console.WriteLine($"{name}: scene switch median {switches[switches.Count / 2]:F2} ms, worst {switches[^1]:F2} ms ({Objects} objects out, {Objects} in)");
        BenchTable.Add(name, "2,000-object scene switch, median", switches[switches.Count / 2], "ms");
        Console.WriteLine($"{name}: 50-object Instantiate median {copies[copies.Count / 2] * 1000:F0} us, worst {copies[^1] * 1000:F0} us");
    }

    private static void Build()
    {
        var root = new GameObject("SceneHolder");
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject("Object" + i);
            go.transform.SetParent(root.transform, false);
            // A grid of 50 columns; the integer division gives the row, so i = 120 lands at (20,
            // 2).
            go.transform.localPosition = new Vector3(i % 50, i / 50, 0);
            go.AddComponent<Part>().sibling = root;
        }
    }

    private sealed class Part : MonoBehaviour
    {
        public GameObject? sibling;
        public List<int> numbers = new() { 1, 2, 3 };
        private int awakes;

        /// <summary>
        /// Awake and Start only count, so the time around them is mostly the engine's work of
        /// calling them.
        /// </summary>
        protected override void Awake() => awakes++;

        protected override void Start() => awakes++;
    }
}
