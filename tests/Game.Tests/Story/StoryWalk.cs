/*
 * Simulates the branching story without a stage. Run carries a list of progresses from level to
 * level; PlayLevel splits each one into a new progress per answer path, Play reads the actions on
 * the lines of that path, and Decide turns a next-scene action into a location and script. A later
 * level whose catalogue field lists alternatives with "!" then plays the script decided last.
 * Disagreements are added to problems instead of thrown, so the walk goes on with the paths that
 * still work. The results are meaningful only after Run.
 */
using System.Xml.Linq;

namespace Seekwell.Game.Tests.Story;

/// <summary>
/// Plays the story levels of the catalogue in order along every answer path, the way the dialogue
/// player takes next-scene decisions, and records where a script and the catalogue disagree.
/// </summary>
public sealed class StoryWalk
{
    /// <summary>
    /// Maps a script that checks conditions to the next-scene parameter for each condition. The
    /// values still pass through NextScript, so "82a" becomes "scene_0082a.xml".
    /// </summary>
    static readonly Dictionary<string, (string duncan, string jason)> checkTable = new(StringComparer.Ordinal)
    {
        ["scene_0081"] = ("82a", "82b"),
        ["scene_0085"] = ("86a", "86b"),
        ["scene_0093"] = ("94a", "94b"),
        ["scene_0115"] = ("116a", "116b"),
        ["scene_0121"] = ("122a", "122b"),
        ["scene_0123"] = ("124a", "124b"),
    };

    /// <summary>One reachable progress after a story level: decisions taken and conditions gained.</summary>
    public sealed record Progress(List<(string location, string script)> decisions, SortedSet<string> conditions, List<string> played)
    {
        /// <summary>
        /// Decisions keep their order because the last one selects the next script, while
        /// conditions are sorted, so the order of gaining them makes no difference. The played
        /// scripts are not part of this key.
        /// </summary>
        public string Key => string.Join(";", decisions) + "|" + string.Join(",", conditions);
    }

    /// <summary>Everything that does not fit, one message per fault.</summary>
    public readonly List<string> problems = [];

    /// <summary>Every progress that can exist after the last story level.</summary>
    public List<Progress> endings = [];

    /// <summary>The scripts played on some path.</summary>
    public readonly HashSet<string> playedScripts = new(StringComparer.Ordinal);

    readonly StoryCatalogue catalogue;

    public StoryWalk(StoryCatalogue catalogue)
    {
        this.catalogue = catalogue;
    }

    /// <summary>The script file a next-scene parameter leads to (digits padded to four).</summary>
    public static string NextScript(string param)
    {
        // Only the digits count towards the width of four, and letters come on top: "82a" has one
        // letter and length 3, so 1 - 3 + 4 = 2 zeros give "0082a". Parameters with four or more
        // digits stay as they are.
        var letters = param.Count(char.IsAsciiLetter);
        if (param.Length - letters <= 3)
        {
            param = new string('0', letters - param.Length + 4) + param;
        }

        return "scene_" + param + ".xml";
    }

    /// <summary>Walks every story level along every path.</summary>
    public StoryWalk Run()
    {
        var states = new List<Progress> { new([], [], []) };
        for (var level = 0; level < catalogue.storyLevelScripts.Count; level++)
        {
            var next = new Dictionary<string, Progress>(StringComparer.Ordinal);
            foreach (var state in states)
            {
                foreach (var after in PlayLevel(level, state))
                {
                    // Answer paths that end in the same decisions, conditions and played scripts
                    // merge here, which keeps the number of states from multiplying with choices
                    // that have no effect.
                    next.TryAdd(after.Key + "|" + string.Join(",", after.played), after);
                }
            }

            states = next.Values.ToList();
        }

        endings = states;
        return this;
    }

    IEnumerable<Progress> PlayLevel(int level, Progress state)
    {
        var field = catalogue.storyLevelScripts[level];
        var name = field;
        if (field.Contains('!', StringComparison.Ordinal))
        {
            // A field with "!" is a list of alternatives, and the latest decision must name one of
            // them. If not, the path ends here and contributes no progress to later levels.
            if (state.decisions.Count == 0 || !field.Split('!').Contains(state.decisions[^1].script))
            {
                problems.Add($"story level {level + 1} ({field}) would play \"{(state.decisions.Count == 0 ? "" : state.decisions[^1].script)}\", which it does not list");
                yield break;
            }

            name = state.decisions[^1].script;
        }

        var script = StoryCatalogue.BaseName(name);
        playedScripts.Add(script);
        var document = StoryFiles.LoadScript("en", script);
        foreach (var answers in AnswerPaths(document))
        {
            var decision = Play(document, script, answers, state, out var gained);
            // Sibling answer paths start from the same state, so the decisions and conditions are
            // copied before anything is added.
            var decisions = new List<(string location, string script)>(state.decisions);
            if (decision is { } d)
            {
                decisions.Add(d);
            }

            var conditions = new SortedSet<string>(state.conditions, StringComparer.Ordinal);
            conditions.UnionWith(gained);
            yield return new Progress(decisions, conditions, [.. state.played, script]);
        }
    }

