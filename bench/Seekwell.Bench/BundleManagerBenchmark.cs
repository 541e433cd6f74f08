/*
 * Drives the menu's location download from choice to opened bundle, once a round, with a new data
 * folder, in-memory preferences, reset static state and a new runtime each time. Run validates and
 * collects what Once returns. Once builds a bare menu scene, lets the startup requests finish and
 * only then starts the stopwatch and makes the choice. Both waits go through Until, which steps
 * frames until its condition holds; the second condition also records the label's texts.
 */
using System.Diagnostics;
using System.Globalization;
using Seekwell.Engine.Content;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Server = Seekwell.ContentServer.ContentServer;

namespace Seekwell.Bench;

/// <summary>A player chooses location 4 in the main menu: the content manager learns the paths and versions from the
/// embedded content server (content/server on loopback), downloads the real bundle with the progress pop-up and opens it.
/// Counted from the choice to the opened bundle, frames paced by the wall clock as a window's are; the percentages the
/// pop-up showed are checked to rise through whole numbers to 100%.</summary>
public sealed class BundleManagerBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string name => "bundle-manager";

    public string description => "location 4 chosen in the menu to its bundle opened, from the embedded server with the progress pop-up; milliseconds (budget 1000 ms)";

    public void Run()
    {
        Debug.consoleEnabled = false;
        var packaged = Resources.root ?? throw new InvalidOperationException("content/packaged not found");
        var root = Server.LocateRoot(packaged) ?? throw new InvalidOperationException("content/server not found");
        using var server = Server.Start(root);
        var times = new List<double>();
        // Round 0 is checked like the others but only printed, so five times remain for the median
        // and the worst.
        for (var i = 0; i <= Runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("seekwell-bench-manager-").FullName;
            try
            {
                var (ms, labels) = Once(server.baseUrl, data, packaged);
                if (labels.Count == 0 || labels[^1] != "100%") throw new InvalidOperationException("the pop-up did not reach 100%: " + string.Join(" ", labels));
                // A label that is not a whole number with an optional percent sign throws here,
                // which is how fractions are ruled out.
                var numbers = labels.Select(l => int.Parse(l.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
                // Compares the sequence with its own sorted copy: 0, 40, 100 passes, while 40, 30,
                // 100 fails.
                if (!numbers.SequenceEqual(numbers.Order())) throw new InvalidOperationException("the percentages went back: " + string.Join(" ", labels));
                if (i == 0)
                {
                    Console.WriteLine($"first in the process: {ms:F1} ms; the label showed {string.Join(" ", labels)}");
                    continue;
                }
                times.Add(ms);
            }
            finally
            {
                Application.SetPersistentDataPath("");
                Directory.Delete(data, true);
            }
        }
        times.Sort();
        Console.WriteLine($"choice to opened bundle: median {times[Runs / 2]:F1} ms, worst {times[^1]:F1} ms (budget 1000 ms)");
        // The budget is held against the slowest of the five rounds, not the median.
        BenchTable.Add(name, "location 4 chosen to opened bundle, worst", times[^1], "ms", 1000);
    }

    private static (double ms, List<string> labels) Once(string server, string data, string packaged)
    {
        Application.SetPersistentDataPath(data);
        PlayerPrefs.UseMemory();
        // The reset comes before prefs and catalogueSource are assigned, so it cannot undo them.
        GlobalVariables.ResetStaticState();
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        Resources.root = packaged;
        GlobalVariables.catalogueSource = GlobalVariables.LoadPackagedCatalogue;
        AssetBundleManager.contentServerAddress = server;
        var clock = new WallClock();
        var runtime = new HeadlessRuntime(seed: 1, clock: clock);
        // Stays null until the scene builder below runs during Boot, so it may only be read after
        // that.
        Text? label = null;
        SceneManager.RegisterScene(SceneFlow.MainMenu, SceneFlow.MainMenuBuildIndex, _ =>
        {
            BootSceneBuilder.BuildServices();
            new GameObject(nameof(AssetBundleManager)).AddComponent<AssetBundleManager>();
            var menu = new GameObject("Menu");
            menu.AddComponent<RectTransform>();
            var controls = menu.AddComponent<LevelSelectControler>();
            controls.downloadingPopup = new GameObject("DownloadingPopup");
            controls.downloadProgressBarImage = controls.downloadingPopup.AddComponent<Image>();
            label = controls.downloadProgressText = new GameObject("Percent").AddComponent<Text>();
        });
        runtime.Boot(SceneFlow.MainMenu);
        var manager = AssetBundleManager.Instance!;
        // The startup chain runs while the player looks at the menu.
        Until(runtime, () => manager.serverPath.Length > 0 && Engine.Networking.WebRequest.running == 0 && !manager.downloading);
        GlobalVariables.prefs.SetInt("LastDownloadedAssetBundle", 20);
        var labels = new List<string>();
        var start = Stopwatch.GetTimestamp();
        // The check below takes no argument; the chosen location reaches it through this static,
        // which must be set first.
        GlobalVariables.locationIndex = 4;
        manager.AssetBundleDownloadSceneCheck();
        // The condition doubles as the sampler. It reads the label before testing downloading, so
        // the text of the last frame is caught too, and it skips empty or unchanged texts. Until
        // evaluates it before the first step, so downloading must already be true when the call
        // above returns, or the wait ends at once.
        Until(runtime, () =>
        {
            var shown = label!.text;
            if (shown.Length > 0 && (labels.Count == 0 || labels[^1] != shown)) labels.Add(shown);
            return !manager.downloading;
        });
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The pattern rejects both a missing bundle and one that is no longer loaded, so a failed
        // download cannot count as a fast one.
        if (manager.loadedAssetBundle is not { isLoaded: true }) throw new InvalidOperationException("the bundle did not open");
        AssetBundle.UnloadAllAssetBundles(true);
        return (ms, labels);
    }

    /// <summary>
    /// The limit is tested between frames on real time, so it ends a wait that never completes but
    /// cannot interrupt a single step that blocks.
    /// </summary>
    private static void Until(HeadlessRuntime runtime, Func<bool> done)
    {
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            if (wall.Elapsed.TotalSeconds > 30) throw new TimeoutException("no end after 30 s");
            runtime.Step();
        }
    }

    // Frames last as long as they really take (at least a millisecond), as a window's do.
    private sealed class WallClock : IFrameClock
    {
        /// <summary>
        /// Starts at construction, so the first frame's length includes the time spent between
        /// creating the clock and the first step.
        /// </summary>
        private long last = Stopwatch.GetTimestamp();

        public float NextFrameSeconds()
        {
            Thread.Sleep(1);
            var now = Stopwatch.GetTimestamp();
            var seconds = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            // The same reading ends this frame and begins the next, so no time is lost between
            // frames: 4 ms of work plus a 1 ms sleep gives about 0.005 s.
            last = now;
            return seconds;
        }
    }
}
