/*
 * Plays a headless level through scripted taps and key presses and checks what the level manager
 * and its controller show for it. A test boots a level with Boot, lets the opening curtain leave
 * with Play, then taps objects or empty spots and reads the score, the offered list, the miss
 * graphics or the pause state. The level, the manager and the tap helpers come from the LevelScene
 * base. Game time moves only when a test steps or advances the runtime, so the gaps between taps
 * are exact.
 */
using Seekwell.Engine.Physics;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class TouchTests : LevelScene
{
    [Fact]
    public void A_quick_tap_finds_an_offered_object_once_and_the_list_reacts_in_the_same_frame()
    {
        Boot(0, 0);
        Play();
        // The object and its word are read before the tap, because the find takes the object out
        // of currentHiddenObjects.
        var target = manager.currentHiddenObjects[0];
        var word = target.translation;
        Assert.Contains(word, ListWords());

        Tap(target);
        Assert.DoesNotContain(target, manager.currentHiddenObjects);
        Assert.DoesNotContain(word, ListWords());
        Assert.Equal(5, manager.currentHiddenObjects.Count);
        Assert.Equal(manager.basicPointsValue, manager.score);
        Assert.Contains(controler.hitGraphicsPool, m => m.activeSelf);
        // With its collider off, the found object can no longer be hit, which is why the second
        // tap further down must leave the score at one basic value.
        Assert.False(target.transform.Find("AnimationHolder/ObjectSprite")!.GetComponent<BoxCollider2D>()!.enabled);

        runtime.Advance(0.3f);
        Tap(target);
        Assert.Equal(manager.basicPointsValue, manager.score);
    }

    [Fact]
    public void A_press_held_longer_than_a_tap_does_nothing()
    {
        Boot(0, 0);
        Play();
        var target = manager.currentHiddenObjects[0];
        // A hold of 0.3 seconds is too long to count as a tap, so it gives neither a find nor a
        // miss graphic.
        Tap(target, holdSeconds: 0.3f);
        Assert.Contains(target, manager.currentHiddenObjects);
        Assert.Equal(0, manager.score);
        Assert.DoesNotContain(controler.missGraphicsPool, m => m.activeSelf);
    }

    [Fact]
    public void Taps_before_the_curtain_has_left_are_ignored()
    {
        Boot(0, 0);
        // Play is left out on purpose here, so the curtain is still there when the tap lands.
        var target = manager.currentHiddenObjects[0];
        Tap(target);
        Assert.Contains(target, manager.currentHiddenObjects);
        Assert.DoesNotContain(controler.missGraphicsPool, m => m.activeSelf);
    }

    [Fact]
    public void An_object_hidden_in_the_scene_but_not_offered_is_a_miss_and_breaks_the_chain()
    {
        Boot(0, 0);
        Play();
        var offered = manager.currentHiddenObjects;
        // The stranger must be neither offered now nor waiting to be offered, and no collider may
        // answer at its centre. Otherwise the tap could find something and would not be a miss.
        var stranger = manager.hiddenObjectsHolder!.GetComponentsInChildren<ObjectProperties>()
            .First(o => !offered.Contains(o) && !manager.remainingHiddenObjectsList.Contains(o) && NothingEnabledAt(o));

        Tap(offered[0]);
        runtime.Advance(0.3f);
        Tap(stranger);
        Assert.Contains(controler.missGraphicsPool, m => m.activeSelf);
        Assert.False(manager.bonusWindowOpen);
        runtime.Advance(0.3f);
        // The list in offered is the manager's live one, so after the first find index 0 names a
        // different object that can still be found.
        Tap(offered[0]);
        // The second find starts a new chain: one basic value and one coin each.
        Assert.Equal(2 * manager.basicPointsValue, manager.score);
        Assert.Equal(2, manager.coinsCollected);
    }

    [Fact]
    public void Quick_misses_bring_the_penalty_pause_and_its_countdown()
    {
        Boot(0, 0);
        Play();
        var spot = EmptySpot();
        // The first miss only starts the clock; each further quick miss counts.
        for (var i = 0; i < manager.clicksTimeoutMaxClicks; i++)
        {
            TapAt(spot);
            runtime.Advance(0.2f);
        }
        // With a limit of N, the N taps so far have counted N - 1 quick misses, so the game still
        // runs. The next tap is the one that reaches the limit.
        Assert.False(manager.gamePaused);
        TapAt(spot);
        Assert.True(manager.gamePaused);
        Assert.True(controler.pausePanel!.activeSelf);
        Assert.False(controler.continueButtonHolder!.activeSelf);
        // The counter shows whole seconds, so the cast drops any fraction before the comparison.
        Assert.Equal(((int)manager.pauseCounterTime).ToString(System.Globalization.CultureInfo.InvariantCulture), controler.pauseCounterText!.text);

        runtime.Advance(manager.pauseCounterTime + 0.2f);
        Assert.Equal("", controler.pauseCounterText.text);
        Assert.True(controler.continueButtonHolder.activeSelf);
    }

    [Fact]
    public void A_find_resets_the_count_of_quick_misses()
    {
        Boot(0, 0);
        Play();
        var spot = EmptySpot();
        for (var i = 0; i < 4; i++)
        {
            TapAt(spot);
            runtime.Advance(0.2f);
        }
        Tap(manager.currentHiddenObjects[0]);
        Assert.Equal(0, manager.clicksTimeoutCounter);
        // The wait comes before each tap here, so the first miss after the find also has its 0.2
        // second gap.
        for (var i = 0; i < 4; i++)
        {
            runtime.Advance(0.2f);
            TapAt(spot);
        }
        Assert.False(manager.gamePaused);
    }

    [Fact]
    public void The_back_key_pauses_and_resumes()
    {
        Boot(0, 0);
        Play();
        BackKey();
        Assert.True(manager.gamePaused);
        runtime.Advance(1f);
        BackKey();
        Assert.False(manager.gamePaused);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_development_key_finds_an_object_only_when_the_setting_allows_it(bool allowed, int found)
    {
        // The setting is static and outlives the test, so the finally block turns it off again
        // even when an assertion fails.
        GameplayManager.developmentKeys = allowed;
        try
        {
            Boot(0, 0);
            Play();
            var before = manager.remainingHiddenObjectsList.Count;
            Engine.Input.ScriptedInput.KeyDown(Engine.Input.KeyCode.C);
            runtime.Step();
            Engine.Input.ScriptedInput.KeyUp(Engine.Input.KeyCode.C);
            runtime.Step();
            Assert.Equal(found, before - manager.remainingHiddenObjectsList.Count);
        }
        finally
        {
            GameplayManager.developmentKeys = false;
        }
    }

    /// <summary>
    /// Steps one frame with the key down and one after its release, so each call is a complete
    /// press and a second call counts as a new one.
    /// </summary>
    private void BackKey()
    {
        Engine.Input.ScriptedInput.KeyDown(Engine.Input.KeyCode.Escape);
        runtime.Step();
        Engine.Input.ScriptedInput.KeyUp(Engine.Input.KeyCode.Escape);
        runtime.Step();
    }

    /// <summary>
    /// Asks the physics for colliders at the centre of the object's own sprite box; an empty answer
    /// means a tap there hits nothing.
    /// </summary>
    private static bool NothingEnabledAt(ObjectProperties o)
    {
        var sprite = o.transform.Find("AnimationHolder/ObjectSprite")!;
        var c = sprite.GetComponent<BoxCollider2D>()!.bounds.center;
        return Physics2D.OverlapPointAll(new Vector2(c.x, c.y)).Length == 0;
    }
}
