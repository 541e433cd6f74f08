using System.Xml.Linq;

namespace Seekwell.Game.Tests.Story;

/// <summary>The story side of the level catalogue: story levels in play order and the "!" location entries.</summary>
public sealed class StoryCatalogue
{
    /// <summary>Script field of every story level, world by world, level by level.</summary>
    public readonly List<string> storyLevelScripts = [];

    /// <summary>Script field of every level ("" for levels that are not stories), in catalogue order.</summary>
    public readonly List<string> storyLevelXmls = [];

    /// <summary>Location fields that contain "!", in catalogue order: entry i belongs to the i-th decision.</summary>
    public readonly List<string> possibleStoryLocations = [];

    /// <summary>Every plain location number the catalogue uses.</summary>
    public readonly HashSet<string> locations = [];

    /// <summary>content/packaged/WorldLevelStarsPoints.xml.</summary>
    public static string Path => System.IO.Path.Combine(StoryFiles.Packaged, "WorldLevelStarsPoints.xml");

    /// <summary>Why the catalogue cannot be checked against the scripts yet, or null when it can.</summary>
    public static string? WhyNotReady()
    {
        if (!File.Exists(Path))
        {
            return "the level catalogue is not packaged yet; story levels cannot be checked against it";
        }

        var shipped = StoryFiles.ScriptNames().ToHashSet(StringComparer.Ordinal);
        var missing = Load().storyLevelScripts
            .SelectMany(s => s.Split('!'))
            .Select(BaseName)
            .Where(s => !shipped.Contains(s))
            .Distinct()
            .ToList();
        return missing.Count == 0
            ? null
            : "the catalogue still names story scripts that are not written: " + string.Join(", ", missing);
    }

    /// <summary>Reads the packaged catalogue.</summary>
    public static StoryCatalogue Load()
    {
        var catalogue = new StoryCatalogue();
        foreach (var world in XDocument.Load(Path).Root!.Elements("world"))
        {
            foreach (var entry in ((string)world.Attribute("types")!).Split(','))
            {
                var fields = entry.Split('#');
                var isStory = fields[0] == "10";
                catalogue.storyLevelXmls.Add(isStory ? fields[2] : "");
                if (isStory)
                {
                    catalogue.storyLevelScripts.Add(fields[2]);
                }

                if (fields[1].Contains('!', StringComparison.Ordinal))
                {
                    catalogue.possibleStoryLocations.Add(fields[1]);
                }
                else
                {
                    catalogue.locations.Add(fields[1]);
                }
            }
        }

        return catalogue;
    }

    /// <summary>A script name up to its first ".".</summary>
    public static string BaseName(string name)
    {
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? name : name[..dot];
    }
}
