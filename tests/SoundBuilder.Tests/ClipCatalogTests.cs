/*
 * Holds the clip catalogue to the names the sound manager uses, and the renderer to repeatable,
 * well-levelled output. Recipes come from ClipCatalog.All and are rendered by ClipRenderer with an
 * explicit seed, so each test controls the random parts itself.
 */
using Seekwell.SoundBuilder.Clips;
using Seekwell.SoundBuilder.Output;

namespace Seekwell.SoundBuilder.Tests;

public class ClipCatalogTests
{
    // The sound manager's effect sources in their declared order.
    private static readonly string[] effectFields =
    [
        "soundButtonClick", "soundCorrect", "soundEyeBlink", "soundFinishMenuCoinsReward", "soundFinishMenuNextStar",
        "soundFinishMenuPointsWon", "soundFinishMenuStarsWon", "soundFinishScreen", "soundHintClicked", "soundHintInactive",
        "soundLevelFinished", "soundLevelUnlock", "soundLockedWorldClick", "soundLogo", "soundMenuScroll",
        "soundPeopleInFinishMenu", "soundReadyGoCountdown", "soundShowMenuAnimation", "soundShowStartButton", "soundWinStar",
        "soundWrong", "soundLevelSelected", "soundLoadingScreenArrive", "soundLoadingScreenDepart",
        "soundLoadingScreenTipsArrive", "soundAddCoins", "soundLastFiveSeconds", "soundMosaicPartsSwap",
        "soundMosaicPartCorrect", "soundMosaicPartSelected", "soundMosaicGameFinish", "soundCardTurnedFront",
        "soundWrongCardsSelected", "soundCorrectCardsSelected",
    ];

    [Fact]
    public void Every_effect_source_has_exactly_one_clip()
    {
        // Effects without a source field are left out. The sequence comparison then fails on a
        // missing, extra, doubled or reordered field, so a new source must be entered in
        // effectFields at its place.
        var effects = ClipCatalog.All().Where(c => c.category == ClipCategory.Effects && c.sourceField is not null).ToArray();
        Assert.Equal(effectFields, effects.Select(e => e.sourceField));
        Assert.Contains(effects, e => e.name == "CorrectClick" && e.sourceField == "soundCorrect");
    }

    [Fact]
    public void Clip_names_are_unique_and_safe_as_file_names()
    {
        // Keys are compared without case because two that differ only in case would collide on a
        // file system that ignores it.
        var keys = ClipCatalog.All().Select(c => c.key).ToArray();
        Assert.Equal(keys.Length, keys.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(ClipCatalog.All(), c => Assert.Matches("^[A-Za-z0-9_]+$", c.name));
    }

    [Theory]
    [InlineData("Effects/CorrectClick")]
    [InlineData("Effects/PeopleInFinishMenu")]
    public void Rendering_twice_gives_identical_bytes(string key)
    {
        var recipe = ClipCatalog.All().Single(c => c.key == key);
        Assert.Equal(ClipRenderer.Render(recipe, 5).qoa, ClipRenderer.Render(recipe, 5).qoa);
    }

    [Fact]
    public void The_seed_changes_the_random_parts()
    {
        var recipe = ClipCatalog.All().Single(c => c.key == "Effects/PeopleInFinishMenu");
        // This clip is used because its sound depends on the seed; a recipe without random parts
        // could not show the difference.
        Assert.NotEqual(ClipRenderer.Render(recipe, 5).qoa, ClipRenderer.Render(recipe, 6).qoa);
    }

    [Fact]
    public void Mastered_effects_stay_under_the_ceiling_and_fade_to_silence()
    {
        foreach (var recipe in ClipCatalog.All().Where(c => c.category == ClipCategory.Effects))
        {
            var clip = ClipRenderer.Render(recipe, 1);
            Assert.True(clip.peakDb < -0.5, $"{recipe.key} peaks at {clip.peakDb:0.0} dBFS");
            // The window is lopsided: for a target of -16 dB, anything between -24 and -14.5
            // passes.
            Assert.True(clip.loudnessDb > recipe.targetDb - 8 && clip.loudnessDb < recipe.targetDb + 1.5, $"{recipe.key} at {clip.loudnessDb:0.0} dB");
            // 200 of 32768 is about -44 dBFS, low enough for the end not to click. The cast to int
            // matters because Math.Abs on a short throws for -32768.
            Assert.True(Math.Abs((int)clip.decoded[^1]) < 200, $"{recipe.key} ends on {clip.decoded[^1]}");
        }
    }
}
