/*
 * Drives the hint button through its price, its refusal, its repeat presses and its end. PressHint
 * invokes the button's click and steps one frame, after which the tests read the hint state from
 * manager and the panels from controler. Coins are set after Play, just before the press, so each
 * expected balance starts from a known sum. The anagram, zoomed-in and Amazon tests cover the
 * cases where a press does something other than pay full price at once.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class HintTests : LevelScene
{
    private void PressHint()
    {
        controler.hintButton!.onClick.Invoke();
        runtime.Step();
    }

    /// <summary>
    /// With the price at 30, 29 coins are one short: the game pauses, the video panel opens and the
    /// 29 stay. Exactly 30 is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(29, true, 29)]
    [InlineData(30, false, 0)]
    public void A_hint_costs_its_price_or_offers_a_video_when_coins_are_short(int coins, bool offer, int left)
    {
        Boot(0, 0);
        GlobalVariables.hintCost = 30;
        Play();
        GlobalVariables.coins = coins;
        PressHint();
        Assert.Equal(offer, manager.gamePaused);
        Assert.Equal(offer, controler.watchVideoPanel!.activeSelf);
        Assert.Equal(!offer, manager.HintShowing());
        Assert.Equal(left, GlobalVariables.coins);
        if (!offer)
        {
            // The payment must also reach the stored preferences, not just the running total.
            Assert.Equal(0, GlobalVariables.prefs.GetInt("Coins"));
            Assert.True(manager.hintedObjectIndex >= 0);
            Assert.True(controler.minusCoinsHolder!.activeSelf);
        }
    }

    [Fact]
    public void A_second_press_while_the_hint_shows_does_nothing_and_costs_nothing()
    {
        Boot(0, 0);
        Play();
        GlobalVariables.coins = 100;
        PressHint();
        var target = manager.hintedGameObject;
        PressHint();
        Assert.Equal(100 - GlobalVariables.hintCost, GlobalVariables.coins);
        Assert.Same(target, manager.hintedGameObject);
    }

    [Fact]
    public void Finding_the_hinted_object_ends_the_hint()
    {
        Boot(0, 0);
        Play();
        GlobalVariables.coins = 100;
        PressHint();
        Tap(manager.hintedGameObject!);
        Assert.Equal(-1, manager.hintedObjectIndex);
        Assert.False(manager.HintShowing());
        PressHint();
        // The second press is charged again, since finding the object has reset the hint: 100 less
        // two prices.
        Assert.Equal(100 - 2 * GlobalVariables.hintCost, GlobalVariables.coins);
    }

    [Fact]
    public void An_anagram_hint_reveals_the_word_at_half_price_then_points_at_the_object()
    {
        Boot(0, 4);
        Assert.Equal(GameMode.Anagram, manager.gameMode);
        GlobalVariables.hintCost = 30;
        Play();
        // Half of 30 is 15, so the first step takes the last coin and the second step has nothing
        // to pay with.
        GlobalVariables.coins = 15;
        PressHint();
        var target = manager.hintedGameObject!;
        Assert.Equal(0, GlobalVariables.coins);
        runtime.Advance(0.3f);
        Assert.Contains(target.translation, ListWords());
        Assert.DoesNotContain(target.anagram, ListWords());

        // No coins left: the second step offers the video instead.
        runtime.Advance(1f);
        PressHint();
        Assert.True(controler.watchVideoPanel!.activeSelf);

        // The revealed word's object is still found by a tap, and its slot refills.
        controler.videoAvailableNoText!.GetComponentInParent<Engine.UI.Button>()!.onClick.Invoke();
        Assert.False(manager.gamePaused);
        runtime.Advance(1f);
        Tap(target);
        Assert.DoesNotContain(target, manager.currentHiddenObjects);
    }

    [Fact]
    public void Zoomed_in_the_hint_waits_for_the_zoom_out()
    {
        Boot(0, 0);
        Play();
        GlobalVariables.coins = 100;
        Action? whenOut = null;
        // The hook is replaced by one that only keeps the callback, so the test decides when the
        // zoom out ends. Neither the hint nor its charge may happen before that callback runs.
        LevelHooks.zoomOutThen = done => whenOut = done;
        manager.isZoomedIn = true;
        PressHint();
        Assert.False(manager.HintShowing());
        Assert.Equal(100, GlobalVariables.coins);
        whenOut!();
        Assert.True(manager.HintShowing());
        Assert.Equal(100 - GlobalVariables.hintCost, GlobalVariables.coins);
    }

    [Fact]
    public void On_the_amazon_store_hints_are_free_and_recharge_in_6_then_10_then_15_seconds()
    {
        GlobalVariables.isAmazon = true;
        Boot(0, 0);
        // Set again after the boot, so play starts with the flag on whatever the boot did to it.
        GlobalVariables.isAmazon = true;
        Play();
        var coins = GlobalVariables.coins;
        // The second 15 shows that the wait stops growing after the third hint.
        foreach (var seconds in new[] { 6f, 10f, 15f, 15f })
        {
            runtime.Advance(3.5f);
            Assert.True(manager.hintReady);
            PressHint();
            Assert.False(manager.hintReady);
            Assert.False(controler.hintButton!.interactable);
            // Looks just before and just after the recharge is due: for 6 seconds, not ready at
            // about 5.7 and ready at about 6.1.
            runtime.Advance(seconds - 0.3f);
            Assert.False(manager.hintReady);
            runtime.Advance(0.4f);
            Assert.True(manager.hintReady);
            Assert.True(controler.hintButton.interactable);
        }
        Assert.Equal(coins, GlobalVariables.coins);
    }
}
