using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.name)]
public sealed class PauseTests : LevelScene
{
    [Theory]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void Leaving_the_window_pauses_the_level_and_the_panel_waits_for_the_player(string how)
    {
        Boot(0, 0);
        Play();
        if (how == "focus") runtime.loop.SetFocus(false);
        else runtime.loop.SetPaused(true);
        runtime.Step();
        Assert.True(manager.gamePaused);
        Assert.True(controler.pausePanel!.activeSelf);
        if (how == "focus") runtime.loop.SetFocus(true);
        else runtime.loop.SetPaused(false);
        runtime.Advance(2f);
        Assert.True(manager.gamePaused);
        Assert.True(controler.pauseButtonsHolder!.activeInHierarchy);
    }

    [Fact]
    public void Paused_the_level_ignores_taps_and_keeps_its_bonus_time()
    {
        Boot(0, 0);
        Play();
        Tap(manager.currentHiddenObjects[0]);
        manager.PauseGame();
        var rest = manager.bonusTimeLeftWhenPaused;
        Assert.InRange(rest, manager.bonusTime - 0.1f, manager.bonusTime);
        var target = manager.currentHiddenObjects[0];
        Tap(target);
        runtime.Advance(manager.bonusTime * 2f);
        Assert.Contains(target, manager.currentHiddenObjects);
        manager.UnpauseGame();
        runtime.Step();
        Assert.True(manager.bonusWindowOpen);
    }

    [Fact]
    public void A_thousand_pauses_shrink_the_bonus_rest_only_by_the_time_played()
    {
        Boot(0, 0);
        Play();
        manager.bonusTime = 1000;
        Tap(manager.currentHiddenObjects[0]);
        var played = 0f;
        for (var i = 0; i < 1000; i++)
        {
            manager.PauseGame();
            Assert.True(manager.gamePaused);
            runtime.Advance(1f);
            manager.UnpauseGame();
            Assert.False(manager.gamePaused);
            // Long enough for the pause panel to have left before the next pause.
            var before = Engine.Time.time;
            runtime.Advance(0.5f);
            played += Engine.Time.time - before;
        }
        manager.PauseGame();
        Assert.Equal(1000f - played, manager.bonusTimeLeftWhenPaused, 0.5f);
        Assert.True(manager.bonusTimeLeftWhenPaused > 0);
    }
}
