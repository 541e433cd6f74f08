/*
 * Runs the boot scene headless and checks what the player would see. Each test calls Boot, moves
 * the runtime on by seconds or frames, sends keys or button clicks, then reads scene objects,
 * PlayerPrefs and the loop's isRunning. Saved switches, the version and the window size are set
 * before Boot, because the scene is built inside that call. Expected texts come from
 * LanguageManager's static members, so they follow the language in force. That state is shared by
 * the whole process, so the class belongs to a collection, whose tests xUnit does not run in
 * parallel with each other.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Scenes;

/// <summary>The boot screen from the player's side: the bar over the boot time, the back key, a broken
/// catalogue, a language switch.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BootSceneTests : BootScene
{
    [Fact]
    public void The_bar_fills_over_the_boot_time_and_the_boot_completes_at_its_end()
    {
        Boot();
        Assert.Equal(BootSceneBuilder.BuildIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.Equal(0f, fill);
        Assert.Contains(tip, Tips("en"));
        Assert.Equal(LanguageManager.loading, TextAt("LoadingGroup/LoadingLabel"));

        runtime.Advance(2.5f);
        Assert.InRange(fill, 0.4f, 0.6f);
        Assert.False(preload.bootCompleted);
        // The key is still absent in mid-boot and holds 1 after completion, so the count is
        // written at the end of the boot and not at its start.
        Assert.False(PlayerPrefs.HasKey(Preload.TimesOpenedKey));

        // The packaged defaults' path: the boot time, then 0.1 s and a frame.
        runtime.Advance(2.0f);
        // 2.5 s + 2.0 s = 4.5 s is still too early and 4.7 s is enough, which holds the end of the
        // boot to a 0.2 s window. A change to the packaged boot time has to move these steps too.
        Assert.False(preload.bootCompleted);
        runtime.Advance(0.2f);
        Assert.True(preload.bootCompleted);
        Assert.Equal(1f, fill);
        Assert.Equal(1, PlayerPrefs.GetInt(Preload.TimesOpenedKey));

        // Built alone, the boot scene has no main menu to release and stays where it is.
        runtime.Advance(1f);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        Assert.True(runtime.loop.isRunning);
        // Reported problems that mention audio are let through; one of another kind fails the
        // test.
        Assert.DoesNotContain(problems, p => !p.Contains("audio", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_version_label_reads_the_version_of_the_build_without_the_host_code()
    {
        var before = Application.version;
        try
        {
            Application.version = "3.4.5";
            Boot();
            runtime.Advance(1f);
            Assert.Equal("3.4.5", TextAt("Version"));
        }
        finally
        {
            // The version is process-wide, so it is put back even when an assertion throws;
            // otherwise later tests would read 3.4.5.
            Application.version = before;
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_menu_music_starts_when_the_music_switch_is_on(int musicOn, int playing)
    {
        // Sound stays on in both cases, so the music switch is the only thing that differs between
        // them.
        PlayerPrefs.SetInt(SoundManager.SoundOnKey, 1);
        PlayerPrefs.SetInt(SoundManager.MusicOnKey, musicOn);
        Boot();
        runtime.Advance(1f);
        // Counting the playing tracks also rules out two of them playing at once.
        Assert.Equal(playing, SoundManager.Instance!.menuMusic!.Count(t => t!.isPlaying));
    }

    [Fact]
    public void Escape_asks_whether_to_quit_no_stays_and_yes_ends_the_game()
    {
        Boot();
        // 5 s is past the 4.7 s by which the boot completes, so the key arrives after the bar is
        // done.
        runtime.Advance(5f);

        PressEscape();
        Assert.True(quit.activeSelf);
        Assert.Equal(LanguageManager.doYouWantToLeaveThisGame, TextAt("MenuManager/PopUps/CharacterQuitMenu/AnimationHolder/Body/Question"));
        runtime.Advance(1f);
        // With the question open, the same key closes it. The 0.3 s that follows gives the panel
        // time to go inactive, as it does after the No button.
        PressEscape();
        runtime.Advance(0.3f);
        Assert.False(quit.activeSelf);

        PressEscape();
        runtime.Advance(1f);
        Click(quit, "ButtonNo");
        runtime.Advance(0.3f);
        Assert.False(quit.activeSelf);
        Assert.True(runtime.loop.isRunning);

        PressEscape();
        runtime.Advance(1f);
        Click(quit, "ButtonYes");
        runtime.Step();
        Assert.False(runtime.loop.isRunning);
    }

    [Fact]
    public void Escape_during_the_bar_asks_too_and_the_boot_still_completes_behind_the_question()
    {
        Boot();
        runtime.Advance(1f);
        PressEscape();
        Assert.True(quit.activeSelf);
        // 1 s + 4 s passes the usual end of the boot, so the open question must not hold up the
        // timer.
        runtime.Advance(4f);
        Assert.True(preload.bootCompleted);
        Assert.True(quit.activeSelf);
    }

    [Fact]
    public void Enter_never_answers_the_quit_question()
    {
        Boot();
        runtime.Advance(2f);
        PressEscape();
        runtime.Advance(1f);
        Press(KeyCode.Return);
        Press(KeyCode.Space);
        runtime.Advance(0.3f);
        // An active panel rules out a No, and a running loop rules out a Yes.
        Assert.True(quit.activeSelf);
        Assert.True(runtime.loop.isRunning);
    }

    [Fact]
    public void A_broken_catalogue_shows_the_message_and_closing_it_ends_the_game()
    {
        // The text breaks off inside an opening tag, so it cannot be read as XML. The checks below
        // run with no Advance after Boot: the failure has to show at once.
        Boot(catalogue: static () => "<WorldLevelStarsPoints><world types=\"x\"");

        Assert.True(GlobalVariables.bootFailed);
        Assert.True(message.activeSelf);
        Assert.Equal(LanguageManager.ThereWasAnError, messageHeader);
        Assert.Equal(LanguageManager.pleaseTryAgainLater, messageText);
        // Without this, an empty label and an empty constant would pass the comparison above.
        Assert.NotEqual("", messageHeader);
        Assert.False(Object("LoadingGroup").activeSelf);

        // 6 s is well past the normal end, so the boot is stopped and not merely late.
        runtime.Advance(6f);
        Assert.False(preload.bootCompleted);
        Assert.True(message.activeSelf);
        Assert.False(PlayerPrefs.HasKey(Preload.TimesOpenedKey));

        Click(message, "ButtonOk");
        runtime.Step();
        Assert.False(runtime.loop.isRunning);
    }

    [Fact]
    public void A_broken_catalogue_also_ends_on_the_back_key()
    {
        // Here the source gives no text at all. Escape then ends the game directly, where after a
        // good boot it would open the quit question; Press already steps the frames this needs.
        Boot(catalogue: static () => null);
        runtime.Advance(1f);
        PressEscape();
        Assert.False(runtime.loop.isRunning);
    }

    [Theory]
    [InlineData("ru")]
    [InlineData("tr")]
    public void A_language_switch_rewrites_every_shown_text_in_its_frame(string language)
    {
        Boot();
        runtime.Advance(2f);
        // Kept from before the switch, to show below that the new tip cannot be the English one
        // left in place.
        var englishTip = tip;
        PressEscape();
        Assert.True(quit.activeSelf);

        LanguageManager.Instance!.ChangeLanguage(language);

        // No frame is stepped after ChangeLanguage, so the texts must be rewritten within the call
        // itself.
        Assert.Contains(tip, Tips(language));
        Assert.DoesNotContain(englishTip, Tips(language));
        Assert.Equal(LanguageManager.loading, TextAt("LoadingGroup/LoadingLabel"));
        Assert.Equal(LanguageManager.hiddenObjects, TextAt("Tagline/Text"));
        Assert.Equal(LanguageManager.doYouWantToLeaveThisGame, TextAt("MenuManager/PopUps/CharacterQuitMenu/AnimationHolder/Body/Question"));
        Assert.Equal(LanguageManager.yes, TextAt("MenuManager/PopUps/CharacterQuitMenu/AnimationHolder/Body/ButtonYes/Text"));
        // Proves that the strings really changed; if they had stayed English, the comparisons with
        // LanguageManager would still pass.
        Assert.NotEqual("Yes", LanguageManager.yes);

        LanguageManager.Instance.ChangeLanguage("en");

        Assert.Equal("Yes", TextAt("MenuManager/PopUps/CharacterQuitMenu/AnimationHolder/Body/ButtonYes/Text"));
        Assert.Equal(LanguageManager.loading, TextAt("LoadingGroup/LoadingLabel"));
        Assert.Contains(tip, Tips("en"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1280)]
    public void The_backdrop_covers_every_window_shape_without_stretching(int width, int height)
    {
        // The size must be in force before Boot lays out the canvas and stay so until the last
        // measurement.
        using (Engine.Rendering.GraphicsDevice.UseHeadlessSize(width, height))
        {
            Boot();
            runtime.Frames(3);
            var canvas = ((Engine.UI.RectTransform)screen.transform).rect;
            var backdrop = ((Engine.UI.RectTransform)Object("Background").transform).rect;

            // 1080 high down to 4:3, then at least 1440 wide with more height.
            Assert.True(canvas.width >= 1439.5f && canvas.height >= 1079.5f, canvas.ToString());
            // One side sits at its minimum while the other grows with the window: 1280x720 gives
            // 1920x1080, 1024x768 gives 1440x1080 and 800x1280 gives 1440x2304.
            Assert.True(Math.Abs(canvas.height - 1080f) < 0.5f || Math.Abs(canvas.width - 1440f) < 0.5f, canvas.ToString());
            Assert.True(backdrop.width >= canvas.width - 0.5f && backdrop.height >= canvas.height - 0.5f, $"{backdrop} inside {canvas}");
            // Covering at a fixed 16:9 means overhanging one side: a 1440x2304 canvas needs a
            // backdrop at least 4096 wide.
            Assert.Equal(16f / 9f, backdrop.width / backdrop.height, 0.01f);
        }
    }
}
