/*
 * Plays the mosaic mini-game in the real level scene with taps, drags and hints. Start boots the
 * level and normally waits for the shuffle to end; OnlyTwoOut then replaces the random order with
 * a known one. A part is home when its currentPositionIndex equals its originalPositionIndex. That
 * index changes at once on a swap or hint, while the part itself still glides to its slot, so the
 * tests run some time before they look at colours or at the solved state.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.MiniGames;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Seekwell.Game.Tests.Story;
using Xunit;

namespace Seekwell.Game.Tests.MiniGames;

/// <summary>The mosaic level (world 2, level 5, here on the packaged first location) played with presses and drags.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MosaicGameTests : LevelScene
{
    const int World = 1, Level = 4;

    MosaicGameManager mosaic => MosaicGameManager.mosaicGameManager!;

    /// <summary>Boots the mosaic at a difficulty; with <paramref name="shuffled"/> runs until the shuffle has ended and the parts rest.</summary>
    void Start(int difficulty, bool shuffled = true)
    {
        // As the difficulty decides how many parts are laid out, it is saved before the level
        // boots.
        SaveDifficulty(World, Level, difficulty);
        Boot(World, Level, GameMode.Mosaic, 1);
        Play();
        if (shuffled)
        {
            // The shuffle's length is not assumed: frames run until the game reports its start,
            // for 5 seconds at most. The 2 seconds after it let the last parts come to rest, so
            // that their screen positions can be touched.
            Assert.True(runtime.RunUntil(() => MosaicGameManager.gameStarted, 5f));
            runtime.Advance(2f);
        }
    }

    static (float x, float y) At(MosaicPartScript part) => StoryDriver.Centre(part.gameObject);

    void TapPart(MosaicPartScript part)
    {
        var (x, y) = At(part);
        TapAt(new Vector3(x, y, 0));
    }

    List<MosaicPartScript> Misplaced() => mosaic.mosaicParts.Where(p => p.currentPositionIndex != p.originalPositionIndex).ToList();

    /// <summary>Puts the parts into a known order: every part home but the first two, which stand in each other's slots.</summary>
    void OnlyTwoOut()
    {
        // No frame is run between the hints and the swap. If the parts were allowed to settle at
        // home first, the puzzle would count as solved and the level would end. After the swap
        // part 0 stands in slot 1 and part 1 in slot 0.
        while (Misplaced().Count > 0)
        {
            mosaic.ShowHint();
        }

        mosaic.SwapElements(mosaic.mosaicParts[0], mosaic.mosaicParts[1]);
        runtime.Advance(2f);
    }

    /// <summary>
    /// The rows add up to 7, 10 and 13 parts. The scene holds 13 in all, so 6, 3 and 0 of them must
    /// be inactive.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2, 3, 2 })]
    [InlineData(1, new[] { 3, 4, 3 })]
    [InlineData(2, new[] { 4, 5, 4 })]
    public void Each_difficulty_lays_out_its_parts_in_honeycomb_rows(int difficulty, int[] rowCounts)
    {
        Start(difficulty, shuffled: false);
        runtime.Advance(0.1f);
        var parts = mosaic.mosaicParts;
        Assert.Equal(rowCounts.Sum(), parts.Count);
        // Parts of one row share the same height, so grouping by y finds the rows, and the
        // descending order puts the top row first.
        var rows = parts.GroupBy(p => ((RectTransform)p.transform).anchoredPosition.y).OrderByDescending(g => g.Key).ToList();
        Assert.Equal(rowCounts, rows.Select(r => r.Count()));
        // Neighbouring rows are shifted by half a part.
        var top = rows[0].Min(p => ((RectTransform)p.transform).anchoredPosition.x);
        var middle = rows[1].Min(p => ((RectTransform)p.transform).anchoredPosition.x);
        // The middle row has one part more than the top row and therefore begins half a part
        // further left.
        Assert.Equal(mosaic.partSizeX / 2, top - middle, 2);
        Assert.Equal(13 - parts.Count, mosaic.allParts.Count(p => !p.gameObject.activeSelf));
    }

    [Fact]
    public void After_the_shuffle_home_parts_are_white_and_the_others_grey_and_nothing_answers_before()
    {
        Start(1, shuffled: false);
        runtime.Advance(0.3f);
        Assert.False(MosaicGameManager.gameStarted);
        var first = mosaic.mosaicParts[0];
        // The tap comes 0.3 seconds after the start, before the shuffle has ended, and must select
        // nothing.
        TapPart(first);
        Assert.Null(mosaic.selectedPart);
        Assert.True(runtime.RunUntil(() => MosaicGameManager.gameStarted, 5f));
        runtime.Advance(2f);
        Assert.NotEmpty(Misplaced());
        Assert.All(mosaic.mosaicParts, p => Assert.Equal(
            p.currentPositionIndex == p.originalPositionIndex ? Color.white : MosaicPartScript.Grey, p.picture!.color));
    }

    [Fact]
    public void Tapping_a_part_twice_selects_and_deselects_it_and_a_second_part_swaps_them()
    {
        Start(0);
        OnlyTwoOut();
        // After OnlyTwoOut parts 2 and 3 are both home, so swapping them takes both away from
        // their slots: part 2 ends in slot 3 and turns grey once it has settled.
        var a = mosaic.mosaicParts[2];
        var b = mosaic.mosaicParts[3];
        TapPart(a);
        Assert.Same(a, mosaic.selectedPart);
        Assert.True(a.marker!.activeSelf);
        TapPart(a);
        Assert.Null(mosaic.selectedPart);
        Assert.False(a.marker.activeSelf);

        // Neither goes home: they swap all the same.
        TapPart(a);
        TapPart(b);
        Assert.Null(mosaic.selectedPart);
        Assert.Equal(3, a.currentPositionIndex);
        Assert.Equal(2, b.currentPositionIndex);
        runtime.Advance(2f);
        Assert.Equal(MosaicPartScript.Grey, a.picture!.color);
    }

    [Fact]
    public void A_paused_level_takes_no_part_presses()
    {
        Start(0);
        manager.gamePaused = true;
        TapPart(mosaic.mosaicParts[2]);
        Assert.Null(mosaic.selectedPart);
        manager.gamePaused = false;
        TapPart(mosaic.mosaicParts[2]);
        Assert.Same(mosaic.mosaicParts[2], mosaic.selectedPart);
    }

    [Fact]
    public void A_quick_press_that_moves_thirty_pixels_is_neither_a_tap_nor_a_drag()
    {
        Start(0);
        OnlyTwoOut();
        var part = mosaic.mosaicParts[4];
        var (x, y) = At(part);
        ScriptedInput.TouchDown(x, y);
        runtime.Step();
        // The press moves 40 pixels and ends after two frames: too far for a tap and too short for
        // a hold. The part must be neither selected nor moved from slot 4.
        ScriptedInput.TouchMove(x + 40, y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Null(mosaic.selectedPart);
        runtime.Advance(1f);
        Assert.Equal(4, part.currentPositionIndex);
    }

    [Fact]
    public void Dragging_a_part_onto_another_swaps_them_the_moment_they_touch()
    {
        Start(0);
        OnlyTwoOut();
        var a = mosaic.mosaicParts[0];
        var b = mosaic.mosaicParts[1];
        var (ax, ay) = At(a);
        var (bx, by) = At(b);
        ScriptedInput.TouchDown(ax, ay);
        runtime.Step();
        runtime.Advance(0.4f);
        // Held past the tap window and still over its slot: nothing yet.
        Assert.Equal(1, a.currentPositionIndex);
        // The finger goes to the other part and stays down. The swap must happen without a
        // release, and isHoldingItem being false before TouchUp shows that the swap itself lets go
        // of the part.
        ScriptedInput.TouchMove(bx, by);
        Assert.True(runtime.RunUntil(() => a.currentPositionIndex == 0, 2f));
        Assert.False(a.isHoldingItem);
        ScriptedInput.TouchUp();
        runtime.Step();
        Assert.Equal(1, b.currentPositionIndex);
        // Both were misplaced: the swap puts both home and the puzzle ends once they have settled.
        Assert.False(mosaic.solved);
        Assert.True(runtime.RunUntil(() => mosaic.solved, 3f));
        Assert.All(mosaic.mosaicParts, p => Assert.False(p.returningToStartPosition));
    }

    [Fact]
    public void A_held_part_does_not_drag_while_another_is_selected()
    {
        Start(0);
        OnlyTwoOut();
        var selected = mosaic.mosaicParts[3];
        TapPart(selected);
        var part = mosaic.mosaicParts[4];
        var rect = (RectTransform)part.transform;
        var before = rect.anchoredPosition;
        var (x, y) = At(part);
        ScriptedInput.TouchDown(x, y);
        runtime.Step();
        // The hold is as long as in the drag test and the move is far enough to show, so only the
        // selected part 3 can be what keeps this one in place.
        runtime.Advance(0.4f);
        ScriptedInput.TouchMove(x + 200, y);
        runtime.Advance(0.5f);
        Assert.Equal(before, rect.anchoredPosition);
        ScriptedInput.TouchUp();
        runtime.Step();
    }

    /// <summary>
    /// The points are three for each part, 7 x 3 = 21, 10 x 3 = 30 and 13 x 3 = 39, and are
    /// multiplied by the base value below.
    /// </summary>
    [Theory]
    [InlineData(0, 21, 5)]
    [InlineData(1, 30, 7)]
    [InlineData(2, 39, 9)]
    public void Hints_send_the_first_misplaced_part_home_and_the_last_one_settling_ends_the_level(int difficulty, int points, int coins)
    {
        Start(difficulty);
        var guard = 0;
        // The guard ends the loop after 20 rounds if a hint should ever fail to bring a part home.
        // With 13 parts at most, fewer rounds are enough.
        while (Misplaced().Count > 0 && guard++ < 20)
        {
            var first = Misplaced()[0];
            mosaic.ShowHint();
            Assert.Equal(first.originalPositionIndex, first.currentPositionIndex);
            // The puzzle is not solved while the last parts are still gliding.
            Assert.False(mosaic.solved);
            // The time lets the part glide home. After the last hint this wait is also what allows
            // the puzzle to become solved.
            runtime.Advance(1.5f);
        }

        Assert.True(mosaic.solved);
        Assert.False(MosaicGameManager.gameStarted);
        Assert.Equal(points * GlobalVariables.basicPointsValue, manager.score);
        // The coins are compared only after 4 more seconds, since they need not be there at the
        // moment the puzzle is solved, unlike the score.
        runtime.Advance(4f);
        Assert.Equal(coins, manager.coinsCollected);
        Assert.True(manager.toLevelFinishedPanel || !GameplayManager.gameStarted);
        // Solved, the parts no longer answer.
        TapPart(mosaic.mosaicParts[0]);
        Assert.Null(mosaic.selectedPart);
    }

    [Fact]
    public void The_solved_picture_throws_sparkles_from_the_board_before_the_level_ends()
    {
        Start(0);
        // All hints are given without running a frame, so the parts glide home together and the
        // finish begins in the wait below.
        while (Misplaced().Count > 0)
        {
            mosaic.ShowHint();
        }

        var finish = mosaic.levelFinishedParticleObject!;
        Assert.True(runtime.RunUntil(() => finish.activeInHierarchy, 5f));
        // The particle object has only just become active, so it gets a moment to emit before its
        // particles are counted.
        runtime.Advance(0.3f);
        var sparkles = finish.GetComponent<Engine.Particles.ParticleSystem>()!;
        Assert.True(sparkles.isPlaying);
        Assert.True(sparkles.particleCount > 0);
    }

    [Fact]
    public void The_level_hint_button_sends_a_misplaced_part_home_and_is_closed_once_the_puzzle_is_done()
    {
        Start(1);
        GlobalVariables.coins = 100;
        // A hint picks the first misplaced part in list order, so the part is noted before the
        // button is pressed and checked afterwards.
        var first = Misplaced()[0];
        var (x, y) = StoryDriver.Centre(controler.hintButton!.gameObject);
        TapAt(new Vector3(x, y, 0));
        Assert.Equal(first.originalPositionIndex, first.currentPositionIndex);
        Assert.True(GlobalVariables.coins < 100);
        while (Misplaced().Count > 0)
        {
            mosaic.ShowHint();
        }

        // No time is run after the last hint, so the button closes as soon as no part is misplaced
        // and does not wait for the parts to settle.
        Assert.False(Game.MiniGames.MiniGameHooks.CanHint(GameMode.Mosaic));
    }
}
