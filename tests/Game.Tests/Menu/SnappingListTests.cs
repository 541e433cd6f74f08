/*
 * Tests the snapping lists on two levels. The first tests call the pure functions of SnapMath with
 * plain numbers: snap positions, the nearest window, the places of the ad cells and the level
 * behind a tapped cell. The others boot to level selection and drive a real list with button taps
 * and scripted touches, stepping frames until it rests. They read the list's position,
 * currentElement and lerping state, and compare the resting place with its snapPositions.
 */
using Seekwell.Engine.Storage;
using Seekwell.Game.Menu;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Menu;

/// <summary>The snapping lists: their positions and windows, the ad cells' places, and how a fling comes to rest.</summary>
[Collection(GameStateCollection.Name)]
public sealed class SnappingListTests : MainMenuGame
{
    /// <summary>
    /// Three cells of 440 with gaps of 44 make 1408, so the first position is 704 - 220 = 484 and
    /// each further one lies 484 lower.
    /// </summary>
    [Theory]
    [InlineData(1, 440f, 44f, new[] { 0f })]
    [InlineData(3, 440f, 44f, new[] { 484f, 0f, -484f })]
    [InlineData(2, 400f, 28f, new[] { 214f, -214f })]
    public void Snap_positions_start_at_half_the_content_less_half_a_cell_and_step_by_a_cell_and_a_gap(int cells, float cell, float spacing, float[] expected)
    {
        var snaps = new List<float>();
        var size = cell * cells + spacing * (cells - 1);
        SnapMath.SnapPositions(snaps, cells, size, cell, spacing);
        Assert.Equal(expected, snaps);
    }

    /// <summary>
    /// Each window reaches 242 to either side of its position, half the step of 484. So 243 still
    /// belongs to 484 while 241 belongs to 0. Beyond the last window -900 counts as the last cell,
    /// but 800 lies above 484 + 242 = 726 and gives -1.
    /// </summary>
    [Theory]
    [InlineData(484f, 0)]
    [InlineData(243f, 0)]
    [InlineData(241f, 1)]
    [InlineData(-241f, 1)]
    [InlineData(-243f, 2)]
    [InlineData(-900f, 2)]
    [InlineData(800f, -1)]
    public void A_position_snaps_to_the_window_it_lies_in_and_past_the_start_to_none(float position, int expected)
    {
        var snaps = new List<float> { 484f, 0f, -484f };
        Assert.Equal(expected, SnapMath.Nearest(snaps, position, 242f, pastEndCounts: true));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(6)]
    public void Ad_cells_are_drawn_from_1_to_c_minus_4_and_an_equal_draw_puts_the_tower_after_the_native_ad(int children)
    {
        // The fixed seed keeps the run repeatable, and 400 rounds are enough for each possible
        // first draw to turn up, which the count after the loop requires.
        var random = new System.Random(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++)
        {
            var draws = new List<(int lo, int hi)>();
            var (a, b, nativeAd, tower) = SnapMath.AdPlacement(children, (lo, hi) =>
            {
                draws.Add((lo, hi));
                return random.Next(lo, hi);
            });
            // The upper bound is exclusive, as in Random.Next, so a bound of children - 3 yields
            // at most children - 4.
            Assert.All(draws, d => Assert.Equal((1, children - 3), d));
            Assert.InRange(a, 1, children - 4);
            seen.Add(a);
            Assert.NotEqual(nativeAd, tower);
            Assert.Equal(b, tower);
            // A tower placed before the native ad pushes that ad one cell on: draws of 4 and 2
            // give the native ad cell 5 and the tower cell 2.
            Assert.Equal(b < a ? a + 1 : a, nativeAd);
        }
        Assert.Equal(children - 4, seen.Count);
        // This source returns 2 for both draws. The second is moved up to 3, so the two ads never
        // claim the same cell.
        var (_, equalB, _, _) = SnapMath.AdPlacement(children, static (lo, _) => lo + 1);
        Assert.Equal(3, equalB);
    }

