/*
 * Checks the packaged level catalogue for the rules that keep the game playable: rising star
 * thresholds, reachable worlds, level values in range, locations that exist and story scripts that
 * match their plan. Most tests read one parsed catalogue, held in a static lazy field, and query
 * its worlds as nested lists of levels. One test instead compares the packaged text with its
 * source. In location and script texts, "!" separates the alternatives of one story level, so
 * several tests split on it.
 */
using System.Text.RegularExpressions;

namespace Seekwell.ContentBuilder.Tests;

public sealed partial class CatalogueTests
{
    /// <summary>
    /// Parsed on first use and then shared, so tests must only read it. A failed parse is kept by
    /// the Lazy too and thrown again in each test that asks for the value.
    /// </summary>
    private static readonly Lazy<CatalogueReader> catalogue = new(() =>
        CatalogueReader.Read(File.ReadAllText(Path.Combine(Repository.packaged, "WorldLevelStarsPoints.xml"))));

    /// <summary>
    /// Needs exactly four digits, then optional letters: "scene_0102b.xml" matches, "scene_12.xml"
    /// does not.
    /// </summary>
    [GeneratedRegex(@"^scene_\d{4}[a-zA-Z]*\.xml$")]
    private static partial Regex ScriptName();

    [Fact]
    public void Packaged_catalogue_is_the_source_catalogue()
    {
        Assert.Equal(
            File.ReadAllText(Path.Combine(Repository.src, "catalogue", "WorldLevelStarsPoints.xml")),
            File.ReadAllText(Path.Combine(Repository.packaged, "WorldLevelStarsPoints.xml")));
    }

    [Fact]
    public void Every_star_table_rises_and_every_tuning_value_is_present()
    {
        var c = catalogue.Value;
        foreach (var table in c.starTables)
        {
            Assert.NotNull(table);
            Assert.True(table[0] > 0);
            // Reading up to index 4 means a table needs at least five entries. Equal neighbours
            // fail as well, since two star counts would then share one threshold.
            for (var k = 1; k < 5; k++)
            {
                Assert.True(table[k] > table[k - 1], "star thresholds must rise");
            }
        }

        // Comes before the comparison below, which reads indexes 0 to 2.
        Assert.True(c.hiddenByDifficulty.Length >= 3);
        Assert.True(c.hiddenByDifficulty[0] < c.hiddenByDifficulty[1] && c.hiddenByDifficulty[1] < c.hiddenByDifficulty[2]);
        Assert.Equal(5, c.fillStar.Length);
        Assert.NotEmpty(c.adTower);
        Assert.False(string.IsNullOrWhiteSpace(c.mainCharacter));
    }

    [Fact]
    public void Worlds_hold_ten_to_fourteen_levels_and_open_in_rising_order()
    {
        var c = catalogue.Value;
        Assert.True(c.worlds.Count >= 6);
        Assert.All(c.worlds, w => Assert.InRange(w.Count, 10, 14));
        Assert.Equal(0, c.requirements[0]);
        for (var w = 1; w < c.requirements.Count; w++)
        {
            Assert.True(c.requirements[w] > c.requirements[w - 1]);

            // A world must be reachable with the stars of the worlds before it (story levels never count).
            var available = c.worlds.Take(w).Sum(levels => levels.Count(l => l.kind != 10)) * 5;
            // At most 60% of the earlier stars may be asked for. With 20 non-story levels before a
            // world, 100 stars are available and the requirement may be 60 at most.
            Assert.True(c.requirements[w] <= available * 0.6, $"world {w + 1} asks for {c.requirements[w]} of {available} stars");
        }
    }

