/*
 * Boots the game over in-memory preferences to check how story progress is restored, repaired and
 * saved. Locations, choices and conditions are comma lists under separate keys. The tests write or
 * read those keys directly and compare them with the static lists the boot fills.
 */
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class StoryProgressTests
{
    /// <summary>
    /// One world of two regular levels with no stars requirement, just enough for a boot.
    /// </summary>
    private static readonly string catalogue = TestCatalogue.With((TestCatalogue.Regular(2), 0));

    /// <summary>
    /// The "Conditions" key is left unset here, so the boot must derive it from the choices.
    /// scene_0070a.xml gives "Duncan" even when scene_0070b.xml stands before it.
    /// </summary>
    [Theory]
    [InlineData("scene_0010.xml,scene_0070a.xml", "Duncan")]
    [InlineData("scene_0070b.xml", "Jason")]
    [InlineData("scene_0070b.xml,scene_0070a.xml", "Duncan")]
    [InlineData("scene_0010.xml", "")]
    public void Saves_without_conditions_gain_them_from_the_first_choice(string choices, string condition)
    {
        var prefs = new MemoryKeyValueStore();
        // One location per choice keeps the two saved lists equally long.
        var count = choices.Split(',').Length;
        prefs.SetString("StoryLocations", string.Join(',', Enumerable.Range(1, count).Select(i => "Loc" + i)));
        prefs.SetString("ChoiceXmls", choices);

        TestCatalogue.Boot(prefs, catalogue);

        // The fallback "absent" shows that an empty condition is really written and not just
        // missing.
        Assert.Equal(condition, prefs.GetString("Conditions", "absent"));
        Assert.Equal(condition.Length == 0 ? [] : [condition], GlobalVariables.listOfConditions);
        Assert.Equal(choices.Split(','), GlobalVariables.choiceXmlNames);
        Assert.Equal(choices, prefs.GetString("ChoiceXmls"));
    }

    /// <summary>
    /// An empty text must restore as an empty list, not as a list with one empty name. Stored
    /// conditions are taken as they are, even when empty.
    /// </summary>
    [Theory]
    [InlineData("", "", "", 0, 0)]
    [InlineData("A!1,B!2", "a.xml,b.xml", "Duncan,Key", 2, 2)]
    [InlineData("A!1", "a.xml", "", 1, 0)]
    public void Story_progress_is_restored(string locations, string choices, string conditions, int locationCount, int conditionCount)
    {
        var prefs = new MemoryKeyValueStore();
        prefs.SetString("StoryLocations", locations);
        prefs.SetString("ChoiceXmls", choices);
        prefs.SetString("Conditions", conditions);

        TestCatalogue.Boot(prefs, catalogue);

        Assert.Equal(locationCount, GlobalVariables.storyLocations.Count);
        Assert.Equal(locationCount, GlobalVariables.choiceXmlNames.Count);
        Assert.Equal(conditionCount, GlobalVariables.listOfConditions.Count);
    }

    [Fact]
    public void Saving_writes_the_lists_and_appends_new_conditions()
    {
        var prefs = new MemoryKeyValueStore();
        TestCatalogue.Boot(prefs, catalogue);
        var game = GlobalVariables.globalVariables!;
        GlobalVariables.storyLocations.AddRange(["Dock!Night", "Hall!Day"]);
        // Only one choice is added for two locations, and the saved choices text below ends in a
        // comma.
        GlobalVariables.choiceXmlNames.Add("scene_0070a.xml");

        game.SaveStoryLocationsAndXmls();
        game.SaveStoryConditions(["Duncan"]);
        // The second call adds to the stored text: "Duncan" becomes "Duncan,Lamp,Key", with no
        // comma in front of the first condition.
        game.SaveStoryConditions(["Lamp", "Key"]);

        Assert.Equal("Dock!Night,Hall!Day", prefs.GetString("StoryLocations"));
        Assert.Equal("scene_0070a.xml,", prefs.GetString("ChoiceXmls"));
        Assert.Equal("Duncan,Lamp,Key", prefs.GetString("Conditions"));
    }
}
