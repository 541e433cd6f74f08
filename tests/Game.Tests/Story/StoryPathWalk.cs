using Seekwell.Game.Core;
using Seekwell.Game.Story;

namespace Seekwell.Game.Tests.Story;

/// <summary>
/// Plays every story level of the catalogue in order, along every answer path, on the real dialogue player: each play
/// starts from one reachable progress, the answers are held through the real input, and what the story decided is
/// recorded the way the level end records it. Anything the player had to skip or log is a problem of the content.
/// </summary>
public sealed class StoryPathWalk(StoryStageGame game, Func<StoryManager> story, StoryDriver driver, List<string> log)
{
    /// <summary>One reachable progress after a story level: decisions taken, conditions gained, scripts played.</summary>
    public sealed record Progress(List<(string location, string script)> decisions, SortedSet<string> conditions, List<string> played)
    {
        public string Key => string.Join(";", decisions) + "|" + string.Join(",", conditions) + "|" + string.Join(",", played);
    }

    /// <summary>Everything that does not fit, one message per fault.</summary>
    public readonly List<string> problems = [];

    /// <summary>Every progress that can exist after the last story level.</summary>
    public List<Progress> endings = [];

    /// <summary>The scripts played on some path.</summary>
    public readonly HashSet<string> playedScripts = new(StringComparer.Ordinal);

    /// <summary>Plays on the stage of the game given to the walk, whose scene is named "StoryStage".</summary>
    public StoryPathWalk Run()
    {
        var states = new List<Progress> { new([], [], []) };
        for (var w = 0; w < GlobalVariables.levelTypes.Length; w++)
        {
            for (var l = 0; l < GlobalVariables.levelTypes[w].Count; l++)
            {
                if (GlobalVariables.levelTypes[w][l] != GameMode.Story)
                {
                    continue;
                }

                var next = new Dictionary<string, Progress>(StringComparer.Ordinal);
                foreach (var state in states)
                {
                    foreach (var after in PlayLevel(w, l, state))
                    {
                        next.TryAdd(after.Key, after);
                    }
                }

                states = [.. next.Values];
            }
        }

        endings = states;
        return this;
    }

    // Every answer path of one level from one progress: the first play answers every choice with its first answer,
    // and each other answer it passed becomes a play of its own.
    IEnumerable<Progress> PlayLevel(int w, int l, Progress state)
    {
        var paths = new Queue<List<int>>([[]]);
        while (paths.TryDequeue(out var path))
        {
            var taken = new List<int>();
            var outcome = Play(w, l, state, (i, answers) =>
            {
                var pick = i < path.Count ? path[i] : answers[0];
                if (i >= path.Count)
                {
                    foreach (var other in answers.Skip(1))
                    {
                        paths.Enqueue([.. taken, other]);
                    }
                }

                taken.Add(pick);
                return pick;
            }, $"level {w + 1}/{l + 1} on [{string.Join(",", path)}]");
            if (outcome is { } o)
            {
                yield return o;
            }
        }
    }

    Progress? Play(int w, int l, Progress state, Func<int, IReadOnlyList<int>, int> pick, string at)
    {
        GlobalVariables.storyLocations = [.. state.decisions.Select(d => d.location)];
        GlobalVariables.choiceXmlNames = [.. state.decisions.Select(d => d.script)];
        GlobalVariables.listOfConditions = [.. state.conditions];
        var field = GlobalVariables.storyLevelXmls[w][l];
        if (field.Contains('!', StringComparison.Ordinal) && (state.decisions.Count == 0 || !field.Split('!').Contains(state.decisions[^1].script)))
        {
            problems.Add($"{at} ({field}) would play \"{(state.decisions.Count == 0 ? "" : state.decisions[^1].script)}\", which it does not list");
            return null;
        }

        log.Clear();
        game.Restart(w, l);
        var s = story();
        if (s.scriptMissing)
        {
            problems.Add($"{at}: no script to play ({string.Join(" / ", log)})");
            return null;
        }

        driver.PlayToEnd(pick, hurry: true);
        playedScripts.Add(s.xmlName);
        foreach (var line in log)
        {
            problems.Add($"{at} {s.xmlName}: {line}");
        }

        var decisions = new List<(string location, string script)>(state.decisions);
        if (s.nextStoryLocation.Length > 0)
        {
            decisions.Add((s.nextStoryLocation, s.nextStoryXml));
        }

        var conditions = new SortedSet<string>(state.conditions, StringComparer.Ordinal);
        conditions.UnionWith(s.listOfNewConditions);
        return new Progress(decisions, conditions, [.. state.played, s.xmlName]);
    }
}
