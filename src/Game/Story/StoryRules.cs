namespace Seekwell.Game.Story;

/// <summary>The rules of the story format that need no stage: which script a level plays, what an action entry
/// means, how a next-scene parameter becomes a script name and a location, and what an actor name says.</summary>
public static class StoryRules
{
    /// <summary>Scripts whose "Check" next scene depends on whom the player trusted: the scene with "Duncan", with "Jason".</summary>
    public static readonly IReadOnlyDictionary<string, (string duncan, string jason)> checkTable =
        new Dictionary<string, (string, string)>(StringComparer.Ordinal)
        {
            ["scene_0081"] = ("82a", "82b"),
            ["scene_0085"] = ("86a", "86b"),
            ["scene_0093"] = ("94a", "94b"),
            ["scene_0115"] = ("116a", "116b"),
            ["scene_0121"] = ("122a", "122b"),
            ["scene_0123"] = ("124a", "124b"),
        };

    /// <summary>The next-scene parameter that asks the table above.</summary>
    public const string Check = "Check";

    /// <summary>Longest script base name accepted; names come from the catalogue and the saved progress.</summary>
    public const int MaxScriptNameLength = 64;

    /// <summary>
    /// The script a story level plays: its catalogue field, or, when the field lists alternatives ("!"), the script
    /// decided last; null when alternatives are listed but nothing was decided yet.
    /// </summary>
    public static string? ScriptName(string field, IReadOnlyList<string> choiceXmlNames)
    {
        if (!field.Contains('!', StringComparison.Ordinal)) return field;
        return choiceXmlNames.Count == 0 ? null : choiceXmlNames[^1];
    }

    /// <summary>A script name up to its first ".".</summary>
    public static string BaseName(string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }

    /// <summary>True for a base name made only of ASCII letters, digits and "_", so it can never leave the story folder.</summary>
    public static bool IsPlainScriptName(string baseName)
    {
        if (baseName.Length is 0 or > MaxScriptNameLength) return false;
        foreach (var c in baseName)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }

        return true;
    }

    /// <summary>The packaged resource of a script in a language ("Story/en/scene_0001.xml").</summary>
    public static string ResourcePath(string language, string baseName) => "Story/" + language + "/" + baseName + ".xml";

    /// <summary>Splits an action entry at "_" into its kind and parameter; false when either part is missing.</summary>
    public static bool TrySplitAction(string entry, out string kind, out string param)
    {
        var parts = entry.Split('_');
        kind = parts[0];
        param = parts.Length > 1 ? parts[1] : "";
        return parts.Length >= 2 && kind.Length > 0 && param.Length > 0;
    }

    /// <summary>A "Check" parameter resolved by the table: the "Duncan" scene when that condition is held, else the
    /// "Jason" scene, else "Check" itself (an unlisted script, or neither condition).</summary>
    public static string ResolveCheck(string script, Func<string, bool> hasCondition)
    {
        if (!checkTable.TryGetValue(script, out var row)) return Check;
        if (hasCondition("Duncan")) return row.duncan;
        return hasCondition("Jason") ? row.jason : Check;
    }

    /// <summary>The script file a next-scene parameter names: "scene_" + the parameter with its digits padded to four + ".xml".</summary>
    public static string NextScript(string param)
    {
        var letters = 0;
        foreach (var c in param)
        {
            if (char.IsAsciiLetter(c)) letters++;
        }

        if (param.Length - letters <= 3) param = new string('0', letters - param.Length + 4) + param;
        return "scene_" + param + ".xml";
    }

    /// <summary>
    /// The location a next script leads to, "" when it decides none. Right after an answer, on an item's first line,
    /// the answer's number picks an alternative of the pending decision; otherwise the position of the next script
    /// among the catalogue's script alternatives does. The pending decision is entry <paramref name="decisionsTaken"/>
    /// of <paramref name="possibleLocations"/>; a decision the catalogue does not have decides nothing.
    /// </summary>
    public static string DecideLocation(string nextScript, int responseIndex, bool firstLineOfItem, int decisionsTaken,
        IReadOnlyList<string> possibleLocations, IReadOnlyList<IReadOnlyList<string>> storyLevelXmls)
    {
        if (decisionsTaken < 0 || decisionsTaken >= possibleLocations.Count) return "";
        var parts = possibleLocations[decisionsTaken].Split('!');
        if (responseIndex >= 0 && firstLineOfItem && responseIndex < parts.Length) return parts[responseIndex];
        foreach (var world in storyLevelXmls)
        {
            foreach (var field in world)
            {
                if (!field.Contains('!', StringComparison.Ordinal)) continue;
                var j = Array.IndexOf(field.Split('!'), nextScript);
                if (j >= 0) return j < parts.Length ? parts[j] : "";
            }
        }

        return "";
    }

    /// <summary>The narrator or a note: shown in the middle box.</summary>
    public static bool IsNarratorOrNote(string actor) =>
        actor.Contains("Narator", StringComparison.Ordinal) || actor.Contains("Note", StringComparison.Ordinal);

    /// <summary>A phone message: shown in the middle on its own phone.</summary>
    public static bool IsSms(string actor) => actor.Contains("SMS", StringComparison.Ordinal);

    /// <summary>A speaker of the middle place (narrator, note or phone message).</summary>
    public static bool IsMiddle(string actor) => IsNarratorOrNote(actor) || IsSms(actor);

    /// <summary>A line that is dropped when its item is played.</summary>
    public static bool IsEmpty(string actor) => actor.Contains("Empty", StringComparison.Ordinal);

    /// <summary>A speaker whose figure plays no emotion.</summary>
    public static bool IsPhone(string actor) => actor.Contains("Phone", StringComparison.Ordinal);

    /// <summary>The name tag of a middle speaker: the actor up to its first "_" (Narator_2 shows as Narator).</summary>
    public static string NameTag(string actor)
    {
        var cut = actor.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? actor : actor[..cut];
    }

    /// <summary>
    /// What a name tag shows for an actor: the player character's name for "Me", nothing for the narrator (whose actor
    /// name is no one's name), else the actor up to its first "_" (Lily_SMS shows as Lily).
    /// </summary>
    public static string ShownName(string actor, string mainCharacterName)
    {
        if (actor == "Me") return mainCharacterName;
        return actor.Contains("Narator", StringComparison.Ordinal) ? "" : NameTag(actor);
    }

    /// <summary>A line or question text with "****" replaced by the player character's name.</summary>
    public static string WithName(string text, string mainCharacterName) =>
        text.Replace(NamePlaceholder, mainCharacterName, StringComparison.Ordinal);

    /// <summary>What a script writes for the player character's name.</summary>
    public const string NamePlaceholder = "****";
}
