using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>A fact about the Duncan/Jason branch, skipped with the reason while the catalogue does not play it.</summary>
public sealed class StoryCheckBranchFactAttribute : FactAttribute
{
    public StoryCheckBranchFactAttribute()
    {
        var reason = StoryCatalogue.WhyNotReady();
        if (reason is null && !StoryCatalogue.Load().storyLevelScripts.Contains("scene_0081.xml"))
        {
            reason = "the catalogue does not play scene_0081 yet, so the Duncan/Jason branch is unreachable " +
                "(content/src/story/plan-for-catalogue.md asks for it)";
        }

        if (reason is not null)
        {
            Skip = reason;
        }
    }
}