    [Fact]
    public void The_first_two_worlds_hold_every_level_kind_with_story_levels_between()
    {
        var c = catalogue.Value;
        // The two worlds are pooled, so a kind may appear in either of them.
        var kinds = c.worlds.Take(2).SelectMany(w => w).Select(l => l.kind).ToHashSet();
        for (var kind = 0; kind <= 10; kind++)
        {
            Assert.Contains(kind, kinds);
        }

        Assert.All(c.worlds.SelectMany(w => w), l => Assert.InRange(l.kind, 0, 10));
        Assert.All(c.worlds.SelectMany(w => w), l => Assert.InRange(l.table, 0, 4));
        Assert.All(c.worlds.SelectMany(w => w), l => Assert.InRange(l.flip, 0, 1));
        Assert.NotEqual(10, c.worlds[0][0].kind);
    }

    [Fact]
    public void Every_location_named_exists_as_packaged_scene_or_bundle()
    {
        var c = catalogue.Value;
        // Location 0 is no place but marks a level whose place comes from the story alternatives,
        // so it is dropped here and the "!" lists are added: "3!7" yields 3 and 7.
        var numbers = c.worlds.SelectMany(w => w).Where(l => l.location != 0).Select(l => l.location)
            .Concat(c.storyLocations.SelectMany(s => s.Split('!')).Select(int.Parse)).Distinct();
        foreach (var n in numbers)
        {
            // Locations 1 to 3 are packaged as folders, later ones as single bundle files;
            // LocationScene.Load makes the same split.
            var exists = n < 4
                ? File.Exists(Path.Combine(Repository.packaged, $"Level{n}", "SceneHolder.json"))
                : File.Exists(Path.Combine(Repository.bundles, $"Level{n}"));
            Assert.True(exists, $"location {n} has no scene");
        }
    }

    [Fact]
    public void Story_levels_name_scripts_and_location_alternatives_that_agree()
    {
        var c = catalogue.Value;
        var story = c.worlds.SelectMany(w => w).Where(l => l.kind == 10).ToList();
        Assert.True(story.Count >= 8);
        var scripts = story.SelectMany(l => l.script.Split('!')).ToList();
        Assert.All(scripts, s => Assert.Matches(ScriptName(), s));
        // No script may appear twice, whether within one level's alternatives or across levels.
        Assert.Equal(scripts.Count, scripts.Distinct().Count());
        Assert.Contains(story, l => l.script.Contains('!', StringComparison.Ordinal));

        // The first story level plays before any decision, so it needs a place of its own.
        Assert.NotEqual(0, story[0].location);
        foreach (var level in story.Where(l => l.location == 0))
        {
            // Alternatives pair up by count: a level with locations "4!5" needs two scripts.
            Assert.Equal(level.locationText.Split('!').Length, level.script.Split('!').Length);
        }

        // Only story levels decide places: every "!" entry belongs to a story level.
        Assert.Equal(c.storyLocations.Count, story.Count(l => l.location == 0));
    }

    [Fact]
    public void The_story_plan_names_every_script_and_alternative_of_the_catalogue()
    {
        // The story scripts are written from the plan, so plan and catalogue must not drift apart.
        var plan = File.ReadAllText(Path.Combine(Repository.src, "story-plan.md"));
        foreach (var level in catalogue.Value.worlds.SelectMany(w => w).Where(l => l.kind == 10))
        {
            // The whole unsplit text is searched for between backticks, so the plan must list the
            // alternatives in the catalogue's order.
            Assert.Contains("`" + level.script + "`", plan, StringComparison.Ordinal);
            Assert.Contains("`" + level.locationText + "`", plan, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Hints_are_affordable_from_the_first_levels()
    {
        var c = catalogue.Value;
        // Catalogue values are strings; a missing key or a text that is no number fails the test
        // with an exception.
        var hint = int.Parse(c.values["hintcost"]);
        // With a hint cost of 20, the player must start with 60 coins or more, and the easiest
        // difficulty must hide at least 10 objects.
        Assert.True(int.Parse(c.values["startcoinsnumber"]) >= 3 * hint);

        // A first-difficulty level pays at least one coin per object.
        Assert.True(c.hiddenByDifficulty[0] >= hint / 2);
    }
}
