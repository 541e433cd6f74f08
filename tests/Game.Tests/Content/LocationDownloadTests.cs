/*
 * Plays the first level of world 2 against a local content server and checks that the level waits
 * for its location's bundle, plays it, and can be played again from what was stored. One test goes
 * through the menus, stops the server after the first play and repeats the level; the other starts
 * in the level scene, with the server up or stopped. Both set the content server address before
 * the first scene boots, since the bundle manager works from it. Until then steps the runtime
 * while the server answers on its own time, and each test reads its results from the shared static
 * game state and PlayerPrefs.
 */
using Seekwell.Engine.Content;
using Seekwell.Engine.Storage;
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Scenes;
using Seekwell.Game.Scenes.Level;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Content;

/// <summary>The game as the executable builds it (boot scene, main menu, loading scene, level) against a content server
/// of the test's own: a player who finished world 1 plays the first level of world 2, whose location is a bundle.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LocationDownloadTests : MainMenuGame, IDisposable
{
    private readonly ContentSite site = new();
    private readonly string data = Directory.CreateTempSubdirectory("seekwell-location-").FullName;

    /// <summary>
    /// Field initializers run before this body and before the base constructor, so the folder
    /// already exists when the path is set.
    /// </summary>
    public LocationDownloadTests() => Application.SetPersistentDataPath(data);

    /// <summary>
    /// Naming IDisposable again in the class header makes this method the interface's Dispose,
    /// although it only hides the base one; the base cleanup therefore has to be called by hand.
    /// The data path is reset before the folder it points to is deleted.
    /// </summary>
    public new void Dispose()
    {
        site.Dispose();
        Application.SetPersistentDataPath("");
        Directory.Delete(data, true);
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    // Frames paced on the wall clock, since the server answers in real time.
    private bool Until(Func<bool> condition, float maxSeconds = 20f)
    {
        // Two limits apply: maxSeconds counts the runtime's own time, and a fixed 30 seconds
        // counts real time. Reaching either gives false, which the callers' Assert.True turns into
        // a failure. The condition is tested first, so one that already holds costs no step.
        var end = runtime.elapsed + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (runtime.elapsed >= end || wall.Elapsed.TotalSeconds > 30) return false;
            runtime.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void World_2_level_1_downloads_with_the_menus_pop_up_plays_its_location_and_plays_again_with_the_server_stopped()
    {
        site.Bundle(4);
        AssetBundleManager.contentServerAddress = site.address;
        Boot(prefs: static () =>
        {
            PlayerPrefs.SetString("StarsPoints_World0", World(Levels[0], Levels[0], 3));
            PlayerPrefs.SetString("StarsPoints_World1", World(Levels[1], 1, 0));
            // The first level was played in an earlier launch: location 4 was not fetched in advance.
            PlayerPrefs.SetInt("LastDownloadedAssetBundle", 20);
        });
        // The real level scene, not the menus' stand-in.
        LevelSceneBuilder.Register();
        // The menu must be up, the server path known and no download running before a key is
        // pressed, so that the download watched below is the one the level starts.
        Assert.True(Until(() => scene == SceneFlow.MainMenu && AssetBundleManager.Instance!.serverPath.Length > 0 && !AssetBundleManager.Instance.downloading));
        runtime.Advance(1f);
        var bundles = AssetBundleManager.Instance!;

        Press(Engine.Input.KeyCode.Return);
        runtime.Advance(1f);
        Press(Engine.Input.KeyCode.DownArrow);
        runtime.Advance(1.2f);
        Assert.Equal(1, GlobalVariables.selectedWorld);
        Press(Engine.Input.KeyCode.Return);
        Assert.Equal(4, GlobalVariables.locationIndex);

        var percents = new List<string>();
        // The label is read once per step and stored only when it changes, so 0%, 0%, 50% is kept
        // as two entries. It is read before the downloading flag, so the text of the final step is
        // recorded as well.
        Assert.True(Until(() =>
        {
            var label = controls.downloadProgressText!.text;
            if (label.Length > 0 && (percents.Count == 0 || percents[^1] != label)) percents.Add(label);
            return !bundles.downloading;
        }));
        Assert.True(controls.downloadingPopup!.activeSelf);
        Assert.Equal("100%", percents[^1]);
        Assert.Equal(2, PlayerPrefs.GetInt("Level4Downloaded"));

        Assert.True(Until(() => scene == SceneFlow.Level && GameplayManager.gameplayManager != null, 15));
        var level = GameplayManager.gameplayManager!;
        Assert.NotNull(level.sceneHolder);
        // A holder alone could be empty; its children show that the location was really put in the
        // scene.
        Assert.True(level.sceneHolder!.transform.childCount > 0);

        // Later, with the content server gone: back to the menu and the same level again.
        site.Stop();
        // Taken after the stop, so the comparison at the end covers the whole second play.
        var served = site.requestsServed;
        runtime.Advance(6f);
        level.BackToMainMenu();
        Assert.True(Until(() => scene == SceneFlow.MainMenu, 15));
        runtime.Advance(1.5f);
        Press(Engine.Input.KeyCode.Return);
        Assert.Equal(4, GlobalVariables.locationIndex);
        var popUpShown = false;
        // The pop-up flag is latched, so one step with the pop-up visible is enough to fail the
        // test. The manager must also differ from the first level's, because the static reference
        // could still be the old one.
        Assert.True(Until(() =>
        {
            popUpShown |= Game.Menu.LevelSelectControler.Instance?.downloadingPopup?.activeSelf == true;
            return scene == SceneFlow.Level && GameplayManager.gameplayManager != null && GameplayManager.gameplayManager != level;
        }, 15));

        Assert.NotNull(GameplayManager.gameplayManager!.sceneHolder);
        Assert.False(popUpShown);
        Assert.Equal(served, site.requestsServed);
        Assert.DoesNotContain(log, l => l.text.Contains("not available", StringComparison.Ordinal));
    }

    /// <summary>
    /// With the server up, the level must play its location and record the download; with it
    /// stopped, the game must end in the main menu with no record left in PlayerPrefs.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_started_directly_on_a_downloaded_location_waits_for_its_bundle_then_plays_it_or_goes_back_to_the_menu(bool serverUp)
    {
        site.Bundle(4);
        if (!serverUp) site.Stop();
        AssetBundleManager.contentServerAddress = site.address;
        Resources.root = PackagedContent;
        Game.Localization.LanguageManager.systemLanguage = () => "en";
        GlobalVariables.catalogueSource = RepoFiles.PackagedCatalogue;
        PlayerPrefs.SetInt("FirstStoryCompleted", 7);
        BootSceneBuilder.Register();
        MainMenuSceneBuilder.Register();
        LoadingSceneBuilder.Register();
        // The main menu is registered as well as the level, because the run without a server ends
        // there.
        LevelSceneBuilder.Register();
        // As the command line's direct start does: the level scene first, world 2 level 1 chosen.
        GlobalVariables.selectedWorld = 1;
        GlobalVariables.selectedLevel = 0;
        // Starts at 0 on purpose: the later check for 4 shows that the level start works out the
        // location from the chosen world and level.
        GlobalVariables.locationIndex = 0;
        runtime.Boot(LevelSceneBuilder.SceneName);

        // Until the location is here the level waits behind its closed curtain: no "Ready", no play over an empty scene.
        var playedEmpty = new List<string>();
        var popUpOverCurtain = false;
        // The order of checks matters. A filled holder ends the wait first, so play that starts in
        // the same step as the location's arrival is not counted as empty play. Reaching the main
        // menu also ends it, and the code after the wait tells the two outcomes apart.
        Assert.True(Until(() =>
        {
            if (GameplayManager.gameplayManager is { sceneHolder: { } holder } && holder.transform.childCount > 0) return true;
            if (LevelControler.Instance is { downloadingPopup: { activeInHierarchy: true } popUp, loadingHolder: { activeInHierarchy: true } curtain })
                popUpOverCurtain |= popUp.transform.GetSiblingIndex() > curtain.transform.GetSiblingIndex();
            if (scene == SceneFlow.MainMenu) return true;
            if (GameplayManager.gameStarted) playedEmpty.Add("play started");
            if (GameObject.Find("ReadyText") is { activeInHierarchy: true }) playedEmpty.Add("\"Ready\" shown");
            return false;
        }, 20));
        Assert.Empty(playedEmpty);
        Assert.Equal(4, GlobalVariables.locationIndex);
        if (!serverUp)
        {
            Assert.Equal(SceneFlow.MainMenu, scene);
            Assert.False(PlayerPrefs.HasKey("Level4Downloaded"));
            return;
        }
        Assert.True(popUpOverCurtain, "the download's pop-up did not show over the closed curtain");
        Assert.Equal(2, PlayerPrefs.GetInt("Level4Downloaded"));
        Assert.True(Until(() => GameplayManager.gameStarted, 10));
        Assert.NotEmpty(GameplayManager.gameplayManager!.currentHiddenObjects);
        Assert.Equal(SceneFlow.Level, scene);
    }
}
