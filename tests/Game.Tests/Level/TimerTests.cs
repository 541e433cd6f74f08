/*
 * Runs the time attack clock down and checks what follows when the time is out. StartTimeAttack
 * boots the level, installs the video callback, sets the clock and then starts play; Label reads
 * the clock's text. With no callback the level ends at once, and with one the clock asks for a
 * video and waits up to NoAnswerSeconds. The callback is static, so tests that install one clear
 * it in a finally block.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;
using Timer = Seekwell.Game.Level.Timer;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class TimerTests : LevelScene
{
    private Timer clock = null!;

    private void StartTimeAttack(float seconds, Action<string>? askVideo = null)
    {
        Boot(0, 6);
        LevelAds.askRewardVideo = askVideo;
        Assert.Equal(GameMode.TimeAttack, manager.gameMode);
        clock = controler.timeAttackTimerHolder!;
        // Split the way the clock holds it: 90 becomes 1 minute and 30 seconds. It has to be set
        // before Play, so that the count starts from here.
        clock.minutes = (int)seconds / 60;
        clock.seconds = seconds % 60;
        clock.miliseconds = 0;
        Play();
    }

    private string Label => clock.timer!.text;

    [Fact]
    public void A_clock_of_1_30_shows_01_29_first_and_warns_at_00_04()
    {
        StartTimeAttack(90);
        runtime.Step();
        // The label drops fractions, so just under 90 seconds already reads 01:29, and just under
        // 5 reads 00:04 when the warning comes.
        Assert.Equal("01:29", Label);
        Assert.False(clock.countDownFiveSec);
        runtime.RunUntil(() => clock.countDownFiveSec, 100f);
        Assert.Equal("00:04", Label);
    }

    [Fact]
    public void Without_an_ad_layer_the_level_ends_when_the_time_is_out()
    {
        StartTimeAttack(6);
        runtime.Advance(6.5f);
        Assert.Equal("00:00", Label);
        Assert.False(GameplayManager.gameStarted);
        Assert.True(manager.gamePaused);
    }

    [Fact]
    public void An_ad_side_that_never_answers_counts_as_not_ready()
    {
        var asked = new List<string>();
        try
        {
            StartTimeAttack(6, asked.Add);
            runtime.Advance(6.5f);
            Assert.Equal(["14"], asked);
            // Half a second after the time ran out the question is still open, so the level must
            // not have ended yet.
            Assert.True(GameplayManager.gameStarted);
            runtime.Advance(Timer.NoAnswerSeconds + 0.2f);
            Assert.False(GameplayManager.gameStarted);
            Assert.True(clock.gameoverCalled);
        }
        finally
        {
            LevelAds.askRewardVideo = null;
        }
    }

    [Theory]
    [InlineData(10f, "00:09")]
    [InlineData(40f, "00:39")]
    public void Extra_time_after_the_time_out_runs_on_and_a_second_time_out_ends_the_level(float extra, string shown)
    {
        var asked = new List<string>();
        try
        {
            StartTimeAttack(3, asked.Add);
            GlobalVariables.timeAttackExtraTime = extra;
            // Minutes below zero are the sign that the clock has run out.
            runtime.RunUntil(() => clock.minutes < 0, 10f);
            // The video paid: the offer pauses the level, then play goes on with the extra seconds.
            clock.extraTimeAdShowed = true;
            manager.gamePaused = true;
            GameplayManager.gameStarted = false;
            clock.ContinueGameWithExtraTime();
            // Play comes back some time after the call. By the end of this wait it is running,
            // with less than a second of the extra time spent, so 10 shows as 00:09.
            runtime.Advance(4.2f);
            Assert.False(manager.gamePaused);
            runtime.Step();
            Assert.Equal(shown, Label);
            runtime.Advance(extra + 1f);
            Assert.True(clock.gameoverCalled);
            // Still one request: the second time out ends the level without offering another
            // video.
            Assert.Single(asked);
        }
        finally
        {
            LevelAds.askRewardVideo = null;
        }
    }

    [Fact]
    public void In_a_regular_level_the_clock_is_hidden_and_never_counts()
    {
        Boot(0, 0);
        Play();
        var timer = controler.timeAttackTimerHolder!;
        var before = (timer.minutes, timer.seconds);
        runtime.Advance(3f);
        Assert.False(timer.clockFace!.activeInHierarchy);
        // Comparing the fields shows that the clock itself stood still, not just that its face was
        // hidden.
        Assert.Equal(before, (timer.minutes, timer.seconds));
    }
}
