/*
 * Checks MenuManager's rules by calling it directly on the scene that MenuScene builds: which menu
 * is current, how pop-ups open and close, and what the back key does in each situation. Tests call
 * Boot first, except that flags read at scene start must be set before it. A pop-up counts as
 * opened at once and as fully opened after half a second, and its object is switched off within
 * 0.2 seconds of closing, so tests advance the clock past these times between steps. Hooks on
 * MenuManager and Application are static and outlive a test, so tests that set them clear them in
 * a finally block or through the reset point.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

[Collection(GameStateCollection.Name)]
public sealed class MenuManagerTests : HeadlessGame
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees the panels of another.
    /// </summary>
    private readonly MenuScene scene = new();
    private MenuManager manager => scene.manager;

    /// <summary>
    /// The name and index matter: return to level selection and the back key are tied to the
    /// "MainMenu" scene, and tests pass "Level", 3 to show that.
    /// </summary>
    private void Boot(string name = "MainMenu", int buildIndex = 1)
    {
        BootScene(name, buildIndex, () => scene.Build());
    }

    /// <summary>
    /// Steps twice, so that the frame after the key press has run as well before the test looks at
    /// the result.
    /// </summary>
    private void PressBack()
    {
        ScriptedInput.KeyPress(KeyCode.Escape);
        runtime.Step();
        runtime.Step();
    }

    private static float Alpha(GameObject panel) => panel.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void Scene_start_shows_the_first_menu_and_switches_the_others_off()
    {
        Boot();
        // The type is written as Game.Menu.Menu because inside this namespace plain Menu means the
        // namespace Seekwell.Game.Tests.Menu.
        Assert.Same(scene.title.GetComponent<Game.Menu.Menu>(), manager.currentMenu);
        Assert.True(scene.title.activeSelf);
        Assert.True(manager.currentMenu!.IsOpen);
        Assert.All(manager.disabledObjects, o => Assert.False(o.activeSelf));
        Assert.False(manager.popupOpened || manager.popupFullyOpened);
        Assert.Null(manager.currentPopUpMenu);
        Assert.Same(scene.rate, manager.ratePopUp);
    }

    [Fact]
    public void The_menu_and_tips_accessors_search_the_scene_once_and_keep_what_they_found()
    {
        Boot();
        var tips = new GameObject("GlobalVariables").AddComponent<TipsManager>();
        // Counted from here, so searches made while booting don't matter. Twenty reads below may
        // cost two searches, one for each manager.
        var before = SceneInstance.searches;
        for (var i = 0; i < 10; i++)
        {
            Assert.Same(manager, MenuManager.Instance);
            Assert.Same(tips, TipsManager.Instance);
        }
        Assert.Equal(2, SceneInstance.searches - before);
    }

    [Fact]
    public void Player_back_from_a_level_lands_in_level_selection()
    {
        // Must be set before Boot, since the manager picks its first menu at scene start.
        GlobalVariables.alreadyEnteredLevelSelectPhase = true;
        Boot();
        Assert.Same(scene.levelSelect.GetComponent<Game.Menu.Menu>(), manager.currentMenu);
        Assert.True(scene.levelSelect.activeSelf);
        Assert.False(scene.title.activeSelf);
        // The title takes the first slot in the list of objects switched off at start, so level
        // selection stays visible and the title is hidden in its place.
        Assert.Same(scene.title, manager.disabledObjects[0]);
    }

    [Fact]
    public void Other_scenes_keep_their_first_menu_on_return()
    {
        GlobalVariables.alreadyEnteredLevelSelectPhase = true;
        // The flag is the same as in the test above; only the scene differs, and there it must
        // have no effect.
        Boot("Level", 3);
        Assert.Same(scene.title.GetComponent<Game.Menu.Menu>(), manager.currentMenu);
    }

    [Fact]
    public void ShowMenu_replaces_the_current_menu()
    {
        Boot();
        var settings = scene.settings.GetComponent<Game.Menu.Menu>()!;
        manager.ShowMenu(settings);
        Assert.False(scene.title.activeSelf);
        Assert.True(scene.settings.activeSelf && settings.IsOpen);
        Assert.Same(settings, manager.currentMenu);
        // Closing switches the panel off but leaves it as currentMenu, so currentMenu alone
        // doesn't tell whether a menu is visible.
        manager.CloseMenu(settings);
        Assert.False(scene.settings.activeSelf);
        Assert.Same(settings, manager.currentMenu);
        // Null is ignored by both calls and must not clear the current menu.
        manager.ShowMenu(null);
        manager.CloseMenu(null);
        Assert.Same(settings, manager.currentMenu);
    }

    [Fact]
    public void A_pop_up_is_fully_open_after_half_a_second()
    {
        Boot();
        manager.ShowPopUpMenu(scene.rate);
        Assert.True(manager.popupOpened);
        Assert.True(scene.rate.activeSelf);
        Assert.Same(scene.rate.GetComponent<Game.Menu.Menu>(), manager.currentPopUpMenu);
        // The two checks enclose the half second: 0.45 s is just before it, 0.45 + 0.1 = 0.55 s
        // just after.
        runtime.Advance(0.45f);
        Assert.False(manager.popupFullyOpened);
        runtime.Advance(0.1f);
        Assert.True(manager.popupFullyOpened);
    }

    [Fact]
    public void Two_pop_up_requests_in_one_frame_open_only_the_first()
    {
        Boot();
        manager.ShowPopUpMenu(scene.rate);
        // Comes while the first pop-up is already open, if only in the same frame, and is refused.
        manager.ShowPopUpMenu(scene.quit);
        Assert.True(scene.rate.activeSelf);
        Assert.False(scene.quit.activeSelf);
        Assert.Equal("Rate", manager.currentPopUpMenu!.name);
    }

    [Fact]
    public void A_request_inside_the_closing_time_is_dropped()
    {
        Boot();
        manager.ShowPopUpMenu(scene.rate);
        runtime.Advance(1f);
        manager.ClosePopUpMenu(scene.rate);
        // Halfway through the closing time: the old pop-up is still visible and a new request is
        // refused.
        runtime.Advance(0.1f);
        manager.ShowPopUpMenu(scene.quit);
        Assert.False(scene.quit.activeSelf);
        Assert.True(scene.rate.activeSelf);
        runtime.Advance(0.1f);
        Assert.False(scene.rate.activeSelf);
        // No pop-up is current after 0.2 s, so the refused request was dropped and not queued. It
        // has to be made again, as below.
        Assert.Null(manager.currentPopUpMenu);
        Assert.False(manager.popupOpened || manager.popupFullyOpened);
        manager.ShowPopUpMenu(scene.quit);
        Assert.True(scene.quit.activeSelf);
    }

    [Fact]
    public void IsOpen_plays_the_opening_and_closing_animations()
    {
        Boot();
        manager.ShowPopUpMenu(scene.rate);
        runtime.Step();
        Assert.InRange(Alpha(scene.rate), 0f, 0.5f);
        runtime.Advance(PopUpAnimator.OpenSeconds);
        // The last argument is a precision: the values must agree to three decimal places.
        Assert.Equal(1f, Alpha(scene.rate), 3);
        Assert.Equal(1f, scene.rate.transform.Find("AnimationHolder")!.localScale.x, 3);
        manager.ClosePopUpMenu(scene.rate);
        // Late in the closing clip but before its end, so the panel is still active while it has
        // nearly faded and has shrunk.
        runtime.Advance(0.14f);
        Assert.True(scene.rate.activeSelf);
        Assert.InRange(Alpha(scene.rate), 0f, 0.2f);
        Assert.True(scene.rate.transform.Find("AnimationHolder")!.localScale.x < 0.9f);
    }

    [Fact]
    public void Closing_with_quitGame_set_quits_at_once()
    {
        Boot();
        manager.ShowPopUpMenu(scene.quit);
        // With this flag set, ClosePopUpMenu requests the quit instead of closing, which is why
        // the panel is still active afterwards.
        GlobalVariables.quitGame = true;
        manager.ClosePopUpMenu(scene.quit);
        Assert.True(Application.isQuitRequested);
        Assert.True(scene.quit.activeSelf);
        // The request alone doesn't stop the loop; it ends with the next step.
        runtime.Step();
        Assert.False(runtime.loop.isRunning);
    }

    [Fact]
    public void The_message_pop_up_shows_its_title_and_text()
    {
        Boot();
        // Writes the header and opens nothing, unlike ShowPopUpMessage below.
        manager.ShowPopUpMessageTitleText("Header only");
        Assert.Equal("Header only", scene.header.text);
        Assert.False(scene.message.activeSelf);
        manager.ShowPopUpMessage("No connection", "Please turn on the network.");
        Assert.Equal(("No connection", "Please turn on the network."), (scene.header.text, scene.body.text));
        Assert.True(scene.message.activeSelf);
        Assert.Equal("PopUpMessage", manager.currentPopUpMenu!.name);
    }

    [Theory]
    [InlineData("dialog")]
    [InlineData("custom")]
    [InlineData("dialogCustom")]
    public void Dialogs_and_custom_messages_use_the_message_panel(string kind)
    {
        Boot();
        switch (kind)
        {
            case "dialog": manager.ShowPopUpDialog("T", "B"); break;
            case "custom": manager.ShowPopUpMessageCustomMessageText("B"); break;
            default: manager.ShowPopUpDialogCustomMessageText("B"); break;
        }
        // The custom variants take no title, so only the body text is common to all three and
        // checked.
        Assert.Equal("B", scene.body.text);
        Assert.True(scene.message.activeSelf);
    }

    [Fact]
    public void Start_and_exit_promotion_open_the_cross_promotion_panel()
    {
        Boot();
        manager.ShowExitInterstitial();
        Assert.True(scene.crossPromotion.activeSelf);
        Assert.False(manager.startInterstitialOpened);
        manager.ClosePopUpMenu(scene.crossPromotion);
        // Lets the closing finish; a request made earlier would be dropped.
        runtime.Advance(0.2f);
        manager.ShowStartInterstitial();
        // Both promotions share one panel, and this flag is what tells the start one from the exit
        // one.
        Assert.True(manager.startInterstitialOpened);
        Assert.True(scene.crossPromotion.activeSelf);
    }

    [Fact]
    public void An_empty_scene_name_loads_nothing_and_warns()
    {
        Boot();
        // A loadable scene is registered first. The valid call at the end then proves that the
        // empty names, and not a missing scene, kept MainMenu active.
        SceneManager.RegisterScene("Level", 3, _ => new GameObject("LevelRoot").SetActive(true));
        manager.LoadScene("");
        manager.LoadSceneAsync(null);
        runtime.Frames(2);
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // The empty string and the null each give one warning, through the direct and the async
        // call.
        Assert.Equal(2, problems.Count(p => p == "Can't load scene: Level name to set"));
        manager.LoadScene("Level");
        runtime.Frames(2);
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void EnableObject_and_DisableObject_switch_existing_objects()
    {
        Boot();
        manager.EnableObject(scene.download);
        Assert.True(scene.download.activeSelf);
        manager.DisableObject(scene.download);
        Assert.False(scene.download.activeSelf);
        manager.EnableObject(null);
        manager.DisableObject(null);
        var menu = scene.title.GetComponent<Game.Menu.Menu>()!;
        menu.DisableObject("LevelSelect");
        // A name that matches no object must pass without an exception.
        menu.DisableObject("NoSuchObject");
        // Called on the title's own Menu, it leaves the title switched off.
        menu.ResetObject();
        Assert.False(scene.title.activeSelf);
    }

    [Fact]
    public void Rate_opens_the_web_store_page_of_the_game()
    {
        Boot();
        GlobalVariables.applicationID = "com.maker.seekwell";
        string? opened = null;
        // Keeps the address instead of opening it; the finally block removes the hook even when
        // the click throws.
        Application.urlOpener = url => opened = url;
        try
        {
            manager.RateButtonClicked();
        }
        finally
        {
            Application.urlOpener = null;
        }
        Assert.Equal(StoreLink.webStoreAddress + "com.maker.seekwell", opened);
    }

    [Fact]
    public void Back_on_the_title_or_level_selection_opens_the_quit_question()
    {
        Boot();
        PressBack();
        Assert.True(scene.quit.activeSelf);
        Assert.Equal("CharacterQuitMenu", manager.currentPopUpMenu!.name);
    }

    [Fact]
    public void Back_while_level_selection_is_loading_does_nothing()
    {
        Boot();
        manager.ShowMenu(scene.levelSelect.GetComponent<Game.Menu.Menu>());
        // While this overlay is active the back key may not raise the quit question.
        scene.loading.SetActive(true);
        PressBack();
        Assert.False(scene.quit.activeSelf);
        manager.ShowPopUpMenu(scene.rate);
        runtime.Advance(1f);
        PressBack();
        // Longer than the 0.2 s a pop-up needs to close, so one that is still active was never
        // told to close: loading blocks that use of the key too.
        runtime.Advance(0.5f);
        Assert.True(scene.rate.activeSelf);
    }

    [Fact]
    public void Loading_overlay_of_level_selection_can_be_reported_by_level_selection()
    {
        Boot();
        var loading = true;
        // The lambda captures the local variable, so changing it below changes the answer without
        // setting the hook again.
        MenuManager.levelSelectLoadingActive = () => loading;
        try
        {
            PressBack();
            Assert.False(scene.quit.activeSelf);
            loading = false;
            PressBack();
            Assert.True(scene.quit.activeSelf);
        }
        finally
        {
            MenuManager.levelSelectLoadingActive = null;
        }
    }

    /// <summary>
    /// Two rows make a chain: the language screen leads back to settings, and settings to level
    /// selection.
    /// </summary>
    [Theory]
    [InlineData("Settings", "LevelSelect")]
    [InlineData("LanguageSelect", "Settings")]
    public void Back_from_settings_screens_goes_one_step_up(string from, string to)
    {
        Boot();
        manager.ShowMenu(manager.transform.Find(from)!.GetComponent<Game.Menu.Menu>());
        PressBack();
        Assert.Equal(to, manager.currentMenu!.name);
        Assert.True(manager.transform.Find(to)!.gameObject.activeSelf);
        Assert.False(manager.transform.Find(from)!.gameObject.activeSelf);
    }

    [Fact]
    public void Back_closes_an_open_pop_up()
    {
        Boot();
        manager.ShowPopUpMenu(scene.rate);
        // Lets the pop-up open fully before the key is pressed.
        runtime.Advance(1f);
        PressBack();
        runtime.Advance(0.2f);
        Assert.False(scene.rate.activeSelf);
        Assert.Null(manager.currentPopUpMenu);
    }

    [Fact]
    public void Back_while_downloading_does_nothing()
    {
        Boot();
        manager.ShowPopUpMenu(scene.download);
        runtime.Advance(1f);
        PressBack();
        runtime.Advance(0.5f);
        Assert.True(scene.download.activeSelf);
        // Half a second after the key the panel is not just visible but still counted as fully
        // open, so no closing has begun.
        Assert.True(manager.popupFullyOpened);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Back_on_the_exit_promotion_asks_for_the_exit_ad_unless_on_the_alternative_store(bool isAmazon, int requests)
    {
        Boot();
        GlobalVariables.isAmazon = isAmazon;
        var asked = 0;
        // Counts the requests in place of a real ad.
        MenuManager.showExitInterstitial = () => asked++;
        try
        {
            manager.ShowExitInterstitial();
            runtime.Advance(1f);
            PressBack();
        }
        finally
        {
            MenuManager.showExitInterstitial = null;
        }
        Assert.Equal(requests, asked);
        runtime.Advance(0.5f);
        // The back key leaves the promotion open in both cases; what differs is whether the ad is
        // requested.
        Assert.True(scene.crossPromotion.activeSelf);
    }

    [Fact]
    public void The_back_key_is_only_answered_in_the_MainMenu_scene()
    {
        Boot("Level", 3);
        // The same panels exist here as in the main menu, so the scene name alone makes the key do
        // nothing.
        PressBack();
        Assert.False(scene.quit.activeSelf);
    }

    [Fact]
    public void The_reset_point_forgets_the_hooks_of_the_layers_above_the_menus()
    {
        MenuManager.showExitInterstitial = static () => { };
        MenuManager.levelSelectLoadingActive = static () => true;
        // The hooks live on MenuManager but are cleared through GlobalVariables. Left set, they
        // would carry over into the next test.
        GlobalVariables.ResetStaticState();
        Assert.Null(MenuManager.showExitInterstitial);
        Assert.Null(MenuManager.levelSelectLoadingActive);
    }
}
