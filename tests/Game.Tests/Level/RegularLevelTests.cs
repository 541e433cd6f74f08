/*
 * Plays the first regular level in a single test, from the words offered at the start through a
 * full chain of finds to the end panel and the saved coins.
 */
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class RegularLevelTests : LevelScene
{
    [Fact]
    public void A_first_regular_level_offers_five_words_and_ends_on_the_end_panel()
    {
        Boot(0, 0);
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        Assert.Equal(GameMode.Regular, manager.gameMode);
        Assert.Equal(8, manager.hiddenObjectsNumber);
        Assert.Equal(5, manager.currentHiddenObjects.Count);
        Assert.Equal(3, manager.remainingHiddenObjectsList.Count);
        // Both sides are sorted, so the test does not depend on which slot shows which word.
        Assert.Equal(manager.currentHiddenObjects.Select(o => o.translation).OrderBy(s => s), ListWords().OrderBy(s => s));
        Assert.False(GameplayManager.gameStarted);

        Play();
        Assert.True(GameplayManager.gameStarted);
        FindAll();
        Assert.Empty(manager.currentHiddenObjects);
        // A chain of quick finds: 1, 2, 3, 4 times the basic value, then the ceiling of 5.
        Assert.Equal(100 + 200 + 300 + 400 + 4 * 500, manager.score);
        // The first find of the chain brings one coin and each of the seven others two, 15 in all.
        Assert.Equal(1 + 7 * 2, manager.coinsCollected);
        runtime.Advance(8f);
        Assert.True(controler.gameOverPanel!.activeSelf);
        Assert.Equal(GlobalVariables.coins, GlobalVariables.prefs.GetInt("Coins"));
        // Reported problems that mention audio or a clip are let through; any other one fails the
        // test.
        Assert.DoesNotContain(problems, p => !p.Contains("audio", StringComparison.OrdinalIgnoreCase) && !p.Contains("clip", StringComparison.OrdinalIgnoreCase));
    }
}
