/*
 * Drives the stage with small scripts built in the tests and checks what a held answer or a line's
 * action leaves in StoryManager. The choice tests share one three-answer script and reach its
 * answers through ToTheAnswers, while the action tests use one-line scripts from UseAction.
 * Decisions also depend on static lists in GlobalVariables, so each test sets the entries it needs
 * before play reaches the action that reads them. Those statics are shared, and belonging to one
 * xUnit collection keeps these tests from running in parallel with others in it.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Story;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>Answers taken by holding them, the branches they open, and what the story decides on the way.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryChoiceTests : StoryStageGame
{
    /// <summary>A question by the player with three answers listed out of branch order, then an ending line.</summary>
    static string ThreeWays(string firstLineAction = "") => $"""
        <xml>
          <storyItem type="StoryLine"><line actor="Rosa" emotion="happy">Pick one.</line></storyItem>
          <storyItem type="Choices">
            <question actor="Me" emotion="thinking">Which door, ****?</question>
            <answer idResponse="2">The blue door</answer>
            <answer idResponse="0" price="30">The red door</answer>
            <answer idResponse="1">The green door</answer>
            <storyItem type="StoryLine"><line actor="Me" emotion="happy" action="{firstLineAction}">Red it is.</line></storyItem>
            <storyItem type="StoryLine"><line actor="Me" emotion="happy" action="{firstLineAction}">Green it is.</line></storyItem>
            <storyItem type="StoryLine">
              <line actor="Me" emotion="happy" action="{firstLineAction}">Blue it is.</line>
              <line actor="Me" emotion="happy">And on we go.</line>
            </storyItem>
          </storyItem>
          <storyItem type="Narator"><line actor="Narator" emotion="neutral">The end.</line></storyItem>
        </xml>
        """;

    /// <summary>Plays to the point where the answers are on the stage.</summary>
    void ToTheAnswers()
    {
        Play();
        Next();
        UntilComplete();
        // The question counts as a choices item while its text is still being told, so the type is
        // checked first and only the tap after it brings the answers out.
        Assert.Equal(StoryManager.ChoicesType, story.currentStoryLineType);
        Tap();
        runtime.Advance(0.5f);
    }

    /// <summary>The speech bubble of the side speaking now.</summary>
    Text Speech() => story.activeCharacterPosition == "right" ? story.rightCharacterText! : story.leftCharacterText!;

    static float Fill(ChoiceButton answer) => answer.responseFillImage!.fillAmount;

    [Fact]
    public void The_answers_show_in_script_order_with_their_prices_under_the_question()
    {
        UseScript(ThreeWays());
        ToTheAnswers();
        var answers = Answers();
        // The buttons keep the order of the answer elements, while responseIndex carries
        // idResponse. Position and number therefore differ: the first button is number 2, which
        // opens the third nested item, the blue one.
        Assert.Equal([2, 0, 1], answers.Select(a => a.responseIndex));
        Assert.Equal(["The blue door", "The red door", "The green door"],
            answers.Select(a => a.transform.Find("Text")!.GetComponent<Text>()!.text));
        // The blue answer has no price attribute, so the price's parent object is hidden as a
        // whole, not just left with empty text.
        Assert.False(answers[0].choicePrice!.transform.parent!.gameObject.activeSelf);
        Assert.True(answers[1].choicePrice!.transform.parent!.gameObject.activeSelf);
        Assert.Equal("30", answers[1].choicePrice!.text);
        var holder = answers[0].transform.parent!;
        // The question is read from the holder's last child, so this lookup depends on the
        // question staying behind the answers in the child order.
        var question = holder.GetChild(holder.childCount - 1).Find("Text")!.GetComponent<Text>()!;
        Assert.Equal("Which door, " + GlobalVariables.mainCharacterName + "?", question.text);
        Assert.True(InState(StoryManager.ParentAnimator(holder), StoryManager.ShowChoicesState));
        // Cards never overlap: each answer stands below the one before it.
        var tops = answers.Select(a => Centre(a.gameObject).y).ToList();
        // Each centre is paired with the next, so three answers give two pairs. Both must rise or
        // both must fall, which means two cards at the same height fail the test.
        Assert.True(tops.Zip(tops.Skip(1)).All(p => p.First < p.Second) || tops.Zip(tops.Skip(1)).All(p => p.First > p.Second));
    }

    [Fact]
    public void Holding_an_answer_for_fewer_than_ten_steps_drains_it_again_and_takes_nothing()
    {
        UseScript(ThreeWays());
        ToTheAnswers();
        var blue = Answers()[0];
        Hold(blue, 6);
        // The fill is read right after release: it must have visibly started without being full,
        // or the return to zero below would prove nothing.
        Assert.InRange(Fill(blue), 0.05f, 0.95f);
        runtime.Advance(1f);
        Assert.Equal(0f, Fill(blue));
        Assert.False(StoryManager.responseSelected);
        Assert.Equal(StoryManager.ChoicesType, story.currentStoryLineType);
        // An index of -1 means that no answer is picked. Zero could not serve, since it is the
        // number of the red answer.
        Assert.Equal(-1, StoryManager.selectedChoiceResponseIndex);
    }

    [Fact]
    public void An_answer_opens_the_branch_its_idResponse_names_and_another_answer_held_meanwhile_is_ignored()
    {
        UseScript(ThreeWays());
        ToTheAnswers();
        var answers = Answers();
        var blue = answers[0];
        var red = answers[1];
        // A hold of 40 is far beyond the ten steps an answer needs, so blue is certainly taken
        // before red is touched.
        Hold(blue, 40);
        Assert.True(StoryManager.responseSelected);
        Assert.Equal(1f, Fill(blue));
        Assert.True(InState(blue.animator, ChoiceButton.ChoiceSelectedState));
        // Blue is already taken, but its branch has not been waited for yet. A later hold must not
        // even begin to fill red, or a second answer could replace the first.
        Hold(red, 20);
        Assert.Equal(0f, Fill(red));

        // Taking an answer and starting its branch are separate moments: responseSelected is
        // already true, and the item type changes from choices to story line only afterwards.
        Assert.True(runtime.RunUntil(() => story.currentStoryLineType == StoryManager.StoryLineType, 2f));
        Assert.Equal(2, StoryManager.selectedChoiceResponseIndex);
        Assert.True(InState(StoryManager.ParentAnimator(blue.transform.parent), StoryManager.HideChoicesState));
        UntilComplete();
        Assert.Equal("Blue it is.", Speech().text);
        // The answer's number is only held for the branch's first line.
        Tap();
        UntilComplete();
        Assert.Equal(-1, StoryManager.selectedChoiceResponseIndex);
        Assert.Equal("And on we go.", Speech().text);
        Tap();
        UntilComplete();
        Assert.Equal("The end.", story.middleCharacterText!.text);
    }

    [Theory]
    [InlineData(2, "Blue it is.", "6")]
    [InlineData(0, "Red it is.", "4")]
    [InlineData(1, "Green it is.", "5")]
    public void A_next_scene_on_the_first_line_of_a_branch_takes_the_location_of_the_answers_number(int idResponse, string line, string location)
    {
        UseScript(ThreeWays("NextScene_7"));
        GlobalVariables.storyLocations.Clear();
        // The single entry offers one location per answer number, split at "!". Answer 0 leads to
        // 4, answer 1 to 5 and answer 2 to 6, whatever order the answers are listed in.
        GlobalVariables.possibleStoryLocationsFromXml = ["4!5!6"];
        ToTheAnswers();
        Choose(idResponse);
        UntilComplete();
        Assert.Equal(line, Speech().text);
        Assert.Equal("scene_0007.xml", story.nextStoryXml);
        Assert.Equal(location, story.nextStoryLocation);
    }

    /// <summary>Leaves one level of the catalogue with script alternatives: the given field.</summary>
    static void OnlyAlternatives(string field)
    {
        foreach (var world in GlobalVariables.storyLevelXmls)
        {
            for (var l = 0; l < world.Count; l++)
            {
                // The entry is blanked, not removed, so the levels after it keep their indices.
                // Entries without "!" stay as they were.
                if (world[l].Contains('!', StringComparison.Ordinal)) world[l] = "";
            }
        }

        // Written after the sweep, because the field itself contains "!" and would otherwise be
        // blanked too.
        GlobalVariables.storyLevelXmls[0][6] = field;
    }

    /// <summary>A script whose only line runs the given action.</summary>
    void UseAction(string action, string name = "scene_9001") =>
        UseScript($"<xml><storyItem type=\"StoryLine\"><line actor=\"Rosa\" emotion=\"happy\" action=\"{action}\">So be it.</line></storyItem></xml>", name);

    [Theory]
    [InlineData("82a", "scene_0082a.xml")]
    [InlineData("116b", "scene_0116b.xml")]
    [InlineData("1234", "scene_1234.xml")]
    public void A_next_scene_is_padded_to_four_digits_and_placed_by_its_position_among_a_levels_alternatives(string param, string script)
    {
        UseAction("NextScene_" + param);
        GlobalVariables.storyLocations.Clear();
        GlobalVariables.possibleStoryLocationsFromXml = ["8!9"];
        // The script stands second among the alternatives, so it takes the second location of
        // "8!9", which is 9. No answer is involved here, so the position alone decides.
        OnlyAlternatives("scene_0001.xml!" + script);
        Play();
        UntilComplete();
        Assert.Equal(script, story.nextStoryXml);
        Assert.Equal("9", story.nextStoryLocation);
    }

    [Fact]
    public void A_next_scene_that_no_level_lists_and_no_answer_picks_decides_nothing()
    {
        UseAction("NextScene_55");
        // Locations are on offer, so the empty result comes from the scene matching no alternative
        // and not from a lack of places to go.
        GlobalVariables.possibleStoryLocationsFromXml = ["8!9"];
        Play();
        UntilComplete();
        Assert.Equal("", story.nextStoryXml);
        Assert.Equal("", story.nextStoryLocation);
    }

    /// <summary>
    /// Duncan leads to script a and Jason to script b. With both held, Duncan wins even though
    /// Jason is listed first, and with neither nothing is decided.
    /// </summary>
    [Theory]
    [InlineData("Jason", "scene_0122b.xml")]
    [InlineData("Duncan", "scene_0122a.xml")]
    [InlineData("Jason,Duncan", "scene_0122a.xml")]
    [InlineData("", "")]
    public void Finished_13_checks_whom_the_player_trusted(string gained, string script)
    {
        UseAction("Finished_13", "scene_0121");
        // Splitting an empty string would give a list with one empty condition, so the case
        // without conditions needs its own empty list.
        GlobalVariables.listOfConditions = gained.Length == 0 ? [] : [.. gained.Split(',')];
        GlobalVariables.storyLocations.Clear();
        GlobalVariables.possibleStoryLocationsFromXml = ["8!9"];
        OnlyAlternatives("scene_0122a.xml!scene_0122b.xml");
        Play();
        UntilComplete();
        Assert.Equal("scene_0121", story.xmlName);
        Assert.Equal(script, story.nextStoryXml);
        // The location follows the script's place in the field set above: a is first and gets 8, b
        // is second and gets 9, and no script means no location.
        Assert.Equal(script.Length == 0 ? "" : script.EndsWith("a.xml", StringComparison.Ordinal) ? "8" : "9", story.nextStoryLocation);
    }

    [Fact]
    public void A_condition_is_noted_each_time_it_is_gained_unless_it_was_held_before()
    {
        // One action field carries several actions separated by "#". Dog is held beforehand and is
        // left out, Cat is noted twice because repeats within the scene are not merged, and
        // Bell_Bell adds no condition.
        UseAction("Condition_Cat#Condition_Dog#Condition_Cat#Bell_Bell");
        GlobalVariables.listOfConditions = ["Dog"];
        Play();
        UntilComplete();
        Assert.Equal(["Cat", "Cat"], story.listOfNewConditions);
    }

    [Fact]
    public void A_story_level_plays_the_script_its_last_decision_chose()
    {
        UseScript("<xml><storyItem type=\"StoryLine\"><line actor=\"Rosa\" emotion=\"happy\">Branch b.</line></storyItem></xml>", "scene_0003b");
        // The level lists both alternatives, and the entry in choiceXmlNames settles which one is
        // loaded. Only the text of scene_0003b is supplied, so its line on the stage shows that
        // the choice was followed.
        GlobalVariables.storyLevelXmls[FirstStoryWorld][FirstStoryLevel] = "scene_0003a.xml!scene_0003b.xml";
        GlobalVariables.choiceXmlNames = ["scene_0003b.xml"];
        GlobalVariables.storyLocations = ["2"];
        Play();
        UntilComplete();
        Assert.Equal("scene_0003b", story.xmlName);
        Assert.Equal("Branch b.", story.leftCharacterText!.text);
    }
}
