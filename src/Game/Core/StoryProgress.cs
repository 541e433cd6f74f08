namespace Seekwell.Game.Core;

/// <summary>The story-progress keys: locations reached, the choice scripts that led there, conditions gained.</summary>
public static class StoryProgress
{
    /// <summary>Key of the story locations reached.</summary>
    public const string StoryLocationsKey = "StoryLocations";

    /// <summary>Key of the choice scripts parallel to the locations.</summary>
    public const string ChoiceXmlsKey = "ChoiceXmls";

    /// <summary>Key of the story conditions gained.</summary>
    public const string ConditionsKey = "Conditions";

    /// <summary>Restores story progress at boot, migrating saves that predate the conditions key.</summary>
    public static void Restore()
    {
        var prefs = GlobalVariables.prefs;
        var locations = GlobalVariables.storyLocations = new List<string>();
        var choices = GlobalVariables.choiceXmlNames = new List<string>();
        if (prefs.HasKey(StoryLocationsKey))
        {
            Split(prefs.GetString(StoryLocationsKey), locations);
            if (locations.Count > 0) Split(prefs.GetString(ChoiceXmlsKey), choices);
        }
        else
        {
            prefs.SetString(StoryLocationsKey, "");
            prefs.SetString(ChoiceXmlsKey, "");
            prefs.Save();
        }

        var conditions = GlobalVariables.listOfConditions = new List<string>();
        if (prefs.HasKey(ConditionsKey))
        {
            Split(prefs.GetString(ConditionsKey), conditions);
            return;
        }
        // Older saves knew no conditions: the branch taken at the first story choice stands in for one.
        if (choices.Contains("scene_0070a.xml")) AddMigrated("Duncan");
        else if (choices.Contains("scene_0070b.xml")) AddMigrated("Jason");
        SaveStoryLocationsAndXmls();
        if (conditions.Count == 0) prefs.SetString(ConditionsKey, "");
        prefs.Save();

        void AddMigrated(string condition)
        {
            conditions.Add(condition);
            prefs.SetString(ConditionsKey, condition);
        }
    }

    /// <summary>Writes the locations and, index by index, their choice scripts; saves.</summary>
    public static void SaveStoryLocationsAndXmls()
    {
        var prefs = GlobalVariables.prefs;
        var locations = GlobalVariables.storyLocations;
        var choices = GlobalVariables.choiceXmlNames;
        prefs.SetString(StoryLocationsKey, string.Join(',', locations));
        // A choice list shorter than the locations (an edited save) is written with empty names, not dropped.
        var written = new string[locations.Count];
        for (var i = 0; i < written.Length; i++) written[i] = i < choices.Count ? choices[i] : "";
        prefs.SetString(ChoiceXmlsKey, string.Join(',', written));
        prefs.Save();
    }

    /// <summary>Appends the conditions the story player gained, writes them all and saves.</summary>
    public static void SaveStoryConditions(IEnumerable<string> listOfNewConditions)
    {
        GlobalVariables.listOfConditions.AddRange(listOfNewConditions);
        GlobalVariables.prefs.SetString(ConditionsKey, string.Join(',', GlobalVariables.listOfConditions));
        GlobalVariables.prefs.Save();
    }

    private static void Split(string text, List<string> into)
    {
        if (text.Length > 0) into.AddRange(text.Split(','));
    }
}
