/*
 * Plays the memory mini-game in the real level scene by touching the screen where the cards are.
 * Start saves the difficulty, boots the level and waits until play has begun; Press then turns
 * cards through the normal input path. The tests read the result from the static memoryGameManager
 * with its clickedCards and hits, and from the level's own manager for score and coins. A turned
 * pair needs about half a second to be settled, so the tests advance 0.6 seconds before they go
 * on.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.MiniGames;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Seekwell.Game.Tests.Story;
using Xunit;

namespace Seekwell.Game.Tests.MiniGames;

/// <summary>The memory level (world 1, level 10) played in the level scene with presses on the real cards.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MemoryGameTests : LevelScene
{
    const int World = 0, Level = 9, Location = 3;

    MemoryGameManager memory => MemoryGameManager.memoryGameManager!;

    /// <summary>Boots the memory level at a difficulty and plays until the curtain has left.</summary>
    void Start(int difficulty)
    {
        // The difficulty has to be saved before the boot, because the cards are dealt for it while
        // the level starts.
        SaveDifficulty(World, Level, difficulty);
        Boot(World, Level, GameMode.Memory, Location);
        Play();
        runtime.Advance(0.2f);
    }

    void Press(CardScript card)
    {
        var (x, y) = StoryDriver.Centre(card.gameObject);
        TapAt(new Vector3(x, y, 0));
    }

    CardScript PartnerOf(CardScript card) => memory.Partner(card)!;

    /// <summary>
    /// Picks a card that is certain to mismatch and can still be pressed. It throws when no such
    /// card is left, so it must be called while another pair is still face down.
    /// </summary>
    CardScript OtherThan(CardScript card) => memory.cards.First(c => c.index != card.index && !c.done && !c.turned);

    /// <summary>
    /// The score is three times the base points for each pair and the coins equal the number of
    /// pairs: 5 pairs on the easiest level give 15 times the base value and 5 coins.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, 5)]
    [InlineData(1, 16, 8, 8)]
    [InlineData(2, 24, 12, 12)]
    public void Each_difficulty_deals_its_pairs_once_each_and_finishes_with_its_score_and_coins(int difficulty, int cardCount, int pairs, int coins)
    {
        Start(difficulty);
        Assert.Equal(cardCount, memory.cards.Count);
        Assert.Equal(pairs, memory.numberOfPairs);
        Assert.All(memory.cards, c => Assert.True(c.gameObject.activeInHierarchy));
        Assert.All(memory.cards.GroupBy(c => c.index), g => Assert.Equal(2, g.Count()));
        Assert.Equal(pairs, memory.cards.Select(c => c.image).Distinct().Count());
        Assert.Null(GameObject.Find("SceneHolder/BackgroundHolder"));
        // Cards never overlap on the screen.
        var boxes = memory.cards.Select(c => StoryDriver.Centre(c.gameObject)).ToList();
        Assert.Equal(boxes.Count, boxes.Distinct().Count());

        // Every pair is met twice in this walk, so the second card is skipped as done. The wait
        // after each pair is needed because no third card can be turned while two are up.
        foreach (var card in memory.cards.ToList())
        {
            if (card.done) continue;
            Press(card);
            Press(PartnerOf(card));
            runtime.Advance(0.6f);
        }

        Assert.Equal(pairs, MemoryGameManager.hits);
        Assert.True(memory.finished);
        Assert.Equal(pairs * manager.basicPointsValue * 3, manager.score);
        Assert.Equal(coins, manager.coinsCollected);
        Assert.False(GameplayManager.gameStarted);
    }

    [Fact]
    public void A_mismatch_turns_both_back_after_half_a_second_and_they_can_be_turned_again()
    {
        Start(0);
        var first = memory.cards[0];
        var other = OtherThan(first);
        Press(first);
        Press(other);
        Assert.True(first.turned && other.turned);
        // Two cards are up: a third press changes nothing.
        var third = memory.cards.First(c => c != first && c != other);
        Press(third);
        Assert.False(third.turned);
        Assert.Equal(2, MemoryGameManager.clickedCards.Count);
        // The two checks at 0.3 and 0.6 seconds enclose the half second after which a mismatch
        // turns back.
        runtime.Advance(0.3f);
        Assert.True(first.turned);
        runtime.Advance(0.3f);
        Assert.False(first.turned || other.turned);
        Assert.Empty(MemoryGameManager.clickedCards);
        Assert.True(first.anim!.GetCurrentAnimatorStateInfo(0).IsName(CardScript.TurnBackState));
        Press(first);
        Assert.True(first.turned);
    }

    [Fact]
    public void A_card_that_is_up_or_found_ignores_presses_and_the_progress_counts_pairs()
    {
        Start(1);
        var text = memory.numberOfHitsTextHolder!;
        Assert.Equal("0 / 8", text.text);
        var card = memory.cards[0];
        // The second press on the same card must not enter it twice, or the card would be compared
        // with itself.
        Press(card);
        Press(card);
        Assert.Single(MemoryGameManager.clickedCards);
        Press(PartnerOf(card));
        runtime.Advance(0.6f);
        Assert.True(card.done);
        Assert.Equal("1 / 8", text.text);
        Press(card);
        Assert.Empty(MemoryGameManager.clickedCards);
    }

    [Fact]
    public void A_paused_level_takes_no_card_presses()
    {
        Start(0);
        // The same card is pressed during and after the pause, so the first refusal can only come
        // from the pause.
        manager.gamePaused = true;
        Press(memory.cards[0]);
        Assert.False(memory.cards[0].turned);
        manager.gamePaused = false;
        Press(memory.cards[0]);
        Assert.True(memory.cards[0].turned);
    }

    [Fact]
    public void A_hint_with_no_card_up_points_out_a_pair_and_the_same_pair_again_until_it_is_found()
    {
        Start(0);
        memory.ShowHint();
        var hinted = memory.hintCards.ToList();
        Assert.Equal(2, hinted.Count);
        Assert.Equal(hinted[0].index, hinted[1].index);
        Assert.All(hinted, c => Assert.True(c.anim!.GetCurrentAnimatorStateInfo(0).IsName(CardScript.HintedState)));
        memory.ShowHint();
        Assert.Equal(hinted, memory.hintCards);

        // Turning another card first ends the highlight, but the pair stays pending.
        var other = OtherThan(hinted[0]);
        // This card belongs to another pair. Its press puts the hinted cards back to idle, and
        // even finishing that other pair leaves the hint list as it was. Only finding the hinted
        // pair empties it.
        Press(other);
        Assert.All(hinted, c => Assert.True(c.anim!.GetCurrentAnimatorStateInfo(0).IsName(CardScript.IdleState)));
        Press(PartnerOf(other));
        runtime.Advance(0.6f);
        Assert.Equal(hinted, memory.hintCards);

        Press(hinted[0]);
        Press(hinted[1]);
        runtime.Advance(0.6f);
        Assert.Empty(memory.hintCards);
    }

    [Fact]
    public void A_hint_with_one_card_up_shows_its_partner_and_with_two_up_does_nothing()
    {
        Start(0);
        var card = memory.cards[3];
        Press(card);
        memory.ShowHint();
        // The order matters in this comparison: the card that is already up comes first, then its
        // partner. Only the partner is highlighted, and the first card keeps its face showing.
        Assert.Equal([card, PartnerOf(card)], memory.hintCards);
        Assert.True(PartnerOf(card).anim!.GetCurrentAnimatorStateInfo(0).IsName(CardScript.HintedState));
        Assert.True(card.face!.activeSelf);

        // Now two mismatched cards are up, so a further hint must leave the list untouched.
        Press(OtherThan(card));
        var before = memory.hintCards.ToList();
        memory.ShowHint();
        Assert.Equal(before, memory.hintCards);
    }

    [Fact]
    public void The_level_hint_button_asks_the_cards_for_their_hint_and_charges_it()
    {
        Start(0);
        // Coins are set high enough for the hint to be paid, and the amount is kept to see that it
        // has dropped afterwards.
        var coins = GlobalVariables.coins = 100;
        var (x, y) = StoryDriver.Centre(controler.hintButton!.gameObject);
        TapAt(new Vector3(x, y, 0));
        Assert.Equal(2, memory.hintCards.Count);
        Assert.True(GlobalVariables.coins < coins);

        // With two cards up the button gives nothing.
        var card = memory.cards.First(c => !memory.hintCards.Contains(c));
        // Both presses come without a wait, so the mismatch has not turned back yet when the hook
        // is asked.
        Press(card);
        Press(OtherThan(card));
        Assert.False(Game.MiniGames.MiniGameHooks.CanHint(GameMode.Memory));
    }
}
