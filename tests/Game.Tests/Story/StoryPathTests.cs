using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>The whole story, every story level along every answer path, told by the real dialogue player.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryPathTests : StoryStageGame
{
    StoryPathWalk Walk()
    {
        Play();
        return new StoryPathWalk(this, () => story, driver, gameLog.lines).Run();
    }

    [StoryCatalogueFact]
    public void Every_answer_path_plays_without_a_fault_and_takes_every_decision_the_catalogue_offers()
    {
        var catalogue = StoryCatalogue.Load();
        var walk = Walk();
        Assert.Empty(walk.problems);
        Assert.NotEmpty(walk.endings);
        // Every "!" entry is some decision's: an unused one would shift the decisions after it.
        Assert.All(walk.endings, e => Assert.Equal(GlobalVariables.possibleStoryLocationsFromXml.Count, e.decisions.Count));
        Assert.All(walk.endings.SelectMany(e => e.decisions), d => Assert.Contains(d.location, catalogue.locations));
        // Every written script is told on some path.
        Assert.Equal(StoryFiles.ScriptNames(), walk.playedScripts.Order(StringComparer.Ordinal));
    }

    [StoryCheckBranchFact]
    public void Trusting_Duncan_or_Jason_leads_to_their_own_ending()
    {
        var endings = Walk().endings;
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
}
