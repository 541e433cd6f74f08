/*
 * Runs the game's scenes frame by frame on a test runtime, from the boot through the main menu and
 * the loading scene into a level and back. Each test boots, replaces the MenuCalls hooks or
 * GlobalVariables it cares about, advances time and then looks at the active scene and its
 * objects. The hooks and variables are static and shared, so the class belongs to the game-state
 * collection. Scene changes are checked just before and just after their due time, which pins the
 * durations from both sides.
 */
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

/// <summary>The way through the scenes: the boot releasing the main menu, the launch counter and its start
/// interstitial, the boot bar's fake fill, and the start button through the curtain and the loading scene into a level.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SceneFlowTests : MainMenuGame
{
    [Fact]
    public void A_first_start_without_network_or_saved_configuration_shows_the_title_after_the_boot_time()
    {
        var asked = 0;
        Boot(storyDone: false);
        MenuCalls.ShowStartInterstitialFromNative = () => asked++;

        // Stops 0.1 seconds short of the boot time, then goes 0.2 seconds past it, so a menu that
        // came too early fails as well as one that came too late.
        runtime.Advance(Preload.BootSeconds - 0.1f);
        Assert.Equal(BootSceneBuilder.SceneName, scene);
        runtime.Advance(0.3f);

        Assert.Equal(SceneFlow.MainMenu, scene);
        Assert.Equal(SceneFlow.MainMenuBuildIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal("MainMenu", shownMenu);
        Assert.True(At("MainMenu/Title/StartHolder/StartButton").activeInHierarchy);
        Assert.Equal(1, PlayerPrefs.GetInt(Preload.TimesOpenedKey));
        Assert.False(PlayerPrefs.HasKey("DataFromRemoteConfig"));
        Assert.Equal(0, asked);
        Assert.DoesNotContain(log, static l => l.text.StartsWith("Loaded Data From", StringComparison.Ordinal));
    }

    [Fact]
    public void The_title_stands_open_from_its_first_frame_where_the_boot_screen_left_the_logo()
    {
        Boot();
        // The logo must be measured while the boot scene is still active, because its objects are
        // looked up by name there. The remaining boot time is then run down and single frames are
        // stepped until the menu scene has taken over.
        runtime.Advance(4f);
        var bootLogo = Corners(GameObject.Find("Logo")!);
        runtime.Advance(Preload.BootSeconds - 4f);
        while (scene != SceneFlow.MainMenu) runtime.Step();

        // Looking at each of the first 20 frames catches an opening animation that a single check
        // at the end would miss: alpha and scale must be full from the start.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(1f, At("MainMenu").GetComponent<CanvasGroup>()!.alpha);
            Assert.Equal(Vector3.one, At("MainMenu").transform.localScale);
            runtime.Step();
        }
        Assert.Equal(bootLogo, Corners(At("MainMenu/Title/Logo")));
    }

    /// <summary>
    /// Two opposite corners fix the place and size of an upright rectangle, so one tuple comparison
    /// covers both.
    /// </summary>
    private static (float, float, float, float) Corners(GameObject go)
    {
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        return (corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    /// <summary>
    /// Launch 1 obeys the first flag, launch 2 the second, and later launches the third. With 7
    /// earlier starts this is launch 8, so the first two flags being on changes nothing and no
    /// interstitial is asked for.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, false, 1)]
    [InlineData(0, false, true, true, 0)]
    [InlineData(1, false, true, false, 1)]
    [InlineData(1, true, false, true, 0)]
    [InlineData(2, false, false, true, 1)]
    [InlineData(7, true, true, false, 0)]
    public void The_start_interstitial_follows_the_launch_count(int openedBefore, bool first, bool second, bool thirdPlus, int asked)
    {
        var calls = 0;
        // The saved count is handed to Boot as a preparation step because the boot reads and
        // raises it. The flags can be set after Boot returns, since the decision falls only while
        // the time advances.
        Boot(prefs: () =>
        {
            if (openedBefore > 0) PlayerPrefs.SetInt(Preload.TimesOpenedKey, openedBefore);
        });
        GlobalVariables.firstOpenOn = first;
        GlobalVariables.secondOpenOn = second;
        GlobalVariables.thirdPlusOpenOn = thirdPlus;
        MenuCalls.ShowStartInterstitialFromNative = () => calls++;

        runtime.Advance(Preload.BootSeconds + 0.3f);

        Assert.Equal(openedBefore + 1, PlayerPrefs.GetInt(Preload.TimesOpenedKey));
        Assert.Equal(asked, calls);
    }

    [Fact]
    public void A_promotion_download_done_at_once_fills_the_boot_bar_visibly_and_a_slow_one_is_followed()
    {
        Boot();
        MenuCalls.crossPromotionProgress = static () => 1f;
        MenuCalls.crossPromotionLoadingFinished = static () => true;
        var bar = GameObject.Find("ProgressBar")!.GetComponent<Image>()!;

        // The bar has barely begun to fill here, although the download already reports 1. The next
        // 20 frames add 20 x 0.005 = 0.1, and a full bar needs 200 frames, which the later 3.5
        // seconds cover.
        runtime.Advance(0.55f);
        // The fake fill climbs by 0.005 a frame from empty.
        Assert.InRange(bar.fillAmount, 0.004f, 0.05f);
        runtime.Frames(20);
        Assert.InRange(bar.fillAmount, 0.09f, 0.16f);
        runtime.Advance(3.5f);
        Assert.Equal(1f, bar.fillAmount);
    }

    [Fact]
    public void A_slow_promotion_download_moves_the_boot_bar_with_its_progress()
    {
        var progress = 0f;
        Boot();
        // Both hooks capture the local variable, so assigning progress later in the test moves the
        // download without setting the hooks again.
        MenuCalls.crossPromotionProgress = () => progress;
        MenuCalls.crossPromotionLoadingFinished = () => progress >= 1f;
        var bar = GameObject.Find("ProgressBar")!.GetComponent<Image>()!;

        runtime.Advance(1f);
        progress = 0.4f;
        runtime.Frames(2);
        Assert.Equal(0.4f, bar.fillAmount, 3);
        // A second without progress must leave the bar where it is, which shows that the fake fill
        // does not run on while a real download is being followed.
        runtime.Advance(1f);
        Assert.Equal(0.4f, bar.fillAmount, 3);
        progress = 1f;
        runtime.Frames(3);
        Assert.Equal(1f, bar.fillAmount);
        // The boot does not wait for the download: the menu comes at its time.
        runtime.Advance(Preload.BootSeconds);
        Assert.Equal(SceneFlow.MainMenu, scene);
    }

    [Fact]
    public void A_fresh_game_starts_world_1_level_1_from_the_start_button_through_the_curtain_and_the_loading_scene()
    {
        BootToMenu(storyDone: false);
        Tap(At("MainMenu/Title/StartHolder/StartButton"));

        // The tap stores the target scene, world, level, mode and location at once, while the menu
        // is still on show. The click blocker and the curtain are already up, so no second tap can
        // get in between.
        Assert.Equal("MainMenu", shownMenu);
        Assert.Equal(SceneFlow.Level, GlobalVariables.sceneToLoad);
        Assert.Equal(0, GlobalVariables.selectedWorld);
        Assert.Equal(0, GlobalVariables.selectedLevel);
        Assert.Equal(GlobalVariables.levelTypes[0][0], GlobalVariables.gameMode);
        Assert.Equal(GlobalVariables.levelLocations[0][0], GlobalVariables.locationIndex);
        Assert.True(GlobalVariables.alreadyEnteredLevelSelectPhase);
        Assert.True(controls.clickBlocker!.activeSelf);
        Assert.True(controls.loadingHolder!.activeSelf);

        // The curtain's 1.1 s, then the loading scene.
        runtime.Advance(1f);
        Assert.Equal(SceneFlow.MainMenu, scene);
        runtime.Advance(0.2f);
        Assert.Equal(SceneFlow.LoadingScene, scene);

        // Up to 0.1 seconds of the loading scene have already passed, since 1.2 seconds were run
        // against a curtain of 1.1. This stop therefore lies about 0.1 seconds before the change,
        // and the next 0.4 seconds go past it.
        runtime.Advance(LoadingScene.ShowSeconds + LoadingScene.DepartSeconds - 0.2f);
        Assert.Equal(SceneFlow.LoadingScene, scene);
        runtime.Advance(0.4f);
        Assert.Equal(SceneFlow.Level, scene);
        Assert.NotNull(GameObject.Find(LevelMarker));
        // Reported problems that mention audio are tolerated; any other one fails the test.
        Assert.DoesNotContain(problems, p => !p.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_loading_label_rises_by_about_two_every_step_and_stays_at_100_until_the_wait_is_over()
    {
        BootToMenu(storyDone: false);
        Tap(At("MainMenu/Title/StartHolder/StartButton"));
        runtime.Advance(1.2f);
        Assert.Equal(SceneFlow.LoadingScene, scene);
        var loading = GameObject.Find("Canvas")!.GetComponent<LoadingScene>()!;
        var labels = new List<string>();
        for (var i = 0; i < 60 * 5; i++)
        {
            var text = loading.percentageText!.text;
            // Only changes of the label are recorded, so frames that repeat a number do not show
            // up as steps of zero below.
            if (labels.Count == 0 || labels[^1] != text) labels.Add(text);
            runtime.Step();
        }

        Assert.Equal("100%", labels[^1]);
        Assert.Equal("100%", loading.percentageText!.text);
        Assert.Equal(1f, loading.fakeLoadingProgressBar!.fillAmount);
        var numbers = labels.Select(l => int.Parse(l.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Each step may be 1, 2 or 3. The odd number asked for next rules out a fixed step of two
        // from an even start, which would give even numbers only.
        Assert.All(numbers.Zip(numbers.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 1, 3));
        Assert.Contains(numbers, n => n % 2 == 1);
        Assert.Equal(SceneFlow.LoadingScene, scene);
    }

    [Fact]
    public void Coming_back_from_a_level_lands_in_level_selection_and_the_curtain_opens()
    {
        BootToMenu();
        OpenLevelSelect();
        Tap(Cell(0, 0).GetComponentInChildren<Button>()!.gameObject);
        runtime.Advance(3f);
        runtime.Advance(LoadingScene.ShowSeconds + 1f);
        Assert.Equal(SceneFlow.Level, scene);

        // Sets by hand the state that leads out of a level: the curtain animation is requested and
        // the main menu is named as the target before the loading scene starts, because that scene
        // reads where to go.
        GlobalVariables.playLoadingDepartAnimation = true;
        GlobalVariables.sceneToLoad = SceneFlow.MainMenu;
        SceneManager.LoadScene(SceneFlow.LoadingScene);
        runtime.Advance(LoadingScene.ShowSeconds + 1f);

        Assert.Equal(SceneFlow.MainMenu, scene);
        Assert.Equal("LevelSelect", shownMenu);
        Assert.True(controls.loadingHolder!.activeSelf);
        // The hooks point into this visit's objects, not the first one's.
        Assert.Same(LevelSelectControler.Instance, controls);
        // With no hook registered the holder's own state is used instead. A hook left over from
        // the first visit would ask about objects of a scene that is gone.
        Assert.True(MenuManager.levelSelectLoadingActive?.Invoke() ?? controls.loadingHolder.activeInHierarchy);
        runtime.Advance(1.2f);
        Assert.False(controls.loadingHolder.activeSelf);
        Assert.False(controls.clickBlocker!.activeSelf);
    }
}