    /// <summary>Every combination of answers, one chosen branch index per choice item.</summary>
    static IEnumerable<List<int>> AnswerPaths(XDocument document)
    {
        IEnumerable<List<int>> paths = [[]];
        foreach (var item in document.Root!.Elements("storyItem").Where(IsChoice))
        {
            var ids = item.Elements("answer").Select(a => int.Parse((string)a.Attribute("idResponse")!)).ToList();
            // Extends each path so far by each answer id. Two choices with ids 0 and 1 give [0,0],
            // [0,1], [1,0] and [1,1]; a script without choices keeps the single empty path. ToList
            // evaluates each round at once.
            paths = paths.SelectMany(p => ids.Select(id => new List<int>(p) { id })).ToList();
        }

        return paths;
    }

    static bool IsChoice(XElement item) => (string?)item.Attribute("type") is "Choices" or "ChoicesHairClothes";

    (string location, string script)? Play(XDocument document, string script, List<int> answers, Progress state, out List<string> gained)
    {
        gained = [];
        (string location, string script)? decision = null;
        // Index of the branch just chosen, or -1. It stays set after a choice until a second line
        // is reached, so after a one-line branch it still applies to the first line of the
        // following item.
        var chosen = -1;
        var choice = 0;
        var checks = false;
        foreach (var item in document.Root!.Elements("storyItem"))
        {
            List<XElement> lines;
            if (IsChoice(item))
            {
                // The answer id is used as a zero-based position among the nested storyItem
                // elements, so ElementAt throws if an id has no branch.
                chosen = answers[choice++];
                lines = item.Elements("storyItem").ElementAt(chosen).Elements().ToList();
            }
            else
            {
                lines = item.Elements().ToList();
            }

            lines = lines.Where(l => !((string)l.Attribute("actor")!).Contains("Empty", StringComparison.Ordinal)).ToList();
            for (var i = 0; i < lines.Count; i++)
            {
                if (i > 0)
                {
                    chosen = -1;
                }

                foreach (var (kind, param) in StoryScriptRules.Actions(lines[i]))
                {
                    if (kind == "Condition")
                    {
                        gained.Add(param);
                        continue;
                    }

                    // Finished with "13" is handled exactly like a next scene of "Check"; other
                    // kinds leave p null and are skipped.
                    var p = kind == "Finished" && param == "13" ? "Check" : kind == "NextScene" ? param : null;
                    if (p is null)
                    {
                        continue;
                    }

                    checks |= p == "Check";
                    var at = $"{script} on answers [{string.Join(",", answers)}]";
                    // A second decision is reported but still evaluated, and its result replaces
                    // the first one.
                    if (decision is not null)
                    {
                        problems.Add($"{at}: a second next-scene decision in one level");
                    }

                    decision = Decide(p, script, chosen, i, state, at);
                }
            }
        }

        // Decide looks only at conditions from earlier levels, so one gained in this level would
        // not count in its own check.
        if (checks && gained.Any(g => g is "Duncan" or "Jason"))
        {
            problems.Add($"{script}: gains \"Duncan\"/\"Jason\" in the same level that checks them");
        }

        return decision;
    }

    (string location, string script)? Decide(string p, string script, int chosen, int lineIndex, Progress state, string at)
    {
        if (p == "Check")
        {
            if (!checkTable.TryGetValue(script, out var row))
            {
                problems.Add($"{at}: checks conditions, but the Check table does not list {script}");
                return null;
            }

            // "Duncan" is tested first and therefore wins when both conditions have been gained.
            if (state.conditions.Contains("Duncan"))
            {
                p = row.duncan;
            }
            else if (state.conditions.Contains("Jason"))
            {
                p = row.jason;
            }
            else
            {
                problems.Add($"{at}: checks conditions while neither \"Duncan\" nor \"Jason\" has been gained");
                return null;
            }
        }

        var next = NextScript(p);
        // The number of decisions made before this level selects the catalogue entry, so the first
        // decision of a path reads entry 0.
        var pending = state.decisions.Count;
        if (pending >= catalogue.possibleStoryLocations.Count)
        {
            problems.Add($"{at}: decision {pending} has no \"!\" entry in the catalogue ({catalogue.possibleStoryLocations.Count} exist)");
            return null;
        }

        var parts = catalogue.possibleStoryLocations[pending].Split('!');
        string? location = null;
        // On the first line after a choice, the branch index picks the location directly: branch 1
        // of "a!b" takes "b".
        if (chosen >= 0 && lineIndex == 0 && chosen < parts.Length)
        {
            location = parts[chosen];
        }
        else
        {
            // Otherwise the script's position in the first "!" entry that contains it picks the
            // location at the same position. A position beyond the locations leaves null, which is
            // reported below.
            foreach (var entry in catalogue.storyLevelXmls.Where(x => x.Contains('!', StringComparison.Ordinal)))
            {
                var j = Array.IndexOf(entry.Split('!'), next);
                if (j >= 0)
                {
                    location = j < parts.Length ? parts[j] : null;
                    break;
                }
            }
        }

        if (location is null)
        {
            problems.Add($"{at}: NextScene_{p} takes no location from \"{catalogue.possibleStoryLocations[pending]}\"");
            return null;
        }

        // An unknown location is only reported; the decision is still returned so that the walk
        // can continue.
        if (!catalogue.locations.Contains(location))
        {
            problems.Add($"{at}: decided location {location} is no location of the catalogue");
        }

        return (location, next);
    }
}
