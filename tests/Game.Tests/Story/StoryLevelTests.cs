/*
 * Boots the level scene in story mode, lets StoryDriver play the script through scripted input,
 * and then compares the static progress in GlobalVariables with what was written to prefs. World
 * and level arguments are zero-based, so level 2 is the third level. The driver returns when the
 * story is finished, and the tests then advance the clock so the ending can run before anything is
 * checked. The missing-script test skips the driver and leaves through the message's button
 * instead.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Story;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>Story levels played in the level scene, from its curtain to its end panel and the saved progress.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryLevelTests : LevelScene
{
    StoryDriver Driver() => new(runtime, () => StoryManager.Instance);

    [Fact]
    public void The_first_story_level_is_told_on_its_location_and_ends_with_the_trophy_and_five_stars_saved()
    {
        Boot(0, 2, GameMode.Story, 1);
        Assert.NotNull(StoryManager.Instance);
        Assert.False(controler.hiddenObjectsHolderInterface!.activeSelf);
        Assert.NotNull(Engine.SceneGraph.GameObject.Find("SceneHolder"));
        // Picks the last listed answer at each choice; the outcome below must not depend on it,
        // since this story decides nothing.
        Driver().PlayToEnd((_, answers) => answers[^1]);
        runtime.Advance(6f);

        Assert.True(controler.storyGameplayTrophyHolder!.activeInHierarchy);
        Assert.Equal(5, GlobalVariables.levelStars[0][2]);
        Assert.Equal(0, GlobalVariables.prefs.GetInt("LastPlayedStoryWorld"));
        Assert.Equal(2, GlobalVariables.prefs.GetInt("LastPlayedStoryLevel"));
        Assert.Equal(1, GlobalVariables.prefs.GetInt("FirstStoryCompleted"));
        // The first story decides nothing: no location is added.
        Assert.Empty(GlobalVariables.storyLocations);
    }

    [Theory]
    [InlineData(0, "4", "scene_0003a.xml")]
    [InlineData(1, "5", "scene_0003b.xml")]
    public void A_choice_in_a_story_level_saves_the_location_and_script_it_decided(int idResponse, string location, string script)
    {
        Boot(0, 7, GameMode.Story, 2);
        // Takes the wanted number wherever a choice offers it and the first listed answer
        // elsewhere, so the play cannot stall on a choice without that number.
        Driver().PlayToEnd((_, answers) => answers.Contains(idResponse) ? idResponse : answers[0]);
        runtime.Advance(6f);

        // Exactly one entry is expected in each list, so the decision must be recorded once,
        // however many choices the story has.
        Assert.Equal([location], GlobalVariables.storyLocations);
        Assert.Equal([script], GlobalVariables.choiceXmlNames);
        Assert.Equal(location, GlobalVariables.prefs.GetString("StoryLocations"));
        Assert.Equal(script, GlobalVariables.prefs.GetString("ChoiceXmls"));
        Assert.Equal(7, GlobalVariables.prefs.GetInt("LastPlayedStoryLevel"));
        // The next story level, whose catalogue location is 0, is played where this choice led.
        Assert.Equal(0, GlobalVariables.levelLocations[1][3]);
        Assert.Equal(int.Parse(location, System.Globalization.CultureInfo.InvariantCulture), Game.Content.AssetBundleManager.LastStoryLocation());
    }

    [Fact]
    public void A_story_level_whose_script_is_missing_goes_back_to_the_menu_and_records_nothing()
    {
        // The reader is replaced before booting so that the stage finds no script from the start.
        StoryManager.readScript = _ => null;
        Boot(0, 2, GameMode.Story, 1);
        // The stars are noted before the message is dismissed, so the comparison below shows that
        // leaving this way awards nothing.
        var starsBefore = GlobalVariables.levelStars[0][2];
        runtime.Advance(1f);
        var story = StoryManager.Instance!;
        Assert.True(story.scriptMissing);
        var ok = Engine.SceneGraph.GameObject.Find("PopUps/PopUpMessage/AnimationHolder/Body/ButtonOk")!;
        Assert.True(ok.activeInHierarchy);
        var (x, y) = StoryDriver.Centre(ok);
        TapAt(new Engine.Mathematics.Vector3(x, y, 0));
        Assert.Equal(LevelNavigation.MainMenuScene, GlobalVariables.sceneToLoad);
        runtime.Advance(1f);
        Assert.Equal(starsBefore, GlobalVariables.levelStars[0][2]);
        // The index stays at -1, meaning no story level was played, and the key must be absent
        // altogether because a stored 0 would name a real level.
        Assert.Equal(-1, GlobalVariables.lastPlayedStoryLevel);
        Assert.False(GlobalVariables.prefs.HasKey("LastPlayedStoryLevel"));
    }

}
