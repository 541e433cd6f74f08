/*
 * Plays levels to their end and checks what the end screen shows, pays, stores and leads to.
 * EndWith, or the same steps written out in a test, boots a level, installs a known star table and
 * history, starts play, sets the score and calls GameOver, then lets the end sequence run before
 * anything is read. Other tests call ContinueToNextLevel directly and read the selection it leaves
 * in GlobalVariables. The last two stop in the middle of the sequence to check when its buttons
 * begin to accept taps.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

/// <summary>
/// The tests overwrite static game state such as star tables, prices and coins, so they belong to
/// the shared collection, whose classes xUnit does not run in parallel with each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelEndTests : LevelScene
{
    /// <summary>
    /// Total points needed for each star, in ascending order: 3500 points make three stars, with
    /// 500 to go to the fourth.
    /// </summary>
    private static readonly int[] table = [1000, 2000, 3000, 4000, 5000];

    /// <summary>Boots a level, gives it a known star table and history, and ends it with a given score.</summary>
    private void EndWith(int world, int level, int pointsBefore, int starsBefore, int score)
    {
        // The boot comes first, because SetTable looks up the level's difficulty in the catalogue
        // data. The score is set last, right before GameOver uses it.
        Boot(world, level);
        SetTable(world, level);
        GlobalVariables.levelPoints[world][level] = pointsBefore;
        GlobalVariables.levelStars[world][level] = starsBefore;
        Play();
        manager.score = score;
        manager.GameOver();
        RunEndSequence();
    }

    private static void SetTable(int world, int level)
    {
        // The level's difficulty chooses which of the five tables applies, so only that one is
        // replaced; anything outside 0 to 3 falls to the fifth.
        switch (GlobalVariables.levelStarsDifficulty[world][level])
        {
            case 0: GlobalVariables.starValuesLevel1 = table; break;
            case 1: GlobalVariables.starValuesLevel2 = table; break;
            case 2: GlobalVariables.starValuesLevel3 = table; break;
            case 3: GlobalVariables.starValuesLevel4 = table; break;
            default: GlobalVariables.starValuesLevel5 = table; break;
        }
    }

    [Fact]
    public void Two_new_stars_fill_the_points_are_stored_and_the_next_level_opens()
    {
        // The score adds to the stored points: 1500 + 2000 = 3500. That passes 2000 and 3000, so
        // one star becomes three, and 4000 is 500 away.
        EndWith(0, 0, pointsBefore: 1500, starsBefore: 1, score: 2000);
        Assert.True(controler.gameOverPanel!.activeSelf);
        Assert.Equal(3, GlobalVariables.levelStars[0][0]);
        Assert.Equal(3500, GlobalVariables.levelPoints[0][0]);
        Assert.Equal("500", controler.pointsLeftForNextStar!.text);
        Assert.Equal("3/5", controler.gameOverStarsCollectedText!.text);
        Assert.All(controler.levelFinishedStars.Take(3), s => Assert.Equal(1f, s.fillAmount));
        // A star count of -1 marks a closed level; 0 or more means it is open.
        Assert.True(GlobalVariables.levelStars[0][1] >= 0);
        Assert.True(controler.finishContinueButton!.gameObject.activeSelf);
        // What the end screen shows is what a restart reads back.
        Assert.Contains("3500", GlobalVariables.prefs.GetString(ProgressCodec.StarsPointsKey(0)));
    }

    [Fact]
    public void A_first_play_short_of_a_star_prices_it_from_the_share_collected()
    {
        Boot(0, 0);
        // The same price for each star, so the expected price depends only on the points.
        GlobalVariables.fillStarPrices = [100, 100, 100, 100, 100];
        SetTable(0, 0);
        GlobalVariables.levelPoints[0][0] = 0;
        GlobalVariables.levelStars[0][0] = 0;
        Play();
        manager.score = 500;
        manager.GameOver();
        RunEndSequence();
        // 500 points are half of the 1000 the first star spans, so the price is half of 100 and
        // the star is drawn half full.
        Assert.Equal(50, manager.starFillPrice);
        Assert.Equal(0, GlobalVariables.levelStars[0][0]);
        Assert.Equal(500, GlobalVariables.levelPoints[0][0]);
        Assert.Equal(0.5f, controler.levelFinishedStars[0].fillAmount, 2);
        Assert.True(controler.fillStarInterfaceHolder!.activeSelf);
        Assert.Equal("50", controler.levelFinishedFillStarPriceText!.text);
        // Below three stars there is no continue: home and replay only.
        Assert.False(controler.finishContinueButton!.gameObject.activeSelf);
        Assert.True(controler.finishHomeButton!.gameObject.activeSelf);
        Assert.True(controler.finishReplayButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_coins_of_the_play_are_paid_and_saved()
    {
        Boot(0, 0);
        var before = GlobalVariables.coins;
        Play();
        FindAll();
        RunEndSequence();
        Assert.Equal(before + manager.coinsCollected, GlobalVariables.coins);
        Assert.Equal(GlobalVariables.coins, GlobalVariables.prefs.GetInt("Coins"));
        Assert.False(GlobalVariables.doublePointsOn);
    }

    [Fact]
    public void Buying_the_third_star_on_the_last_level_of_a_world_whose_next_world_is_open_brings_the_continue_button()
    {
        const int Last = 11;
        Boot(0, Last);
        // Levels 0 to 10 get three stars, story levels aside, which leaves the last level, at two,
        // as the one still short.
        for (var l = 0; l < Last; l++)
            if (GlobalVariables.levelTypes[0][l] != GameMode.Story) GlobalVariables.levelStars[0][l] = 3;
        GlobalVariables.coins = 500;
        SetTable(0, Last);
        GlobalVariables.levelPoints[0][Last] = 2000;
        GlobalVariables.levelStars[0][Last] = 2;
        Play();
        // 2000 + 100 = 2100 stays under the 3000 of the third star, so the end screen offers to
        // sell that star and shows no continue button.
        manager.score = 100;
        manager.GameOver();
        RunEndSequence();
        Assert.False(controler.finishContinueButton!.gameObject.activeSelf);
        Assert.True(controler.fillStarInterfaceHolder!.activeSelf);
        var price = manager.starFillPrice;
        Assert.True(price > 0);

        controler.fillStarButton!.onClick.Invoke();
        runtime.Advance(4f);
        Assert.Equal(3, GlobalVariables.levelStars[0][Last]);
        // Buying the star also raises the stored points to its threshold, from 2100 to 3000, so
        // points and stars still agree.
        Assert.Equal(3000, GlobalVariables.levelPoints[0][Last]);
        Assert.Equal(500 + manager.coinsCollected - price, GlobalVariables.coins);
        Assert.Equal(GlobalVariables.coins, GlobalVariables.prefs.GetInt("Coins"));
        Assert.True(controler.finishContinueButton.gameObject.activeSelf);
        Assert.Equal("3/5", controler.gameOverStarsCollectedText!.text);
    }

    [Fact]
    public void Continue_skips_a_story_level_already_played()
    {
        Boot(0, 1);
        Assert.Equal(GameMode.Story, GlobalVariables.levelTypes[0][2]);
        // Any stars on the story level count as played, so the step from level 1 passes over 2 and
        // lands on 3.
        GlobalVariables.levelStars[0][2] = 5;
        GlobalVariables.levelStars[0][3] = 0;
        manager.ContinueToNextLevel();
        Assert.Equal(0, GlobalVariables.selectedWorld);
        Assert.Equal(3, GlobalVariables.selectedLevel);
        // The mode and location must follow the selection, because the level scene is set up from
        // these globals as well as from the world and level numbers.
        Assert.Equal(GlobalVariables.levelTypes[0][3], GlobalVariables.gameMode);
        Assert.Equal(GlobalVariables.levelLocations[0][3], GlobalVariables.locationIndex);
    }

    [Fact]
    public void Continuing_past_a_world_whose_next_world_is_closed_returns_to_level_0_and_the_menu()
    {
        Boot(0, 11);
        Play();
        // Closes the next world, so level 11 has nowhere to lead.
        GlobalVariables.levelStars[1][0] = -1;
        manager.ContinueToNextLevel();
        Assert.Equal(0, GlobalVariables.selectedWorld);
        Assert.Equal(0, GlobalVariables.selectedLevel);
        Assert.Equal("MainMenu", GlobalVariables.sceneToLoad);
    }

    /// <summary>
    /// In these cases the number before the first underscore acts as the world and the one after
    /// the # as the level. World 0 level 4 and world 1 level 0 are not behind the new selection, so
    /// they stay; world 0 levels 2 and 0 are behind it and are cleared, as is a marker that cannot
    /// be read.
    /// </summary>
    [Theory]
    // the marker pending at the end of level 3 of world 0, whether level selection still has it after continuing to level 4
    [InlineData("0_0#4_1", true)]
    [InlineData("1_1#0_1", true)]
    [InlineData("0_0#2_1", false)]
    [InlineData("0_1#0_1", false)]
    [InlineData("x_0#", false)]
    public void Continuing_keeps_an_unlock_for_the_menu_until_the_player_has_played_past_it(string marker, bool kept)
    {
        Boot(0, 3);
        Play();
        // Guards the set-up: a story level here could be skipped, and the selection would not be
        // level 4.
        Assert.NotEqual(GameMode.Story, GlobalVariables.levelTypes[0][4]);
        GlobalVariables.levelStars[0][4] = 0;
        GlobalVariables.worldLevelUnlock = marker;
        manager.ContinueToNextLevel();
        Assert.Equal((0, 4), (GlobalVariables.selectedWorld, GlobalVariables.selectedLevel));
        Assert.Equal(kept ? marker : "", GlobalVariables.worldLevelUnlock);
    }

    /// <summary>
    /// Both cases end with 27 stored, so asking writes the value that stops the next request.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(27, false)]
    public void Continuing_into_the_second_world_asks_for_a_rating_once(int rate2, bool asked)
    {
        Boot(0, 11);
        GlobalVariables.prefs.SetInt("Rate2", rate2);
        Play();
        GlobalVariables.levelStars[1][0] = 0;
        manager.ContinueToNextLevel();
        runtime.Step();
        Assert.Equal((1, 0), (GlobalVariables.selectedWorld, GlobalVariables.selectedLevel));
        Assert.Equal(asked, controler.ratePopup!.activeSelf);
        Assert.Equal(27, GlobalVariables.prefs.GetInt("Rate2"));
    }
    [Fact]
    public void The_fill_star_offer_takes_presses_only_once_it_has_faded_in()
    {
        Boot(0, 0);
        GlobalVariables.fillStarPrices = [100, 100, 100, 100, 100];
        SetTable(0, 0);
        GlobalVariables.coins = 500;
        Play();
        manager.score = 500;
        manager.GameOver();
        var offer = controler.fillStarButton!;
        // Stops on the first frame the offer is active, when it has only begun to fade in. With
        // 500 coins in hand, price cannot be what refuses the tap.
        Assert.True(runtime.RunUntil(() => offer.gameObject.activeInHierarchy, 12f));
        // Pressed the frame it appears, as by a player still tapping: no coins go.
        TapAt(ScreenCentreOf(offer));
        Assert.Equal(0, GlobalVariables.levelStars[0][0]);
        runtime.Advance(0.3f);
        TapAt(ScreenCentreOf(offer));
        runtime.Advance(2f);
        Assert.Equal(1, GlobalVariables.levelStars[0][0]);
    }

    [Fact]
    public void An_end_button_takes_presses_only_once_it_has_faded_in()
    {
        Boot(0, 0);
        Play();
        FindAll(0.1f);
        var home = controler.finishHomeButton!;
        Assert.True(runtime.RunUntil(() => home.gameObject.activeInHierarchy, 12f));
        // A player still tapping where the last object was presses the button the frame it starts to arrive.
        TapAt(ScreenCentreOf(home));
        // The loading holder still being hidden shows that the early tap was ignored.
        Assert.False(controler.loadingHolder!.activeSelf);
        runtime.Advance(0.3f);
        TapAt(ScreenCentreOf(home));
        Assert.True(controler.loadingHolder.activeSelf);
        Assert.Equal("MainMenu", GlobalVariables.sceneToLoad);
    }
}
