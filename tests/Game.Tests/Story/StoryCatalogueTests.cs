using Xunit;

namespace Seekwell.Game.Tests.Story;

public class StoryCatalogueTests
{
    [StoryCatalogueFact]
    public void EveryDecisionOnEveryPathTakesALocationTheCatalogueOffers()
    {
        var catalogue = StoryCatalogue.Load();
        var walk = new StoryWalk(catalogue).Run();
        Assert.Empty(walk.problems);
        Assert.NotEmpty(walk.endings);
        // Every "!" entry is some decision's: an unused one would shift the decisions after it.
        Assert.All(walk.endings, e => Assert.Equal(catalogue.possibleStoryLocations.Count, e.decisions.Count));
    }

    [StoryCatalogueFact]
    public void EveryWrittenScriptIsPlayedOnSomePath()
    {
        var walk = new StoryWalk(StoryCatalogue.Load()).Run();
        Assert.Equal(StoryFiles.ScriptNames(), walk.playedScripts.Order(StringComparer.Ordinal));
    }

    [StoryCheckBranchFact]
    public void TrustingDuncanOrJasonLeadsToTheirOwnEnding()
    {
        var endings = new StoryWalk(StoryCatalogue.Load()).Run().endings;
        foreach (var ending in endings)
        {
            var last = ending.played[^1];
            if (ending.conditions.Contains("Duncan"))
            {
                Assert.Equal("scene_0082a", last);
            }
            else
            {
                Assert.Contains("Jason", ending.conditions);
                Assert.Equal("scene_0082b", last);
            }
        }

        Assert.Contains(endings, e => e.played[^1] == "scene_0082a");
        Assert.Contains(endings, e => e.played[^1] == "scene_0082b");
    }

    [Theory]
    [InlineData("82a", "scene_0082a.xml")]
    [InlineData("116b", "scene_0116b.xml")]
    [InlineData("1234", "scene_1234.xml")]
    [InlineData("7", "scene_0007.xml")]
    [InlineData("3a", "scene_0003a.xml")]
    public void NextSceneNamesArePaddedToFourDigits(string param, string expected)
    {
        Assert.Equal(expected, StoryWalk.NextScript(param));
    }
}
