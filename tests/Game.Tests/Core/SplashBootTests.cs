/*
 * Boots the game headless, either through a runtime set up by Start or through GameRun with
 * command line arguments, and checks the state it leaves behind. The game keeps its state in
 * statics, so the class shares a test collection with other game state tests, and Dispose undoes
 * the bridge and resource settings. Each test has a temporary folder of its own, used for the
 * host's data, settings, logs and preferences.
 */
using Seekwell.Engine.Content;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Game.Core;
using Seekwell.Game.Scenes;
using Seekwell.Host;
using Xunit;

namespace Seekwell.Game.Tests.Core;

/// <summary>The boot through the engine: the first scene, the host answering between frames, a scene change.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SplashBootTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("seekwell-boot-").FullName;

    /// <summary>
    /// Runs after the test's own "using" has disposed the host, so the folder is deleted last.
    /// </summary>
    public void Dispose()
    {
        HostBridge.Reset();
        Resources.root = null;
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Builds a runtime with in-memory preferences, the repository's catalogue and a desktop host.
    /// The static state is reset before the preferences and the catalogue source are assigned, so
    /// the reset can't undo them. The caller disposes the host.
    /// </summary>
    private HeadlessRuntime Start(HostSettings settings, out DesktopHost host)
    {
        var runtime = new HeadlessRuntime(seed: 3);
        PlayerPrefs.UseMemory();
        GlobalVariables.ResetStaticState();
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        GlobalVariables.catalogueSource = () => RepoFiles.PackagedCatalogue();
        host = new DesktopHost(settings, HostBridge.messages, dataFolder, GameLog.Write);
        HostBridge.activity = host;
        // The pump ties the host's messages to the frame loop, which is why answers show up only
        // when a frame runs.
        HostMessagePump.Attach(runtime.loop);
        BootSceneBuilder.Register();
        // A bare main menu scene, with one object for the tests to find after the scene change.
        SceneManager.RegisterScene("MainMenu", 1, scene => new GameObject("MenuRoot").SetActive(true));
        return runtime;
    }

    [Fact]
    public void The_packaged_catalogue_boots_and_host_answers_arrive_on_a_later_frame()
    {
        var runtime = Start(new HostSettings { storeVariant = "amazon", versionCode = "10000107" }, out var host);
        using var _ = host;

        runtime.Boot("Splash");

        Assert.False(GlobalVariables.bootFailed, GlobalVariables.bootFailure);
        Assert.NotNull(GlobalVariables.globalVariables);
        // Right after the boot the defaults still hold, although the settings say "amazon": the
        // host's answers haven't been delivered yet.
        Assert.Equal(12000, GlobalVariables.gameVersionCode);
        Assert.False(GlobalVariables.isAmazon);
        Assert.Equal(60, Application.targetFrameRate);
        Assert.Equal(SleepTimeout.NeverSleep, Application.sleepTimeout);
        Assert.Equal(0, GlobalVariables.levelStars[0][0]);
        // On a fresh save the first level of the first world has 0 stars, while the levels of all
        // later worlds hold -1.
        Assert.All(GlobalVariables.levelStars.Skip(1), world => Assert.All(world, s => Assert.Equal(-1, s)));
        // World keys count from 0, so the last one is the length minus 1.
        Assert.True(PlayerPrefs.HasKey("StarsPoints_World" + (GlobalVariables.levelStars.Length - 1)));

        // One frame is enough to deliver the answers; version code "10000107" then reads as 7.
        runtime.Step();

        Assert.Equal(7, GlobalVariables.gameVersionCode);
        Assert.True(GlobalVariables.isAmazon);
        Assert.Equal("desktop-native", GlobalVariables.nativeAdPlacementID);
    }

    [Fact]
    public void The_game_state_survives_the_move_to_the_main_menu()
    {
        var runtime = Start(new HostSettings(), out var host);
        using var _ = host;
        runtime.Boot("Splash");
        var booted = GlobalVariables.globalVariables;

        // The boot holds the main menu's load and releases it when the boot time is over.
        runtime.Advance(4.4f);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        runtime.Advance(0.3f);

        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("MenuRoot"));
        // Compares references: the component found in the new scene must be the one that booted,
        // not a fresh copy.
        Assert.Same(booted, GameObject.Find("GlobalVariables")?.GetComponent<GlobalVariables>());
    }

    [Fact]
    public void A_host_that_never_answers_leaves_the_game_running_on_defaults()
    {
        // With answers off the host stays silent, so the defaults must last through all 30 frames.
        var runtime = Start(new HostSettings { storeVariant = "amazon", answers = false }, out var host);
        using var _ = host;

        runtime.Boot("Splash");
        runtime.Frames(30);

        Assert.False(GlobalVariables.bootFailed);
        Assert.Equal(12000, GlobalVariables.gameVersionCode);
        Assert.False(GlobalVariables.isAmazon);
        Assert.Equal("", GlobalVariables.mobileAdsAppId);
        Assert.True(runtime.loop.isRunning);
    }

    [Fact]
    public void A_broken_packaged_catalogue_ends_the_run_with_a_message_and_no_progress_written()
    {
        var content = Directory.CreateDirectory(Path.Combine(dataFolder, "packaged")).FullName;
        // Puts an "x" before every world's types list so that its first entry can't be read. The
        // first world fails first, hence "world[0]" in the message and in the log.
        File.WriteAllText(Path.Combine(content, "WorldLevelStarsPoints.xml"), RepoFiles.PackagedCatalogue().Replace("<world types=\"", "<world types=\"x", StringComparison.Ordinal));
        Resources.root = content;
        // Uses the game's own loader in place of the repository reader, so that the damaged copy
        // under the resource root is read.
        GlobalVariables.catalogueSource = GlobalVariables.LoadPackagedCatalogue;
        var errors = new StringWriter();
        var data = Path.Combine(dataFolder, "data");

        var code = GameRun.Run(CommandLine.Parse(["--headless", "--frames", "10", "--data-dir", data]).value!, TextWriter.Null, errors);

        Assert.Equal(GameRun.BootFailedExitCode, code);
        Assert.Contains("world[0]", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("world[0]", File.ReadAllText(Path.Combine(data, GameRun.LogFileName)), StringComparison.Ordinal);
        // A failed boot may leave no preferences file at all; that counts as empty text.
        var prefs = File.Exists(Path.Combine(data, "prefs.json")) ? File.ReadAllText(Path.Combine(data, "prefs.json")) : "";
        Assert.DoesNotContain("StarsPoints", prefs, StringComparison.Ordinal);
        Assert.DoesNotContain("Coins", prefs, StringComparison.Ordinal);
    }

    [Fact]
    public void A_clean_headless_run_saves_the_progress_and_exits_0()
    {
        var data = Path.Combine(dataFolder, "data");
        var output = new StringWriter();

        var code = GameRun.Run(CommandLine.Parse(["--headless", "--frames", "20", "--data-dir", data, "--seed", "9"]).value!, output, TextWriter.Null);

        Assert.Equal(0, code);
        // Opens the folder again to read what the run saved to disk.
        PlayerPrefs.Open(data);
        Assert.Equal("0,0", PlayerPrefs.GetString("StarsPoints_World0").Split('#')[0]);
        // The default of -1 tells a missing key from a stored 0. The second run, over the same
        // folder, turns the value into 7.
        Assert.Equal(0, PlayerPrefs.GetInt("SecondEnter", -1));

        Assert.Equal(0, GameRun.Run(CommandLine.Parse(["--headless", "--frames", "5", "--data-dir", data]).value!, output, TextWriter.Null));
        PlayerPrefs.Open(data);
        Assert.Equal(7, PlayerPrefs.GetInt("SecondEnter"));
    }

    /// <summary>
    /// Version "1009" reads as 9. A silent host leaves the default 12000, while a store variant of
    /// the wrong type still lets the run exit with 0, but with version 1 and no Amazon.
    /// </summary>
    [Theory]
    [InlineData("""{"storeVariant": "amazon", "versionCode": "1009"}""", true, 9)]
    [InlineData("""{"storeVariant": "amazon", "hostAnswers": false}""", false, 12000)]
    [InlineData("""{"storeVariant": 7}""", false, 1)]
    public void The_settings_file_drives_the_desktop_host(string settings, bool amazon, int version)
    {
        var data = Directory.CreateDirectory(Path.Combine(dataFolder, "data")).FullName;
        File.WriteAllText(Path.Combine(data, GameSettings.FileName), settings);

        Assert.Equal(0, GameRun.Run(CommandLine.Parse(["--headless", "--frames", "3", "--data-dir", data]).value!, TextWriter.Null, TextWriter.Null));

        Assert.Equal(amazon, GlobalVariables.isAmazon);
        Assert.Equal(version, GlobalVariables.gameVersionCode);
    }
}
