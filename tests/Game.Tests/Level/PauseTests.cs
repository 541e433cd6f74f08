/*
 * Pauses a running level, by leaving the window or by calling PauseGame, and checks what stands
 * still until play goes on. The tests about the bonus time first tap an object, since a find opens
 * the bonus window. PauseGame then leaves the rest of it in bonusTimeLeftWhenPaused, and
 * UnpauseGame goes on from that rest. The last tests work the sound and music switches, whose
 * state is held in static fields of SoundManager.
 */
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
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
        // Two seconds with the window back give an unwanted automatic resume the time to show
        // itself.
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
        // Hardly any time lies between the find and the pause, so nearly the whole window has to
        // be left.
        Assert.InRange(rest, manager.bonusTime - 0.1f, manager.bonusTime);
        var target = manager.currentHiddenObjects[0];
        Tap(target);
        // Twice the length of the window: if its time ran on during the pause, it would be closed
        // by the end of this.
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
        // The window has to outlast the test: 1000 rounds of about half a second of play use up
        // some 500 of its 1000 seconds.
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
            var before = Engine.Runtime.Time.time;
            runtime.Advance(0.5f);
            // Read from the game's clock instead of adding 0.5, so that rounding to whole frames
            // does not pile up over the rounds.
            played += Engine.Runtime.Time.time - before;
        }
        manager.PauseGame();
        // Half a second of tolerance over 1000 pauses is strict: losing one millisecond at each
        // pause would add up to a whole second and fail.
        Assert.Equal(1000f - played, manager.bonusTimeLeftWhenPaused, 0.5f);
        Assert.True(manager.bonusTimeLeftWhenPaused > 0);
    }

    [Fact]
    public void Paused_one_second_into_a_three_second_window_the_bar_goes_on_from_two_seconds_and_then_closes()
    {
        Boot(0, 0);
        Play();
        manager.bonusTime = 3;
        Tap(manager.currentHiddenObjects[0]);
        runtime.Advance(1f);
        manager.PauseGame();
        Assert.Equal(2f, manager.bonusTimeLeftWhenPaused, 0.1f);
        runtime.Advance(5f);
        manager.UnpauseGame();
        runtime.Step();
        // Two of three seconds are left, so the bar goes on from about 0.667. The range allows for
        // the frame just played.
        Assert.InRange(controler.bonusPointsTimeBar!.fillAmount, 0.6f, 0.68f);
        runtime.Advance(1.5f);
        Assert.True(manager.bonusWindowOpen);
        // 1.5 seconds of the remaining 2 left the window open; another 0.8 makes 2.3 and closes
        // it.
        runtime.Advance(0.8f);
        Assert.Equal(0f, controler.bonusPointsTimeBar.fillAmount);
        Assert.False(manager.bonusWindowOpen);
    }

    [Fact]
    public void A_pause_when_coming_back_to_the_window_shows_no_interstitial()
    {
        var shown = new List<string>();
        Boot(0, 0);
        // The callback is static and would outlive this test, so the finally block takes it away
        // again.
        Game.Level.LevelAds.showInterstitial = shown.Add;
        try
        {
            Play();
            runtime.loop.SetFocus(false);
            runtime.Step();
            Assert.True(manager.gamePaused);
            Assert.Empty(shown);
            manager.UnpauseGame();
            runtime.Advance(1f);
            manager.PauseGame();
            // One entry in all: the pause made during play asks for the advertisement, and the one
            // caused by losing the window added nothing before it.
            Assert.Equal([Game.Level.LevelAds.PauseInterstitial], shown);
        }
        finally
        {
            Game.Level.LevelAds.showInterstitial = null;
        }
    }

    [Fact]
    public void The_music_switch_silences_the_music_and_is_saved()
    {
        Boot(0, 0);
        Play();
        var before = Game.Audio.SoundManager.musicOn;
        manager.MusicOnOff();
        // The switch is held as 0 or 1, so 1 - before is its other position whatever it was at the
        // start.
        Assert.Equal(1 - before, Game.Audio.SoundManager.musicOn);
        Assert.Equal(1 - before, Game.Core.GlobalVariables.prefs.GetInt(Game.Audio.SoundManager.MusicOnKey));
        Assert.Equal(before == 1, controler.musicOffIcon!.activeSelf);
        manager.MusicOnOff();
        Assert.Equal(before, Game.Core.GlobalVariables.prefs.GetInt(Game.Audio.SoundManager.MusicOnKey));
        Assert.Equal(before == 0, controler.musicOffIcon.activeSelf);
    }

    [Fact]
    public void The_pause_panels_switches_turn_to_their_crossed_out_face_when_pressed_off()
    {
        Boot(0, 0);
        Play();
        // Both switches are static and may hold any earlier state. They start on here because the
        // loop presses each one once and expects it to be off.
        Game.Audio.SoundManager.soundOn = 1;
        Game.Audio.SoundManager.musicOn = 1;
        manager.PauseGame();
        // The panel needs time to come in, so that the taps meet the buttons where they come to
        // rest.
        runtime.Advance(1f);
        var buttons = controler.pausePanel!.transform.Find("AnimationHolder/Body/ButtonsHolder")!;
        foreach (var (name, off) in new[] { ("SoundButton", controler.soundOffIcon!), ("MusicButton", controler.musicOffIcon!) })
        {
            var button = buttons.Find(name)!;
            // In the second round this also shows that pressing the sound switch left the music
            // icon alone.
            Assert.False(off.activeInHierarchy);
            TapAt(ScreenCentreOf(button));
            // The switch pressed shows itself off, on the panel the player is looking at.
            Assert.True(off.activeInHierarchy);
            Assert.True(off.transform.IsChildOf(button));
        }

        Assert.Equal(0, Game.Audio.SoundManager.soundOn);
        Assert.Equal(0, Game.Audio.SoundManager.musicOn);
    }
}
