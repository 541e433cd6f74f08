/*
 * Exercises the parts of the main menu around level selection by booting the game headless,
 * tapping controls found by their hierarchy path and advancing the runtime until each menu or
 * popup has settled. Calls that would leave the game are caught by putting a list's Add method in
 * place of Application.urlOpener or MenuCalls.ShowVideoReward, so a test can check both what was
 * asked for and that it was asked once. Menus are followed through shownMenu and popups through
 * openPopUp, which is null when none is open. Lasting effects are checked twice, in
 * GlobalVariables and in PlayerPrefs.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

/// <summary>The rest of the main menu a player meets: the resume cover, the ad cells in a level row, the notification
/// switch, the like button's coins and the back key.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuExtrasTests : MainMenuGame
{
    /// <summary>
    /// The cover has to be armed beforehand by SetShowFakeLoading; a plain trip to the background
    /// must not show it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Going_to_the_background_shows_the_resume_cover_only_when_it_is_armed(bool armed, bool shown)
    {
        BootToMenu();
        var fake = FakeLoading.Instance!;
        if (armed) fake.SetShowFakeLoading();

        // Pausing and resuming at once stands for leaving the game and returning. The single step
        // after it lets the menu react before the cover is read.
        runtime.loop.SetPaused(true);
        runtime.loop.SetPaused(false);
        runtime.Step();
        Assert.Equal(shown, fake.cover!.activeSelf);

        // Once the removal time has run out the cover must be gone, whether or not it was ever
        // shown.
        runtime.Advance(FakeLoading.fakeLoadingRemovalTimer + 0.2f);
        Assert.False(fake.cover.activeSelf);
    }

    [Fact]
    public void A_tap_on_an_ad_cell_never_chooses_a_level()
    {
        BootToMenu(prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", PlayedWorld1));
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        // Drawn from 1 to c - 4; the native ad moves one on when the tower lands before it.
        Assert.InRange(list.nativeAdIndex, 1, list.transform.childCount - 3);
        // Both bounds are inclusive. In a row of 14 cells the tower lies between 1 and 10 and the
        // native ad between 1 and 11, so neither is ever the first cell or one of the last two.
        Assert.InRange(list.adTowerIndex, 1, list.transform.childCount - 4);
        Assert.Equal(ScrollRectSnapController.NativeAdName, list.transform.GetChild(list.nativeAdIndex).name);
        Assert.Equal(ScrollRectSnapController.AdTowerName, list.transform.GetChild(list.adTowerIndex).name);
        foreach (var index in new[] { list.nativeAdIndex, list.adTowerIndex })
        {
            // Each ad is centred before the tap, because the centred cell is the one that would
            // start a level. A tap beside the centre would pass without testing this.
            list.JumpTo(index);
            runtime.Frames(2);
            Tap(CellButton(list.transform.GetChild(index)));
            runtime.Advance(0.5f);
            Assert.Equal(index, list.currentElement);
            Assert.Equal("", GlobalVariables.sceneToLoad);
            Assert.False(controls.clickBlocker!.activeSelf);
        }
    }

    [Fact]
    public void With_no_native_ad_the_ad_cell_promotes_another_game_and_opens_its_store_page_when_centred()
    {
        var opened = new List<string>();
        BootToMenu(prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", PlayedWorld1));
        Application.urlOpener = opened.Add;
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        var cell = list.transform.GetChild(list.nativeAdIndex);
        var card = cell.GetComponent<HouseAdCard>()!;

        var game = card.game!;
        // The card must promote some other game, never the one being played.
        Assert.NotEqual(PromotedGames.OwnIcon, game.icon);
        Assert.Equal(game.Title("en"), card.title!.text);
        Assert.NotNull(card.icon!.sprite);
        // Having a sprite is not enough: the name check also rules out icon_sparkles, so the card
        // has to show a picture of its own.
        Assert.NotEqual("icon_sparkles", card.icon.sprite!.name);

        // Beside the centre (under the mask) a tap moves the row to the card; centred, it opens the game's store page.
        list.JumpTo(list.nativeAdIndex - 1);
        runtime.Frames(2);
        CellButton(cell).GetComponent<Button>()!.onClick.Invoke();
        runtime.Advance(0.5f);
        Assert.Equal(list.nativeAdIndex, list.currentElement);
        // Moving the card to the centre must not open the page yet; only the second press may do
        // that.
        Assert.Empty(opened);
        Tap(CellButton(cell));
        // The expected address goes through the same StoreLink conversion as the game's link.
        // Comparing the whole list also proves that the page was opened exactly once.
        Assert.Equal([StoreLink.ToWebAddress(game.link)!], opened);
        Assert.Equal("", GlobalVariables.sceneToLoad);
    }

    [Fact]
    public void The_more_games_page_shows_the_makers_other_games_and_opens_the_store_page_of_the_one_pressed()
    {
        var opened = new List<string>();
        BootToMenu();
        Application.urlOpener = opened.Add;
        OpenLevelSelect();
        TapAndWait(At("LevelSelect/Layout/TopBar/SettingsButton"));
        TapAndWait(At("Settings/Card/MoreGamesButton"));
        Assert.Equal("CrossPromotion", shownMenu);

        var page = At("CrossPromotion/Card").GetComponent<PromotedGamesPanel>()!;
        var games = PromotedGames.Read();
        // There must be a game for each slot, otherwise the loop below would read past the end of
        // the list.
        Assert.True(games.Count >= page.slots.Length);
        for (var i = 0; i < page.slots.Length; i++)
        {
            var slot = page.slots[i]!.transform;
            Assert.True(slot.gameObject.activeInHierarchy);
            // Slots follow the order of PromotedGames.Read, so slot i has to show game i.
            Assert.Equal(games[i].Title("en"), TextOf(slot.Find("Title")!.gameObject));
            Assert.NotEqual(PromotedGames.OwnIcon, page.shownGames[i].icon);
        }

        // The third slot is pressed, not the first, so a page that opened the first game whatever
        // was pressed would be caught.
        Tap(page.slots[2]!.gameObject);
        Assert.Equal([StoreLink.ToWebAddress(games[2].link)!], opened);

        // The back key and the page's close button both go back to the settings it was opened from.
        Press(KeyCode.Escape);
        runtime.Advance(1f);
        Assert.Equal("Settings", shownMenu);
        TapAndWait(At("Settings/Card/MoreGamesButton"));
        TapAndWait(At("CrossPromotion/Card/BackButton"));
        Assert.Equal("Settings", shownMenu);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_ad_tower_cell_is_headed_free_and_not_as_the_daily_reward(string code)
    {
        BootToMenu(code, prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", PlayedWorld1));
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        // The tower's position is drawn anew, so the cell is found through adTowerIndex and only
        // the path inside it is fixed.
        var header = list.transform.GetChild(list.adTowerIndex).Find("Content/Tower/Header/Text")!.gameObject;

        // The expected text comes from the language loaded at boot, so the same check serves
        // English and German. The second check also fails if the two texts are alike in a
        // language, where the first alone would prove little.
        Assert.Equal(LanguageManager.free, TextOf(header));
        Assert.NotEqual(LanguageManager.dailyReward, TextOf(header));
    }

    [Fact]
    public void The_notification_switch_greys_its_button_and_saves_and_back_again()
    {
        BootToMenu();
        OpenLevelSelect();
        TapAndWait(At("LevelSelect/Layout/TopBar/SettingsButton"));
        var button = At("Settings/Card/NotificationsButton");

        Tap(button);
        // One tap has to change the running flag, the saved value and the look of the button
        // together; a flag that was not saved would be lost at the next start.
        Assert.False(GlobalVariables.notificationsOn);
        Assert.Equal(0, PlayerPrefs.GetInt("NotificationsOn"));
        Assert.Equal(LevelSelectManager.NotificationsOffGrey, controls.notificationsButton!.color);
        Assert.False(controls.notificationsOnText!.gameObject.activeSelf);
        Assert.True(controls.notificationsOffText!.gameObject.activeSelf);

        // The second tap must restore the white colour and the "on" text as well as the saved
        // value, so the switch does not stay grey while notifications are on.
        Tap(button);
        Assert.True(GlobalVariables.notificationsOn);
        Assert.Equal(1, PlayerPrefs.GetInt("NotificationsOn"));
        Assert.Equal(Color.white, controls.notificationsButton.color);
        Assert.True(controls.notificationsOnText.gameObject.activeSelf);
    }

    [Fact]
    public void The_like_button_pays_its_coins_once_shows_them_and_goes_away_for_good()
    {
        var opened = new List<string>();
        BootToMenu();
        Application.urlOpener = opened.Add;
        // The balance is read before the tap, so the test checks the gain and does not depend on
        // how many coins a new player has.
        var coins = GlobalVariables.coins;
        OpenLevelSelect();
        TapAndWait(At("LevelSelect/Layout/TopBar/SettingsButton"));

        Tap(At("Settings/Card/FacebookLikeButton"));
        Assert.Equal(coins + GlobalVariables.coinsForFacebookPageLike, GlobalVariables.coins);
        Assert.Equal(GlobalVariables.coins, PlayerPrefs.GetInt("Coins"));
        // The like is saved next to the coins, and the button is hidden at once, so a second tap
        // cannot pay again in this visit.
        Assert.Equal(7, PlayerPrefs.GetInt("AlreadyLiked"));
        Assert.Equal([MenuLinks.socialPage], opened);
        Assert.True(controls.plusCoinsHolder!.activeSelf);
        Assert.Equal("+" + GlobalVariables.coinsForFacebookPageLike, controls.plusCoinsNumberText!.text);
        Assert.False(controls.facebookLikeButton!.activeSelf);
        runtime.Advance(LevelSelectManager.PlusCoinsSeconds + 0.1f);
        Assert.False(controls.plusCoinsHolder.activeSelf);
        // The counter is compared once the "+" display has gone, using the same number formatting
        // as the menu.
        Assert.Equal(Numbers.Text(GlobalVariables.coins), controls.coinsNumber!.text);
    }

    [Fact]
    public void The_back_key_walks_back_from_the_languages_to_the_settings_to_level_selection_then_asks_to_quit()
    {
        BootToMenu();
        OpenLevelSelect();
        TapAndWait(At("LevelSelect/Layout/TopBar/SettingsButton"));
        TapAndWait(At("Settings/Card/LanguageButton"));
        Assert.Equal("LanguageSelect", shownMenu);

        // Each press goes back one level only, and the one-second wait lets a menu finish closing
        // before the next press.
        Press(KeyCode.Escape);
        runtime.Advance(1f);
        Assert.Equal("Settings", shownMenu);
        Press(KeyCode.Escape);
        runtime.Advance(1f);
        Assert.Equal("LevelSelect", shownMenu);
        Press(KeyCode.Escape);
        runtime.Advance(1f);
        Assert.Equal("CharacterQuitMenu", openPopUp);
        // With the quit question open, the back key answers no: it closes the popup and the game
        // loop keeps running.
        Press(KeyCode.Escape);
        runtime.Advance(1f);
        Assert.Null(openPopUp);
        Assert.True(runtime.loop.isRunning);
    }

    [Fact]
    public void The_coins_button_offers_a_video_and_yes_asks_for_the_coins_video()
    {
        var asked = new List<string>();
        BootToMenu();
        // The recorder takes the place of the video call, so no video is needed and the action
        // asked for can be compared by name.
        MenuCalls.ShowVideoReward = asked.Add;
        OpenLevelSelect();

        TapAndWait(At("LevelSelect/Layout/TopBar/CoinsHolder/AddCoinsButton"));
        Assert.Equal("WatchVideo", openPopUp);
        Assert.Equal("+" + GlobalVariables.coinsForWatchedVideo, TextOf(At("PopUps/WatchVideo/AnimationHolder/Body/Reward")));

        Tap(At("PopUps/WatchVideo/AnimationHolder/Body/ButtonYes"));
        runtime.Advance(1f);
        // Saying yes must ask for the coins video once and close the popup, without waiting for
        // any reward to arrive.
        Assert.Equal([LevelSelectManager.CoinsVideoAction], asked);
        Assert.Null(openPopUp);
    }

    [Fact]
    public void An_older_installed_version_is_asked_to_update_and_yes_opens_the_store_page()
    {
        var opened = new List<string>();
        Boot();
        Application.urlOpener = opened.Add;
        runtime.Advance(1f);
        // A published version one above the installed code makes this copy the older one. It is
        // set while the game is still booting, so that the value is there when the menu decides
        // whether to ask.
        GlobalVariables.gameVersionFromXML = GlobalVariables.gameVersionCode + 1;
        runtime.Advance(Preload.BootSeconds);

        Assert.Equal("PleaseUpdate", openPopUp);
        Tap(At("PopUps/PleaseUpdate/AnimationHolder/Body/ButtonYes"));
        runtime.Advance(1f);
        // The address is checked by its parts: one page, opened over https, that carries this
        // game's application id.
        Assert.Single(opened);
        Assert.Contains(GlobalVariables.applicationID, opened[0], StringComparison.Ordinal);
        Assert.StartsWith("https://", opened[0], StringComparison.Ordinal);
        Assert.Null(openPopUp);
    }

    [Fact]
    public void The_rating_stars_stand_clear_of_the_rating_buttons()
    {
        BootToMenu();
        var rate = controls.ratePopup!.transform;
        // Returns left, bottom, right and top in that order, which the comparison below relies on
        // by index.
        float[] Rect(string path)
        {
            var corners = new Vector3[4];
            ((RectTransform)rate.Find(path)!).GetWorldCorners(corners);
            return [corners[0].x, corners[0].y, corners[2].x, corners[2].y];
        }
        // Two boxes overlap only if they do so on both axes, so all four comparisons must hold at
        // once. They are strict: a star that ends at 10 where a button begins at 10 merely touches
        // it and passes. Five stars against two buttons make ten pairs.
        foreach (var star in Enumerable.Range(1, 5).Select(n => Rect("AnimationHolder/Body/Star" + n)))
            foreach (var button in new[] { "ButtonRate", "ButtonLater" }.Select(b => Rect("AnimationHolder/Body/" + b)))
                Assert.False(star[0] < button[2] && button[0] < star[2] && star[1] < button[3] && button[1] < star[3]);
    }
}
