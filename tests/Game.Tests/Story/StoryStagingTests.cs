/*
 * Drives small scripts through the stage and checks what stands on it between taps. Most tests put
 * a script in place with UseScript, often built by Lines, and then call Play, which boots the
 * scene and sets story; nothing on the stage can be read before that. From there UntilComplete
 * runs until the text is whole, Tap sends one tap, and runtime.Advance moves game time by a set
 * amount. Tests of a pause bracket it with one check before it ends and one after.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Story;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>Who stands where, which bubble shows, and how taps meet the typewriter, on scripts of the tests' own.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryStagingTests : StoryStageGame
{
    /// <summary>
    /// Text and action go into the XML unescaped, so they must not hold markup characters such as
    /// &lt; or &amp;. Without an action the attribute is left out; the emotion is neutral
    /// throughout.
    /// </summary>
    static string Lines(params (string actor, string text, string action)[] lines) =>
        "<xml><storyItem type=\"StoryLine\">" +
        string.Concat(lines.Select(l => $"<line actor=\"{l.actor}\" emotion=\"neutral\"{(l.action.Length > 0 ? $" action=\"{l.action}\"" : "")}>{l.text}</line>")) +
        "</storyItem></xml>";

    [Fact]
    public void A_first_speaker_enters_on_the_left_the_next_on_the_right_and_a_third_replaces_the_left_one()
    {
        UseScript(Lines(("Rosa", "One.", ""), ("Jason", "Two.", ""), ("Duncan", "Three.", "")));
        Play();
        var camera = story.cameraAnimator;

        UntilComplete();
        Assert.Equal("left", story.activeCharacterPosition);
        Assert.Same(story.leftCharacterHolder, Figure("Rosa")!.transform.parent);
        Assert.True(InState(camera, StoryManager.CameraMiddleToLeft));
        Assert.Equal("One.", story.leftCharacterText!.text);
        Assert.Equal("Rosa", story.leftCharacterNameHolder!.text);

        Tap();
        UntilComplete();
        Assert.Equal("right", story.activeCharacterPosition);
        Assert.Same(story.rightCharacterHolder, Figure("Jason")!.transform.parent);
        Assert.True(InState(camera, StoryManager.CameraLeftToRight));
        // The side that has spoken hides as the new one shows, and Rosa's figure is switched off.
        Assert.True(InState(StoryManager.ParentAnimator(story.leftCharacterHolder), StoryManager.HideState));
        Assert.True(InState(StoryManager.ParentAnimator(story.rightCharacterHolder), StoryManager.ShowState));
        Assert.Equal("Two.", story.rightCharacterText!.text);
        Assert.False(Figure("Rosa")!.gameObject.activeSelf);

        Tap();
        UntilComplete();
        // Sides alternate, so the third speaker goes left into Rosa's place and the text on the
        // right is cleared.
        Assert.Equal("left", story.activeCharacterPosition);
        Assert.Same(story.leftCharacterHolder, Figure("Duncan")!.transform.parent);
        Assert.True(InState(camera, StoryManager.CameraRightToLeft));
        Assert.Equal("Duncan", story.leftCharacterNameHolder.text);
        Assert.Equal("Three.", story.leftCharacterText.text);
        Assert.Equal("", story.rightCharacterText.text);
    }

    [Fact]
    public void A_narrator_after_a_side_speaker_hides_the_side_and_shows_its_box_after_a_pause()
    {
        UseScript(Lines(("Rosa", "Hello.", ""), ("Narator", "Later that day.", "")));
        Play();
        UntilComplete();
        var middle = StoryManager.ParentAnimator(story.middleCharacterHolder);
        Tap();
        Assert.True(InState(StoryManager.ParentAnimator(story.leftCharacterHolder), StoryManager.HideState));
        Assert.True(InState(StoryManager.TextAnimator(story.leftCharacterText), StoryManager.HideTextState));
        // The box is still hidden 0.3 seconds after the tap and shown by 0.45, so the pause must
        // end between the two.
        runtime.Advance(0.3f);
        Assert.False(InState(middle, StoryManager.ShowState));
        runtime.Advance(0.15f);
        Assert.True(InState(middle, StoryManager.ShowState));
        Assert.True(InState(StoryManager.TextAnimator(story.middleCharacterText), StoryManager.ShowTextState));
        Assert.True(story.naratorActive);
        UntilComplete();
        Assert.Equal("Later that day.", story.middleCharacterText!.text);
        Assert.Same(story.middleCharacterHolder, Figure("Narator")!.transform.parent);
        // The narrator's name is nobody's: its tag stays empty.
        Assert.Equal("", story.middleCharacterNameHolder!.text);
    }

    /// <summary>
    /// Both middle boxes hide when Rosa speaks; the flag tells whether the text inside goes to its
    /// hide state too, which it does for the narrator and not for the phone.
    /// </summary>
    [Theory]
    [InlineData("Narator", true)]
    [InlineData("Lily_SMS", false)]
    public void A_side_speaker_after_the_middle_closes_the_narrator_text_but_not_a_phone(string middleActor, bool textHides)
    {
        UseScript(Lines((middleActor, "Beep.", ""), ("Rosa", "Hi.", "")));
        Play();
        UntilComplete();
        Tap();
        UntilComplete();
        Assert.True(InState(StoryManager.ParentAnimator(story.middleCharacterHolder), StoryManager.HideState));
        Assert.Equal(textHides, InState(StoryManager.TextAnimator(story.middleCharacterText), StoryManager.HideTextState));
        Assert.False(story.naratorActive);
        // The middle speaker counts as standing right, so the first side speaker comes in on the left.
        Assert.Equal("left", story.activeCharacterPosition);
        Assert.Equal("Hi.", story.leftCharacterText!.text);
    }

    [Fact]
    public void A_phone_message_is_typed_on_the_phone_and_tagged_with_the_sender()
    {
        UseScript(Lines(("Lily_SMS", "Are you there?", ""), ("Lily_SMS", "Call me!", "")));
        Play();
        UntilComplete();
        var phone = Figure("Lily_SMS")!.transform;
        // Read from the phone figure's own children rather than the stage's fields, to show that
        // the message is on the phone itself. The tag drops the suffix: "Lily_SMS" is shown as
        // "Lily".
        Assert.Equal("Are you there?", phone.Find("TextHolder/CharacterTextHolder/Text")!.GetComponent<Text>()!.text);
        Assert.Equal("Lily", phone.Find("TextHolder/NameTagHolder/Text")!.GetComponent<Text>()!.text);
        Assert.Equal("Lily", story.middleCharacterNameHolder!.text);
        Tap();
        UntilComplete();
        Assert.Equal("Call me!", story.middleCharacterText!.text);
    }

    [Fact]
    public void SelfCloud_puts_the_players_lines_in_the_cloud_and_SelfCloudStop_brings_the_bubble_back_after_half_a_second()
    {
        UseScript(Lines(("Me", "Hmm, I wonder.", "Me_SelfCloud"), ("Me", "Right, to work!", "Me_SelfCloudStop")));
        Play();
        UntilComplete();
        // While the player's character is thinking, the text goes to the cloud and the ordinary
        // bubble stays hidden, although both belong to the left side.
        Assert.True(story.mainCharacterIsThinking);
        Assert.Equal("Hmm, I wonder.", story.leftCharacterCloudText!.text);
        Assert.True(StoryManager.IsShowing(story.leftCharacterCloudText));
        Assert.False(StoryManager.IsShowing(story.leftCharacterText));

        Tap();
        // A few frames let the second line's action run: the cloud closes first, and the bubble
        // waits.
        runtime.Frames(3);
        Assert.False(story.mainCharacterIsThinking);
        Assert.True(InState(StoryManager.TextAnimator(story.leftCharacterCloudText), StoryManager.HideTextState));
        // Three frames plus 0.4 seconds fall short of the pause; a further 0.2 seconds pass it.
        runtime.Advance(0.4f);
        Assert.False(StoryManager.IsShowing(story.leftCharacterText));
        runtime.Advance(0.2f);
        Assert.True(StoryManager.IsShowing(story.leftCharacterText));
        UntilComplete();
        Assert.Equal("Right, to work!", story.leftCharacterText!.text);
    }

    [Fact]
    public void The_players_name_replaces_the_stars_of_a_line()
    {
        UseScript(Lines(("Rosa", "Hello, ****!", "")));
        Play();
        UntilComplete();
        Assert.Equal("Hello, " + GlobalVariables.mainCharacterName + "!", story.leftCharacterText!.text);
    }

    [Fact]
    public void A_tap_while_typing_completes_the_text_and_the_next_tap_goes_on()
    {
        const string LongLine = "This line is long enough that it takes well over a second to type out in full.";
        UseScript(Lines(("Rosa", LongLine, ""), ("Jason", "Next.", "")));
        Play();
        // Waits until more than five characters show, so the tap lands in the middle of typing and
        // cannot count as the one that moves on.
        Assert.True(runtime.RunUntil(() => story.leftCharacterText!.maxVisibleCharacters > 5, 10f));
        Assert.False(story.canTapToContinue);
        Tap();
        // At once: by the next character's turn the whole line stands.
        runtime.Advance(StoryManager.TypingInterval);
        Assert.True(story.canTapToContinue);
        Assert.Equal(LongLine, story.leftCharacterText!.text);
        // Minus one stands for no limit on the visible characters.
        Assert.Equal(-1, story.leftCharacterText.maxVisibleCharacters);
        Assert.Equal(1, story.currentStoryLineIndex);

        Tap();
        Assert.False(story.canTapToContinue);
        UntilComplete();
        Assert.Equal("Next.", story.rightCharacterText!.text);
    }

    [Fact]
    public void A_tap_during_a_staging_pause_shows_the_coming_text_whole_as_soon_as_typing_starts()
    {
        const string Second = "A second line that would take a while to type.";
        UseScript(Lines(("Rosa", "Hi.", ""), ("Jason", Second, "")));
        Play();
        UntilComplete();
        Tap();
        // Jason walks in: the stage pauses before his text starts.
        runtime.Advance(0.2f);
        Assert.Equal("", story.rightCharacterText!.text);
        Tap();
        // The tap is not lost: the flag keeps it until typing starts.
        Assert.True(story.showFullMessage);
        var partial = false;
        // The condition also samples the text each time it is run: a visible count between zero
        // and the full length would mean that only a part was shown. The count -1 of a finished
        // text does not qualify.
        var done = runtime.RunUntil(() =>
        {
            var shown = story.rightCharacterText.maxVisibleCharacters;
            partial |= shown > 0 && shown < Second.Length;
            return story.canTapToContinue;
        }, 5f);
        Assert.True(done);
        Assert.False(partial);
        Assert.Equal(Second, story.rightCharacterText.text);
        Assert.False(story.showFullMessage);
    }

    [Fact]
    public void A_story_that_ends_on_a_narrator_line_closes_its_box_and_ends_the_level_with_five_stars()
    {
        UseScript(Lines(("Rosa", "Bye.", ""), ("Narator", "The end.", "")));
        Play();
        Next();
        UntilComplete();
        // A finished text is not yet the end: the level waits for the tap on the last line.
        Assert.Equal(0, gameOvers);
        Tap();
        Assert.True(story.storyFinished);
        Assert.True(InState(StoryManager.ParentAnimator(story.middleCharacterHolder), StoryManager.HideState));
        Assert.True(InState(StoryManager.TextAnimator(story.middleCharacterText), StoryManager.HideTextState));
        Assert.True(InState(story.transparentBackgroundAnimator, StoryManager.HideState));
        Assert.Equal(1, gameOvers);
        Assert.Equal(StoryManager.FiveStarScore(FirstStoryWorld, FirstStoryLevel), scoreGiven);
        // Keeps the comparison above from passing with null on both sides.
        Assert.NotNull(scoreGiven);
        // More taps after the end change nothing.
        Tap();
        Assert.Equal(1, gameOvers);
    }

    [Fact]
    public void Items_that_cannot_be_shown_and_broken_actions_are_skipped_with_a_log_line()
    {
        // The second of the four items has an unknown type and the third holds a lone "Empty"
        // line, so one tap goes from item 0 to item 3. The broken action does not keep the first
        // line from being shown.
        UseScript("""
            <xml>
              <storyItem type="StoryLine"><line actor="Rosa" emotion="happy" action="Broken#Sound_On">First.</line></storyItem>
              <storyItem type="Cutscene"><line actor="Rosa" emotion="happy">Never shown.</line></storyItem>
              <storyItem type="StoryLine"><line actor="Empty_1" emotion="neutral">Dropped.</line></storyItem>
              <storyItem type="StoryLine"><line actor="Jason" emotion="neutral">Third.</line></storyItem>
            </xml>
            """);
        Play();
        UntilComplete();
        Assert.Equal("First.", story.leftCharacterText!.text);
        Tap();
        UntilComplete();
        Assert.Equal(3, story.currentStoryItemIndex);
        // Jason is the second speaker to be shown, so he enters on the right; skipped items do not
        // take a side.
        Assert.Equal("Third.", story.rightCharacterText!.text);
        Assert.Contains(gameLog.lines, l => l.Contains("\"Broken\"", StringComparison.Ordinal));
        Assert.Contains(gameLog.lines, l => l.Contains("Cutscene", StringComparison.Ordinal));
        Tap();
        Assert.Equal(1, gameOvers);
    }

    [Fact]
    public void A_missing_script_ends_the_level_with_a_message_and_a_way_back_and_records_nothing()
    {
        // Nothing in the test's own scripts answers to this name, so the read goes on to the
        // packaged scripts.
        GlobalVariables.storyLevelXmls[FirstStoryWorld][FirstStoryLevel] = "scene_9999.xml";
        Play();
        runtime.Frames(5);
        Assert.True(story.scriptMissing);
        var ok = GameObject.Find("PopUps/PopUpMessage/AnimationHolder/Body/ButtonOk");
        Assert.NotNull(ok);
        Assert.True(ok.activeInHierarchy);
        runtime.Advance(1f);
        var (x, y) = Centre(ok);
        // Press and release each get a frame of their own, so the input sees one after the other.
        Engine.Input.ScriptedInput.TouchDown(x, y);
        runtime.Step();
        Engine.Input.ScriptedInput.TouchUp();
        runtime.Step();
        // Leaving is kept apart from finishing: leaveLevel ran once, while neither gameOver nor
        // setLevelScore was called.
        Assert.Equal(1, leaves);
        Assert.Equal(0, gameOvers);
        Assert.Null(scoreGiven);
    }

    [Fact]
    public void A_script_missing_in_the_chosen_language_is_told_in_English()
    {
        // UseScript serves the text under "Story/en/" alone, so a read for "fi" finds nothing in
        // the test's scripts, and the English text on the stage shows the fallback.
        UseScript(Lines(("Rosa", "In English.", "")));
        Play(language: "fi");
        UntilComplete();
        Assert.False(story.scriptMissing);
        Assert.Equal("In English.", story.leftCharacterText!.text);
    }
}
