/*
 * Checks what finds earn and how the interface shows it. A find adds to score and coinsCollected
 * and opens the bonus window for bonusTime seconds; another find within that time raises the
 * multiplier, up to maxBonusPointsMultiplier. The last test follows the word slots while the
 * reserve runs out.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class ScoringTests : LevelScene
{
    [Fact]
    public void A_chain_of_quick_finds_climbs_to_the_ceiling_and_a_slow_one_starts_again()
    {
        Boot(0, 0);
        Play();
        // The expected points below are worked out from these three values, so they are set before
        // the first find.
        manager.basicPointsValue = 1000;
        manager.bonusTime = 3;
        manager.maxBonusPointsMultiplier = 4;
        var points = new List<int>();
        var coins = new List<int>();
        var start = Engine.Runtime.Time.time;
        foreach (var at in new[] { 0f, 1f, 2f, 3.5f, 4f, 10f })
        {
            // Waits are counted from the common start, so the frames a tap takes do not push the
            // later finds back.
            var wait = start + at - Engine.Runtime.Time.time;
            if (wait > 0) runtime.Advance(wait);
            var (score, coin) = (manager.score, manager.coinsCollected);
            // The release, where the find is scored, comes one frame after the press.
            Tap(manager.currentHiddenObjects[0]);
            points.Add(manager.score - score);
            coins.Add(manager.coinsCollected - coin);
        }
        // The gaps of 1, 1, 1.5 and 0.5 seconds stay within the window of 3, so the multiplier
        // goes 1, 2, 3, 4 and stays at 4. The gap of 6 seconds before the last find starts the
        // chain again.
        Assert.Equal([1000, 2000, 3000, 4000, 4000, 1000], points);
        Assert.Equal([1, 2, 2, 2, 2, 1], coins);
    }

    [Fact]
    public void Under_double_points_a_chain_start_scores_twice_and_says_so()
    {
        Boot(0, 0);
        Play();
        GlobalVariables.doublePointsOn = true;
        Tap(manager.currentHiddenObjects[0]);
        Assert.Equal(2 * manager.basicPointsValue, manager.score);
        var marker = controler.hitGraphicsPool.First(m => m.activeSelf).GetComponent<Game.Level.ObjectHitHolderInterface>()!;
        Assert.Equal("X 2", marker.XTextHolder!.text);
    }

    [Fact]
    public void The_bonus_bar_drains_over_the_window_and_empties()
    {
        Boot(0, 0);
        Play();
        Tap(manager.currentHiddenObjects[0]);
        runtime.Step();
        var bar = controler.bonusPointsTimeBar!;
        Assert.InRange(bar.fillAmount, 0.9f, 1f);
        runtime.Advance(manager.bonusTime / 2f);
        Assert.InRange(bar.fillAmount, 0.4f, 0.6f);
        // With the half already spent this makes one and a half windows, well past the end, so the
        // bar must be exactly empty.
        runtime.Advance(manager.bonusTime);
        Assert.Equal(0f, bar.fillAmount);
    }

    [Fact]
    public void When_the_reserve_is_empty_a_found_slot_departs_and_stays_empty()
    {
        Boot(0, 0);
        Play();
        // Each find draws a replacement from the reserve, which is what brings this loop to its
        // end.
        while (manager.remainingHiddenObjectsList.Count > 0)
        {
            Tap(manager.currentHiddenObjects[0]);
            runtime.Advance(0.3f);
        }
        // Read before the tap, because the found object then leaves the list.
        var word = manager.currentHiddenObjects[0].translation;
        Tap(manager.currentHiddenObjects[0]);
        var words = ListWords();
        Assert.DoesNotContain(word, words);
        Assert.Single(words, w => w.Length == 0);
        Assert.Equal(4, manager.currentHiddenObjects.Count);
    }
}
