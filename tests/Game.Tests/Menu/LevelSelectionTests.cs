/*
 * Drives level selection through a headless run of the game. Each test seeds PlayerPrefs in the
 * callback handed to the inherited boot helpers, opens the selection, then alternates input with
 * runtime.Step, Frames or Advance, because lists and animators move only as the runtime advances.
 * Results are read from the live cells, from animator states and from the static GlobalVariables,
 * where an empty sceneToLoad means that nothing was started. That static state is shared, so the
 * class sits in the game state collection, whose tests do not run beside each other. World and
 * level indexes count from 0 in the code and from 1 in the test names.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

/// <summary>Level selection from the player's side: worlds and levels chosen by taps at the controls' real places,
/// locked worlds and levels, the unlock sequence, story levels, and the keyboard.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelSelectionTests : MainMenuGame
{
    /// <summary>
    /// The save must be in place before the menu is built, so it is written in the boot callback.
    /// With it, levels 1 to 5 of world 1 are open, level 6 is locked, and so is world 2.
    /// </summary>
    private void BootPlayed() => BootToMenu(prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", PlayedWorld1));

    [Fact]
    public void The_start_button_opens_level_selection_on_the_saved_world_with_its_stars()
    {
        BootPlayed();
        OpenLevelSelect();

        Assert.Equal("LevelSelect", shownMenu);
        Assert.True(select.LevelView(0)!.activeSelf);
        Assert.False(select.LevelView(1)!.activeSelf);
        // Level 1 holds all five stars, so there is no next threshold to count down to and its
        // fifth star is full and white.
        var first = Cell(0, 0);
        Assert.Equal("5/5", first.collectedStarsNumberText!.text);
        Assert.False(first.pointsToNextStarHolder!.activeSelf);
        Assert.Equal(1f, first.star5FillImage!.fillAmount);
        Assert.Equal(Color.white, first.star5FillImage.color);
        // Indexes 4 and 5 are the two sides of the boundary between open and locked levels, so an
        // unlock that is off by one in either direction fails here.
        Assert.True(Cell(0, 4).unlockedHolder!.activeSelf);
        Assert.True(Cell(0, 5).lockedHolder!.activeSelf);
        Assert.False(Cell(0, 5).unlockedHolder!.activeSelf);
        // A locked world's cell shows the player's total stars over the number this world
        // requires, not the stars earned inside the world.
        Assert.Equal(LevelSelectManager.levelSelectManager!.totalPlayerStars + "/" + GlobalVariables.worldRequirements[1],
            select.WorldCell(1)!.collectedStarsRequiredStars!.text);
    }

    /// <summary>
    /// The rows fit star thresholds of 300, 600, 900 and 1500 points. With 750 points and two
    /// stars, the third star fills (750 - 600) / (900 - 600) = 0.5 and 900 - 750 = 150 points
    /// remain. A null remainder means that all five stars are held and the countdown is hidden.
    /// </summary>
    [Theory]
    [InlineData(600, 2, new[] { 1f, 1f, 0f, 0f, 0f }, "300")]
    [InlineData(750, 2, new[] { 1f, 1f, 0.5f, 0f, 0f }, "150")]
    [InlineData(150, 0, new[] { 0.5f, 0f, 0f, 0f, 0f }, "150")]
    [InlineData(2400, 5, new[] { 1f, 1f, 1f, 1f, 1f }, null)]
    // Saved points past the next threshold (a star table changed since): the row still shows the three stars held.
    [InlineData(2400, 3, new[] { 1f, 1f, 1f, 0.95f, 0f }, "0")]
    // Saved points below the stars held: the held stars stay lit.
    [InlineData(300, 3, new[] { 1f, 1f, 1f, 0f, 0f }, "1200")]
    public void Star_fills_follow_the_points_between_thresholds_and_a_full_star_turns_white(int points, int stars, float[] fills, string? toNext)
    {
        // A world is saved as one "points,stars" pair per level, joined by "#". Stars of -1 mark a
        // locked level, while 0 is an open level without stars.
        BootToMenu(prefs: () => PlayerPrefs.SetString("StarsPoints_World0", points + "," + stars + "#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1"));
        OpenLevelSelect();
        var cell = Cell(0, 0);
        for (var n = 1; n <= 5; n++)
        {
            var fill = cell.StarFill(n)!;
            // The fill amount may run past 1, so it is capped before the comparison, which looks
            // at three decimals. StarFill counts from 1 and the expected array from 0.
            Assert.Equal(fills[n - 1], Math.Min(1f, fill.fillAmount), 3);
            // The colour is judged by the fill really shown, so white has to appear exactly when a
            // star is full. The 0.95 row checks that a nearly full star keeps its other colour.
            if (fill.fillAmount >= 1f) Assert.Equal(Color.white, fill.color);
            else Assert.NotEqual(Color.white, fill.color);
        }
        Assert.Equal(stars + "/5", cell.collectedStarsNumberText!.text);
        Assert.Equal(toNext is not null, cell.pointsToNextStarHolder!.activeSelf);
        if (toNext is not null) Assert.Equal(toNext, cell.remainingPointsToNextStarNumberText!.text);
    }

    /// <summary>
    /// Five stars stand for a finished story, which loses its play button; zero stars stand for one
    /// that is open and still to be played.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void A_story_cell_shows_its_book_instead_of_stars_and_a_finished_story_no_play_button(int stars, bool playable)
    {
        // Levels 1 and 2 bring five stars each, which makes the 10 in the world's "10/50". In the
        // row where the story also holds five stars, counting it would give 15.
        BootToMenu(prefs: () => PlayerPrefs.SetString("StarsPoints_World0", "5000,5#5000,5#0," + stars + "#0,0#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1"));
        OpenLevelSelect();
        var story = Cell(0, 2);
        // The test rests on level 3 being a story in the level table. Checking it first makes a
        // changed table fail here rather than in the cell checks below.
        Assert.Equal(GameMode.Story, GlobalVariables.levelTypes[0][2]);
        Assert.Equal(playable, story.playButtonGameObject!.activeSelf);
        Assert.False(story.starsObjectsHolder!.activeSelf);
        Assert.False(story.numberOfColledtedStarsHolder!.activeSelf);
        Assert.False(story.pointsToNextStarHolder!.activeSelf);
        Assert.True(story.storyMarkHolder!.activeSelf);
        // The ordinary level next to the story must not carry the book, which shows that the mark
        // follows the level's type.
        Assert.False(Cell(0, 1).storyMarkHolder!.activeSelf);
        // Story levels never count toward the world's stars.
        Assert.Equal("10/" + 5 * 10, select.WorldCell(0)!.collectedStarsNumberText!.text);
    }

    [Fact]
    public void A_locked_world_tapped_twice_shows_its_levels_then_only_shakes()
    {
        BootPlayed();
        OpenLevelSelect();
        var world2 = select.WorldCell(1)!;

        // The first tap on a locked world does two things: it plays the shake, and it still
        // selects the world so that its levels can be looked at.
        Tap(CellButton(world2));
        runtime.Advance(0.2f);
        Assert.Equal(1, GlobalVariables.selectedWorld);
        Assert.True(InState(world2, LevelSelectManager.WorldLockedClick));
        runtime.Advance(1f);
        Assert.True(select.LevelView(1)!.activeSelf);
        Assert.False(select.LevelView(0)!.activeSelf);
        Assert.Equal(1, select.WorldList()!.currentElement);
        // The layout animator's time is kept as a baseline. If the second tap replayed the change
        // of level view, this time would start over and fall below it.
        var layoutTime = StateTime(controls.worldLevelAnimator!);
        Assert.True(layoutTime >= 1f);

        Tap(CellButton(world2));
        runtime.Step();
        Assert.True(InState(world2, LevelSelectManager.WorldLockedClick));
        // A time close to zero one step after the tap shows that the shake began again, rather
        // than running on from the first tap.
        Assert.InRange(StateTime(world2), 0f, 0.3f);
        Assert.True(StateTime(controls.worldLevelAnimator!) >= layoutTime);
        runtime.Advance(1f);
        Assert.Equal(1, GlobalVariables.selectedWorld);
        Assert.True(select.LevelView(1)!.activeSelf);
        // Neither tap may queue a scene, as the world is locked.
        Assert.Equal("", GlobalVariables.sceneToLoad);
    }

    [Fact]
    public void The_cell_beside_the_centre_steps_the_row_and_only_the_centred_cell_starts_its_level()
    {
        BootPlayed();
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        var forward = GameObject.Find("Forward")!;
        // Past the ad cells to a level cell with a level cell on its right.
        while (!IsLevel(list, list.currentElement) || !IsLevel(list, list.currentElement + 1))
        {
            // The wait lets the row come to rest on the next cell before currentElement is read
            // again. The loop needs a pair of neighbouring level cells because ad cells stand
            // among them at positions that differ between runs.
            TapAndWait(forward, 0.6f);
        }
        var start = list.currentElement;
        var right = list.transform.GetChild(start + 1).GetComponent<LevelInterface>()!;
        // The row mixes ads and levels, so a child's position is not its level number. Taking away
        // the ads before it gives the level index: child 5 with two ads in front of it is index 3.
        var level = right.transform.GetSiblingIndex() - AdsBefore(list, start + 1);

        // The right-hand cell lies under the mask, so the tap reaches it the way a drag-free touch on it would.
        ScrollRectSnapController.CellButton(right.transform)!.onClick.Invoke();
        runtime.Advance(0.6f);
        // A press on a neighbour only brings it to the centre. The empty scene name and the
        // inactive click blocker show that no level was started by it.
        Assert.Equal(start + 1, list.currentElement);
        Assert.Equal("", GlobalVariables.sceneToLoad);
        Assert.False(controls.clickBlocker!.activeSelf);

        // The same cell is now centred, so a tap at its real place starts it. The level index, its
        // game mode and the next scene are all set at once, and the blocker goes up.
        Tap(CellButton(right));
        Assert.Equal(level, GlobalVariables.selectedLevel);
        Assert.Equal(GlobalVariables.levelTypes[0][level], GlobalVariables.gameMode);
        Assert.Equal(SceneFlow.Level, GlobalVariables.sceneToLoad);
        Assert.True(controls.clickBlocker.activeSelf);
    }

    [Fact]
    public void A_locked_level_only_shakes()
    {
        BootPlayed();
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        var locked = Cell(0, 6);
        // The cell is centred first, since a tap on an off-centre cell would only move the row and
        // prove nothing about the lock. The two frames let the new position take effect before the
        // tap.
        list.JumpTo(locked.transform.GetSiblingIndex());
        runtime.Frames(2);

        Tap(CellButton(locked));
        // One step is enough for the animator to enter the shake, and the state is read before it
        // can pass on to another.
        runtime.Step();
        Assert.True(InState(locked, LevelSelectManager.LevelLockedClick));
        Assert.Equal("", GlobalVariables.sceneToLoad);
        Assert.False(controls.clickBlocker!.activeSelf);
    }

    /// <summary>
    /// The tapped story is level 3 of world 1, that is 0, 2. It stays shut when the last story
    /// played is that one or a later one (0, 3), and starts when it is an earlier one (0, 1) or
    /// when none was played (-1, -1).
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(0, 3, false)]
    [InlineData(0, 1, true)]
    [InlineData(-1, -1, true)]
    public void A_story_level_plays_only_after_the_last_story_played(int lastWorld, int lastLevel, bool starts)
    {
        const int Story = 2;
        BootToMenu(prefs: () =>
        {
            PlayerPrefs.SetString("StarsPoints_World0", World(Levels[0], 4, 3));
            PlayerPrefs.SetInt("LastPlayedStoryWorld", lastWorld);
            PlayerPrefs.SetInt("LastPlayedStoryLevel", lastLevel);
        });
        Assert.Equal(GameMode.Story, GlobalVariables.levelTypes[0][Story]);
        OpenLevelSelect();
        var cell = Cell(0, Story);
        // Centring the story makes the tap an attempt to play it, so a refusal can come only from
        // the story rule.
        select.LevelList(0)!.JumpTo(cell.transform.GetSiblingIndex());
        runtime.Frames(2);

        Tap(CellButton(cell));

        // Scene and click blocker must agree: a refused story that still raised the blocker would
        // leave the menu unable to take taps.
        Assert.Equal(starts, GlobalVariables.sceneToLoad == SceneFlow.Level);
        Assert.Equal(starts, controls.clickBlocker!.activeSelf);
    }

    [Fact]
    public void The_unlock_text_2_0_5_1_animates_only_level_6_of_world_3()
    {
        Boot(prefs: () =>
        {
            PlayerPrefs.SetString("StarsPoints_World0", World(Levels[0], Levels[0], 5));
            PlayerPrefs.SetString("StarsPoints_World1", World(Levels[1], 2, 3));
            // Levels 1-5 of world 3 played, level 6 just opened at 0 stars.
            PlayerPrefs.SetString("StarsPoints_World2", string.Join("#", [.. Enumerable.Repeat("1700,3", 5), "0,0", .. Enumerable.Repeat("0,-1", Levels[2] - 6)]));
        });
        // The text reads as world, flag, "#", level, flag. "2_0#5_1" therefore names world 3
        // without a world animation and level 6 with one. It is set after Boot but before the menu
        // arrives, so that the menu finds it when it opens.
        GlobalVariables.worldLevelUnlock = "2_0#5_1";
        GlobalVariables.playWorldUnlockedOnStart = false;
        runtime.Advance(Preload.BootSeconds + 0.3f);

        Assert.Equal(2, GlobalVariables.selectedWorld);
        // Input stays blocked for the whole sequence, so no tap can start a level or move the row
        // while the lock opens.
        Assert.True(controls.clickBlocker!.activeSelf);
        var unlocking = Cell(2, 5);
        // The save already has level 6 open at 0 stars, yet the lock must still be showing, or
        // there would be nothing to animate.
        Assert.True(unlocking.lockedHolder!.activeSelf);
        Assert.Equal(unlocking.transform.GetSiblingIndex(), select.LevelList(2)!.currentElement);
        runtime.Advance(0.2f);
        Assert.True(InState(unlocking, LevelSelectManager.LevelLockedIdle));
        for (var l = 0; l < Levels[2]; l++)
        {
            // Level 6 is checked on its own above. The others must rest in the idle state that
            // fits their saved stars, negative being locked, so no second cell is animated along
            // with it.
            if (l == 5) continue;
            var idle = GlobalVariables.levelStars[2][l] < 0 ? LevelSelectManager.LevelLockedIdle : LevelSelectManager.LevelUnlockedIdle;
            Assert.True(InState(Cell(2, l), idle), "level " + (l + 1));
        }

        // By now 0.3 + 0.2 + 1.4 = 1.9 seconds have passed since the boot time ran out, and the
        // lock is opening. The unlock text is already empty at this point, before the animation
        // has finished.
        runtime.Advance(1.4f);
        Assert.True(InState(unlocking, LevelSelectManager.LevelLockedUnlocked));
        Assert.Equal("", GlobalVariables.worldLevelUnlock);
        runtime.Advance(1.8f);
        Assert.True(unlocking.unlockedHolder!.activeSelf);
        Assert.False(unlocking.lockedHolder.activeSelf);
        // Releasing the blocker is the end of the sequence; left up, it would keep the player from
        // the level just opened.
        Assert.False(controls.clickBlocker.activeSelf);
        Assert.Null(openPopUp);
    }

    [Fact]
    public void Back_from_a_level_that_opened_the_next_one_the_row_stands_on_the_new_level_while_its_lock_opens()
    {
        // Level 3 is open at 0 stars in the save and the levels after it are locked, which is the
        // state after level 2 has earned its stars.
        BootToMenu(prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", "5000,5#5000,5#0,0#" + string.Join("#", Enumerable.Repeat("0,-1", Levels[0] - 3))));
        OpenLevelSelect();
        // What the level's end leaves behind when level 2 earned the stars that open level 3.
        GlobalVariables.worldLevelUnlock = "0_0#2_1";
        // Level 2 is the level just left. The row must nevertheless stand on level 3, so the
        // unlock text has to win over the selected level.
        GlobalVariables.selectedLevel = 1;
        GlobalVariables.playLoadingDepartAnimation = true;
        GlobalVariables.sceneToLoad = SceneFlow.MainMenu;
        Engine.SceneManagement.SceneManager.LoadScene(SceneFlow.LoadingScene);
        // The extra 0.9 seconds end after the menu has loaded but before the lock opens, so the
        // row's place can be checked ahead of the animation.
        runtime.Advance(LoadingScene.ShowSeconds + 0.9f);

        Assert.Equal(SceneFlow.MainMenu, scene);
        var list = select.LevelList(0)!;
        var opening = Cell(0, 2);
        Assert.Equal(list.IndexOf(opening.transform), list.currentElement);
        Assert.Equal(opening.transform.GetSiblingIndex(), list.currentElement);
        // Comparing the position with the snap point proves that the row is really standing there,
        // and not still scrolling towards an element already recorded as current.
        Assert.Equal(list.snapPositions[list.currentElement], list.position, 0.01f);
        Assert.True(opening.lockedHolder!.activeSelf);
        Assert.True(opening.transform.GetChild(0).gameObject.activeSelf);
        runtime.Advance(1.3f);
        Assert.True(InState(opening, LevelSelectManager.LevelLockedUnlocked));
        runtime.Advance(2f);
        Assert.True(opening.unlockedHolder!.activeSelf);
        Assert.False(controls.clickBlocker!.activeSelf);
        // The check is repeated after the animation, because the opening lock must not push the
        // row off its cell.
        Assert.Equal(list.snapPositions[list.currentElement], list.position, 0.01f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)]
    public void The_fifth_world_opening_asks_for_a_rating_unless_the_game_was_rated(int alreadyRated, bool asks)
    {
        BootToMenu(prefs: () =>
        {
            // Worlds 1 to 4 are saved so that world 5 has the stars it needs to open.
            for (var w = 0; w < 4; w++) PlayerPrefs.SetString("StarsPoints_World" + w, World(Levels[w], Levels[w], 5));
            PlayerPrefs.SetInt(RatingKeys.AlreadyRated, alreadyRated);
            PlayerPrefs.SetInt(RatingKeys.Rate2, 27);
            PlayerPrefs.SetInt(RatingKeys.Rate3, 37);
        });
        // Nothing sets this text by hand: the boot works it out from the saved stars. Both flags
        // are 1, so world 5 and its first level are each due an animation.
        Assert.Equal("4_1#0_1", GlobalVariables.worldLevelUnlock);
        Assert.True(GlobalVariables.playWorldUnlockedOnStart);

        OpenLevelSelect();
        Assert.Equal(4, GlobalVariables.selectedWorld);
        Assert.True(InState(select.WorldCell(4)!, LevelSelectManager.WorldLockedIdle));
        runtime.Advance(1.5f);
        Assert.True(InState(select.WorldCell(4)!, LevelSelectManager.WorldLockedUnlocked));
        runtime.Advance(1.8f);

        // The question comes after the world's lock has opened and before the level's part is
        // checked, so the remaining sequence must finish with the popup open as well as without
        // it.
        Assert.Equal(asks ? "Rate" : null, openPopUp);
        Assert.True(select.WorldCell(4)!.unlockedElementsHolder!.activeSelf);
        runtime.Advance(2f);
        // Zero stars, rather than -1, shows that the first level of the new world is really open
        // and not only drawn so.
        Assert.Equal(0, GlobalVariables.levelStars[4][0]);
        Assert.Equal("", GlobalVariables.worldLevelUnlock);
        Assert.False(controls.clickBlocker!.activeSelf);
    }

    [Fact]
    public void Keys_step_the_lists_and_enter_plays_the_centred_level()
    {
        BootPlayed();
        // On the title screen Return does the work of the start button, so the whole test runs
        // without a tap.
        Press(KeyCode.Return);
        runtime.Advance(1f);
        Assert.Equal("LevelSelect", shownMenu);
        var levels = select.LevelList(0)!;

        Press(KeyCode.RightArrow);
        runtime.Advance(0.6f);
        Assert.Equal(1, levels.currentElement);
        Press(KeyCode.LeftArrow);
        runtime.Advance(0.6f);
        Assert.Equal(0, levels.currentElement);
        // Changing the world gets a longer wait than stepping the row, 1.2 seconds against 0.6, as
        // the level view changes with it.
        Press(KeyCode.DownArrow);
        runtime.Advance(1.2f);
        Assert.Equal(1, GlobalVariables.selectedWorld);
        Press(KeyCode.UpArrow);
        runtime.Advance(1.2f);
        Assert.Equal(0, GlobalVariables.selectedWorld);

        // The arrows have brought the lists back to world 1, level 1, so the level started must
        // have index 0.
        Press(KeyCode.Return);
        Assert.Equal(0, GlobalVariables.selectedLevel);
        Assert.Equal(SceneFlow.Level, GlobalVariables.sceneToLoad);
    }

    [Fact]
    public void The_wheel_over_the_level_row_steps_one_cell_a_notch()
    {
        BootPlayed();
        OpenLevelSelect();
        var levels = select.LevelList(0)!;
        var corners = new Vector3[4];
        ((RectTransform)controls.levelsScrollRectsHolder!).GetWorldCorners(corners);
        // The wheel acts on the list under the pointer, so the pointer is first moved to the
        // middle of the row, halfway between two opposite corners. A notch of -1 steps forward and
        // +1 back.
        ScriptedInput.TouchMove((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);

        ScriptedInput.Wheel(-1);
        runtime.Step();
        runtime.Advance(0.6f);
        Assert.Equal(1, levels.currentElement);
        ScriptedInput.Wheel(1);
        runtime.Step();
        runtime.Advance(0.6f);
        Assert.Equal(0, levels.currentElement);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void Level_selection_fits_every_window_shape_without_overlaps(int width, int height)
    {
        // The menu is booted inside the using block so that it is laid out for this size.
        using (Engine.Rendering.GraphicsDevice.UseHeadlessSize(width, height))
        {
            BootPlayed();
            OpenLevelSelect();
            var column = Box(At("LevelSelect/Layout/Worlds"));
            var back = Box(GameObject.Find("Back")!);
            var forward = Box(GameObject.Find("Forward")!);
            var window = Box(controls.levelsScrollRectsHolder!.gameObject);
            var coins = Box(At("LevelSelect/Layout/TopBar/CoinsHolder"));
            var home = Box(At("LevelSelect/Layout/TopBar/HomeButton"));
            // From left to right the order must be world column, back arrow, level window, forward
            // arrow. The rectangles go into the failure message, since a bare false would not tell
            // which one moved.
            Assert.True(column.xMax < back.xMin, $"{column} {back}");
            Assert.True(back.xMax <= window.xMin && window.xMax <= forward.xMin, $"{back} {window} {forward}");
            Assert.True(forward.xMax <= width && column.xMin >= 0 && window.yMin >= 0 && window.yMax <= height, $"{window} {forward}");
            Assert.True(home.xMax < coins.xMin, $"{home} {coins}");
        }
    }

    /// <summary>
    /// Corners 0 and 2 serve as the lowest and highest points of an upright rectangle. Corners at
    /// (100, 50) and (300, 150) give a box at (100, 50), 200 wide and 100 high.
    /// </summary>
    private static Rect Box(GameObject go)
    {
        var corners = new Vector3[4];
        ((RectTransform)go.transform).GetWorldCorners(corners);
        return new Rect(corners[0].x, corners[0].y, corners[2].x - corners[0].x, corners[2].y - corners[0].y);
    }

    [Fact]
    public void The_wheel_over_the_world_column_steps_the_worlds()
    {
        BootPlayed();
        OpenLevelSelect();
        var corners = new Vector3[4];
        ((RectTransform)At("LevelSelect/Layout/Worlds").transform).GetWorldCorners(corners);
        // Here the pointer rests over the world column, so the same notches must change the world
        // and its level view instead of stepping the level row.
        ScriptedInput.TouchMove((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);

        ScriptedInput.Wheel(-1);
        runtime.Step();
        runtime.Advance(1.2f);
        Assert.Equal(1, GlobalVariables.selectedWorld);
        Assert.True(select.LevelView(1)!.activeSelf);
        ScriptedInput.Wheel(1);
        runtime.Step();
        runtime.Advance(1.2f);
        Assert.Equal(0, GlobalVariables.selectedWorld);
        Assert.True(select.LevelView(0)!.activeSelf);
    }

    /// <summary>
    /// The range check comes first, so asking about the cell after the last one gives false instead
    /// of reaching for a child that does not exist. A cell without a LevelInterface is an ad.
    /// </summary>
    private static bool IsLevel(ScrollRectSnapController list, int index) =>
        index >= 0 && index < list.transform.childCount && list.transform.GetChild(index).GetComponent<LevelInterface>() != null;

    /// <summary>
    /// Counts the ads in front of index, leaving out the cell at index itself. In a row of level,
    /// ad, level, ad, level, index 4 gives 2, and 4 - 2 = 2 is the level's own index.
    /// </summary>
    private static int AdsBefore(ScrollRectSnapController list, int index)
    {
        var n = 0;
        for (var i = 0; i < index; i++)
        {
            if (list.transform.GetChild(i).GetComponent<LevelInterface>() == null) n++;
        }
        return n;
    }
}