    /// <summary>
    /// With ads at 2 and 3, cell 5 holds level 5 - 2 = 3. A position of -1 means there is no such
    /// ad and is not subtracted, so cell 8 with only a tower at 3 is level 7.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 9, 4)]
    [InlineData(5, 2, 3, 3)]
    [InlineData(5, 7, 9, 5)]
    [InlineData(8, -1, 3, 7)]
    public void A_tapped_cell_is_the_level_less_the_ad_cells_before_it(int index, int nativeAd, int tower, int expected)
    {
        Assert.Equal(expected, SnapMath.LevelOfCell(index, nativeAd, tower));
    }

    [Fact]
    public void A_step_while_the_last_one_runs_is_dropped_and_the_lock_ends_after_0_4_s()
    {
        BootToMenu(prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", PlayedWorld1));
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        var forward = GameObject.Find("Forward")!;

        // The second tap and the one after 0.3 seconds both fall into the running step, so the
        // list has moved by one cell only. The tap after the lock has ended is accepted and leads
        // to cell 2.
        Tap(forward);
        Tap(forward);
        runtime.Advance(0.3f);
        Tap(forward);
        runtime.Advance(0.06f);
        Assert.Equal(1, list.currentElement);
        Assert.Equal(list.snapPositions[1], list.position, 1f);
        Tap(forward);
        runtime.Advance(1f);
        Assert.Equal(2, list.currentElement);
        Assert.Equal(list.snapPositions[2], list.position, 0.01f);
    }

    [Fact]
    public void A_fast_fling_follows_the_centred_cell_and_snaps_once_it_slows_below_100()
    {
        BootToMenu(prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", PlayedWorld1));
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        var view = list.scrollView!;
        Assert.Equal(list.snapPositions[0], list.position, 0.01f);

        var corners = new Vector3[4];
        ((Engine.UI.RectTransform)view.transform).GetWorldCorners(corners);
        var (x, y) = ((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
        Engine.Input.ScriptedInput.TouchDown(x, y);
        runtime.Step();
        // Four moves of 90 pixels to the left in consecutive frames give the list speed to carry
        // on after the release.
        for (var i = 1; i <= 4; i++)
        {
            Engine.Input.ScriptedInput.TouchMove(x - i * 90, y);
            runtime.Step();
        }
        Engine.Input.ScriptedInput.TouchUp();
        runtime.Step();
        var sawFast = false;
        var lastElement = list.currentElement;
        // The loop ends as soon as snapping begins, with 240 frames as a limit. Until then the
        // centred cell may only go forward, and snapping must not start while the speed is 100 or
        // more.
        for (var i = 0; i < 240 && !list.lerping; i++)
        {
            runtime.Step();
            if (Math.Abs(view.velocity.x) >= 100f)
            {
                sawFast = true;
                Assert.False(list.lerping);
            }
            Assert.True(list.currentElement >= lastElement);
            lastElement = list.currentElement;
        }
        Assert.True(sawFast);
        Assert.True(list.lerping || Math.Abs(view.velocity.x) < 100f);
        Assert.True(list.currentElement > 0);
        runtime.Advance(2f);
        Assert.False(list.lerping);
        Assert.Equal(list.snapPositions[list.currentElement], list.position, 0.01f);
    }

    [Fact]
    public void A_slow_release_snaps_on_its_frame_or_the_next()
    {
        BootToMenu(prefs: static () => PlayerPrefs.SetString("StarsPoints_World0", PlayedWorld1));
        OpenLevelSelect();
        var list = select.LevelList(0)!;
        var corners = new Vector3[4];
        ((Engine.UI.RectTransform)list.scrollView!.transform).GetWorldCorners(corners);
        var (x, y) = ((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
        Engine.Input.ScriptedInput.TouchDown(x, y);
        runtime.Step();
        Engine.Input.ScriptedInput.TouchMove(x - 40, y);
        runtime.Step();
        Engine.Input.ScriptedInput.TouchMove(x - 120, y);
        // The finger rests for half a second before it lifts, so the release carries little speed.
        // Until then the list stays off its snap position, because a held list must not snap.
        runtime.Advance(0.5f);
        Assert.False(list.lerping);
        Assert.NotEqual(list.snapPositions[0], list.position, 1f);

        Engine.Input.ScriptedInput.TouchUp();
        runtime.Step();
        if (!list.lerping) runtime.Step();
        Assert.True(list.lerping);
        runtime.Advance(2f);
        Assert.False(list.lerping);
        Assert.Equal(list.snapPositions[list.currentElement], list.position, 0.01f);
    }
}
