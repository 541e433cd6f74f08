/*
 * Passes bare scene parameters to StoryRules.NextScript and expects script file names whose digits
 * are zero-padded to four, with any trailing letter kept after them.
 */
using Seekwell.Game.Story;
using Xunit;

namespace Seekwell.Game.Tests.Story;

public class StoryCatalogueTests
{
    [Theory]
    [InlineData("82a", "scene_0082a.xml")]
    [InlineData("116b", "scene_0116b.xml")]
    [InlineData("1234", "scene_1234.xml")]
    [InlineData("7", "scene_0007.xml")]
    [InlineData("3a", "scene_0003a.xml")]
    public void Next_scene_names_are_padded_to_four_digits(string param, string expected)
    {
        Assert.Equal(expected, StoryRules.NextScript(param));
    }
}
