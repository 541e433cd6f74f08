/*
 * Drives the menu scene through taps and checks that three things agree afterwards: the static
 * game state, the saved prefs and the widgets on screen. A test boots with BootToMenu and passes
 * its saves in the prefs callback, because the game restores them while booting. Tests of the
 * settings then go through OpenSettings, those of the rating prompts tap the start button. Game
 * time passes only while the runtime is stepped or advanced, so results that depend on a clip are
 * read after an Advance. Game state is static, so the class joins the shared xUnit collection,
 * whose tests don't run in parallel.
 */
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

/// <summary>The main menu's settings as a player uses them: sound and music, language, reset progress, the rating prompts.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuSettingsTests : MainMenuGame
{
    /// <summary>
    /// Walks from the title through level selection to settings. The closing assert makes a missed
    /// tap fail here and not in a later lookup or check of the calling test.
    /// </summary>
    private void OpenSettings()
    {
        OpenLevelSelect();
        TapAndWait(At("LevelSelect/Layout/TopBar/SettingsButton"));
        Assert.Equal("Settings", shownMenu);
    }

    /// <summary>
    /// Goes through At, so a control missing from the card throws with its path in the message.
    /// </summary>
    private static GameObject Setting(string name) => At("Settings/Card/" + name);

    [Fact]
    public void Sound_off_is_silent_and_on_again_clicks()
    {
        BootToMenu();
        OpenSettings();
        var click = SoundManager.Instance!.soundButtonClick!;
        // The taps that opened settings may have left the click sound running; stopping it makes
        // isPlaying below speak for the sound button alone.
        click.Stop();

        Tap(Setting("SoundButton"));
        Assert.Equal(0, SoundManager.soundOn);
        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.SoundOnKey));
        Assert.True(controls.soundOffIcon!.activeSelf);
        Assert.False(click.isPlaying);

        // Tap runs two frames and no more, so a click started by switching sound on is still
        // playing when it is read.
        Tap(Setting("SoundButton"));
        Assert.Equal(1, SoundManager.soundOn);
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.SoundOnKey));
        Assert.False(controls.soundOffIcon.activeSelf);
        Assert.True(click.isPlaying);
    }

    [Fact]
    public void Music_off_stops_the_menu_music_and_on_again_plays_it_with_a_click()
    {
        BootToMenu();
        OpenSettings();
        var sound = SoundManager.Instance!;
        // With a predicate, Assert.Single demands that exactly one track is playing.
        Assert.Single(sound.menuMusic!, t => t!.isPlaying);

        Tap(Setting("MusicButton"));
        // The music gets up to six seconds to end, so the test doesn't demand silence in the frame
        // of the tap.
        runtime.Advance(6f);
        Assert.Equal(0, SoundManager.musicOn);
        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.MusicOnKey));
        Assert.True(controls.musicOffIcon!.activeSelf);
        Assert.DoesNotContain(sound.menuMusic!, t => t!.isPlaying);

        sound.soundButtonClick!.Stop();
        Tap(Setting("MusicButton"));
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.MusicOnKey));
        Assert.False(controls.musicOffIcon.activeSelf);
        Assert.True(sound.soundButtonClick.isPlaying);
        runtime.Advance(1f);
        // Accepts any playing track, so it doesn't matter which one starts again.
        Assert.Contains(sound.menuMusic!, t => t!.isPlaying);
    }

    [Fact]
    public void A_switch_to_German_rewrites_the_menu_and_moves_the_mark_and_back_to_English()
    {
        BootToMenu();
        OpenSettings();
        TapAndWait(Setting("LanguageButton"));
        Assert.Equal("LanguageSelect", shownMenu);
        var holder = controls.languageButtonsHolder!;
        // Child 0 of a language button is the mark of the chosen language. It is found by index,
        // so another child placed before it would break these checks.
        Assert.True(holder.Find("English")!.GetChild(0).gameObject.activeSelf);

        Tap(holder.Find("German")!.gameObject);

        Assert.Equal("de", LanguageManager.selectedLanguage);
        Assert.True(holder.Find("German")!.GetChild(0).gameObject.activeSelf);
        Assert.False(holder.Find("English")!.GetChild(0).gameObject.activeSelf);
        Assert.Equal(LanguageManager.start, controls.startButtonText!.text);
        Assert.Equal(LanguageManager.selectYourLanguage, controls.selectYourLanguageText!.text);
        // LanguageSelect is the menu on show, so these cells belong to another screen: the switch
        // must rewrite texts that are out of view as well.
        Assert.Equal(LanguageManager.world + " 1", select.WorldCell(0)!.worldUnlockedHeaderText!.text);
        Assert.Equal(LanguageManager.classic, Cell(0, 0).levelUnlockedHeaderText!.text);
        // The checks above compare labels with LanguageManager's own words and would also pass if
        // neither had changed. This one proves that the words are no longer English.
        Assert.NotEqual("Classic", LanguageManager.classic);
        Assert.Equal("de", PlayerPrefs.GetString("SelectedLanguage"));

        Tap(holder.Find("English")!.gameObject);
        Assert.Equal("Classic", Cell(0, 0).levelUnlockedHeaderText!.text);
        Assert.Equal("Start", controls.startButtonText.text);
        Assert.False(holder.Find("German")!.GetChild(0).gameObject.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Content.PackagedTexts.Codes), MemberType = typeof(Content.PackagedTexts))]
    public void Both_social_buttons_read_like_and_the_more_games_button_is_labelled_Ads_in_every_language(string code)
    {
        BootToMenu(code);
        OpenSettings();
        // The expected word comes straight from the packaged list, not from LanguageManager, so a
        // word assigned from the wrong entry is noticed.
        var words = Content.PackagedTexts.ReadWordList("Languages/Interface/Interface_" + code);
        string Label(string button) => Setting(button).transform.Find("Text")!.GetComponent<Text>()!.text;

        // The promoted games are advertising, so their button says so in one word whatever the language.
        Assert.Equal(words[74], Label("FacebookLikeButton"));
        Assert.Equal(words[74], Label("VisitUsButton"));
        Assert.Equal("Ads", Label("MoreGamesButton"));
    }

    [Fact]
    public void Reset_progress_locks_every_level_but_the_first_keeps_coins_and_damaged_copies_and_disables_itself()
    {
        BootToMenu(prefs: static () =>
        {
            // Two levels saved beyond the catalogue's end, as an older or newer catalogue may leave them.
            PlayerPrefs.SetString("StarsPoints_World0", World(Levels[0] + 2, Levels[0] + 2, 5));
            // One open level with four stars: World gives "1000,4" (250 * 4 points), then twelve
            // times "0,-1".
            PlayerPrefs.SetString("StarsPoints_World1", World(Levels[1], 1, 4));
            PlayerPrefs.SetString("StarsPoints_World1_Damaged", "kept aside");
            PlayerPrefs.SetInt("Coins", 345);
            PlayerPrefs.SetInt("LastPlayedStoryWorld", 0);
            PlayerPrefs.SetInt("LastPlayedStoryLevel", 2);
            PlayerPrefs.SetString("StoryLocations", "2");
        });
        OpenSettings();
        var reset = Setting("ResetProgressButton").GetComponent<Button>()!;
        Assert.True(reset.interactable);
        // World 0 has 12 catalogue levels and 14 saved entries. An ordinary save must write all 14
        // back; it is the reset below that cuts the world to 12.
        LevelProgress.SaveLevelPointsAndStarsToPrefs();
        Assert.Equal(Levels[0] + 2, PlayerPrefs.GetString("StarsPoints_World0").Split('#').Length);

        TapAndWait(reset.gameObject);
        Assert.Equal("ResetProgress", openPopUp);
        Tap(At("PopUps/ResetProgress/AnimationHolder/Body/ButtonYes"));
        runtime.Advance(1f);

        Assert.Null(openPopUp);
        Assert.False(reset.interactable);
        Assert.Equal(0, GlobalVariables.levelStars[0][0]);
        // Skips level 0 of world 0 and nothing elsewhere, so the first levels of the later worlds
        // must be locked (-1) too.
        Assert.All(GlobalVariables.levelStars.SelectMany(static (w, i) => w.Skip(i == 0 ? 1 : 0)), static s => Assert.Equal(-1, s));
        Assert.All(GlobalVariables.levelPoints.SelectMany(static w => w), static p => Assert.Equal(0, p));
        // "0,0" is an open level without stars, "0,-1" a locked one. One of the first and eleven
        // of the second make 12 entries, so the two surplus ones are gone.
        Assert.Equal("0,0#" + string.Join("#", Enumerable.Repeat("0,-1", Levels[0] - 1)), PlayerPrefs.GetString("StarsPoints_World0"));
        Assert.Equal(string.Join(",", Enumerable.Repeat("0", Levels[1])), PlayerPrefs.GetString("Difficulties_World1"));
        Assert.Equal("kept aside", PlayerPrefs.GetString("StarsPoints_World1_Damaged"));
        Assert.Equal(345, PlayerPrefs.GetInt("Coins"));
        Assert.Equal(-1, PlayerPrefs.GetInt("LastPlayedStoryWorld"));
        Assert.Equal("", PlayerPrefs.GetString("StoryLocations"));
        Assert.Equal(0, GlobalVariables.selectedWorld);
        Assert.True(select.LevelView(0)!.activeSelf);
        // The cell had five stars before, so an empty first star shows that the list was redrawn
        // and not just the data cleared.
        Assert.Equal(0f, Cell(0, 0).star1FillImage!.fillAmount);
        // BootToMenu saved the first story as done, and a progress reset must leave that alone.
        Assert.True(GlobalVariables.firstStoryCompleted);

        // The start button still opens level selection.
        TapAndWait(Setting("BackButton"));
        TapAndWait(At("LevelSelect/Layout/TopBar/HomeButton"));
        TapAndWait(At("MainMenu/Title/StartHolder/StartButton"));
        Assert.Equal("LevelSelect", shownMenu);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_tutorials_is_live_only_after_a_tutorial_and_clears_every_one(bool played)
    {
        BootToMenu(prefs: () =>
        {
            if (played)
            {
                PlayerPrefs.SetInt("TutorialCompletedRegular", 1);
                PlayerPrefs.SetInt("TutorialCompletedMemoryGame", 1);
            }
        });
        OpenSettings();
        var reset = Setting("ResetTutorialsButton").GetComponent<Button>()!;
        Assert.Equal(played, reset.interactable);
        Assert.Equal(played, GlobalVariables.tutorialCompletedRegular);
        // Without a played tutorial the button is disabled, and there is nothing left to clear.
        if (!played) return;

        Tap(reset.gameObject);

        Assert.False(reset.interactable);
        // The keys must be deleted, not set to 0: HasKey would still be true for a stored 0.
        Assert.All(GlobalVariables.tutorialKeys, static k => Assert.False(PlayerPrefs.HasKey(k)));
        Assert.False(GlobalVariables.tutorialCompletedRegular);
        Assert.False(GlobalVariables.tutorialCompletedMemoryGame);
        Assert.False(LevelSelectManager.CheckIfAtLeastOneTutorialIsPlayed());
    }

    /// <summary>
    /// Read a row from left to right: on a second start, unrated, with two open worlds, the prompt
    /// is up at the title and Rate2 is saved as 27. With Rate1 already 17 the same two worlds bring
    /// no prompt. Five open worlds with 17 and 27 saved bring the third, saved as 37, and an
    /// AlreadyRated of 7 silences them all.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, string?, string?, int, int, int> Prompts => new()
    {
        // second start, AlreadyRated, Rate1, Rate2, open worlds; pop-up at the title, after start; Rate1, Rate2, Rate3 saved
        { false, 0, 0, 0, 2, null, null, 0, 0, 0 },
        { true, 0, 0, 0, 1, null, "Rate", 17, 0, 0 },
        { true, 0, 0, 0, 2, "Rate", "Rate", 0, 27, 0 },
        { true, 0, 17, 0, 2, null, null, 17, 0, 0 },
        { true, 0, 17, 27, 5, "Rate", "Rate", 17, 27, 37 },
        { true, 0, 17, 27, 2, null, null, 17, 27, 0 },
        { true, 7, 0, 0, 5, null, null, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_rating_prompts_follow_their_table(bool secondStart, int rated, int rate1, int rate2, int openWorlds,
        string? atTitle, string? afterStart, int saved1, int saved2, int saved3)
    {
        BootToMenu(prefs: () =>
        {
            // On a first start the keys stay absent instead of being written as 0. The first and
            // third rows have the same numbers and differ only in this, yet expect different
            // results.
            if (secondStart)
            {
                PlayerPrefs.SetInt(RatingKeys.AlreadyRated, rated);
                PlayerPrefs.SetInt(RatingKeys.Rate1, rate1);
                PlayerPrefs.SetInt(RatingKeys.Rate2, rate2);
            }
            PlayerPrefs.SetString("StarsPoints_World0", World(Levels[0], Levels[0], 5));
            // World 0 is fully open from the line above, so the loop starts at 1. For openWorlds =
            // 2 it opens just the first level of world 1, with no stars.
            for (var w = 1; w < openWorlds; w++) PlayerPrefs.SetString("StarsPoints_World" + w, World(Levels[w], 1, 0));
        });
        Assert.Equal(atTitle, openPopUp);

        // In rows that expect the prompt at the title, this tap comes while it is open, and the
        // table expects it to be open still.
        Tap(At("MainMenu/Title/StartHolder/StartButton"));
        runtime.Advance(1f);
        Assert.Equal(afterStart, openPopUp);
        Assert.Equal(saved1, PlayerPrefs.GetInt(RatingKeys.Rate1));
        Assert.Equal(saved2, PlayerPrefs.GetInt(RatingKeys.Rate2));
        Assert.Equal(saved3, PlayerPrefs.GetInt(RatingKeys.Rate3));
    }

    [Fact]
    public void Rating_with_one_star_opens_the_store_and_stops_every_later_prompt()
    {
        var opened = new List<string>();
        // Storing even a 0 makes this a second start. With no further world open the prompt comes
        // after the start button, as in the second row of Prompts.
        BootToMenu(prefs: static () => PlayerPrefs.SetInt(RatingKeys.AlreadyRated, 0));
        // Collects the addresses in a list, so no browser opens and the calls can be counted.
        Application.urlOpener = opened.Add;
        Tap(At("MainMenu/Title/StartHolder/StartButton"));
        runtime.Advance(1f);
        Assert.Equal("Rate", openPopUp);

        Tap(At("PopUps/Rate/AnimationHolder/Body/Star1"));
        runtime.Advance(1f);

        Assert.Null(openPopUp);
        // 7 is the value that keeps every prompt away in the last row of Prompts.
        Assert.Equal(7, PlayerPrefs.GetInt(RatingKeys.AlreadyRated));
        Assert.Single(opened);
        // The stars are coloured up to the tapped one: the first is white, the second is not.
        Assert.Equal(Color.white, controls.rateStarImagesFrom1to5[0]!.color);
        Assert.NotEqual(Color.white, controls.rateStarImagesFrom1to5[1]!.color);
    }
}
