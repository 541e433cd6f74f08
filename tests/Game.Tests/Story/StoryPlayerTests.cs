/*
 * Plays the first story level from boot to end with the first answer of each choice, then checks
 * the single game-over call, the score and the script name.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Story;

[Collection(GameStateCollection.Name)]
public sealed class StoryPlayerTests : StoryStageGame
{
    [Fact]
    public void The_first_story_level_plays_to_its_end_with_five_stars()
    {
        Play();
        driver.PlayToEnd((_, answers) => answers[0]);
        Assert.True(story.storyFinished);
        Assert.Equal(1, gameOvers);
        Assert.Equal(GlobalVariables.starValuesLevel1[4], scoreGiven);
        Assert.Equal("scene_0001", story.xmlName);
    }
}
