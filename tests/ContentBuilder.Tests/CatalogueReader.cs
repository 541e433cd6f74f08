/*
 * Parses the catalogue XML into plain fields for tests. Read is the way in: it fills a new reader
 * with the star tables, then the tuning values, then the worlds with their level entries. Single
 * and Int fetch elements and whole-number attributes and throw an exception naming what is
 * missing, so a gap in the catalogue fails the test at that spot.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>
/// A small reader of the level catalogue written from the file's rules, independent of the game's parser:
/// every tuning element is required, level entries split at "," then "#" into at least five fields.
/// </summary>
internal sealed class CatalogueReader
{
    /// <summary>
    /// For a story location, location is 0 and the name is found in locationText, which otherwise
    /// holds the number as written. The script is empty unless the kind field reads "10".
    /// </summary>
    public sealed record Level(int kind, int location, string locationText, string script, int table, int flip);

    /// <summary>
    /// Indexed by level ID minus one; an ID that the file lacks leaves its entry null.
    /// </summary>
    public readonly int[][] starTables = new int[5][];
    /// <summary>
    /// Holds parsed values turned back into text, so spelling differences vanish: "007" is kept as
    /// "7", "1.50" as "1.5" and "true" as "True".
    /// </summary>
    public readonly Dictionary<string, string> values = [];
    /// <summary>
    /// Runs in step with requirements: the same index in both lists means the same world.
    /// </summary>
    public readonly List<List<Level>> worlds = [];
    public readonly List<int> requirements = [];
    public readonly List<string> storyLocations = [];
    public int[] hiddenByDifficulty = [];
    public int[] fillStar = [];
    public int[] adTower = [];
    public string mainCharacter = "";

    public static readonly string[] intElements =
        ["basicpoints", "objectsofferedininterface", "hintcost", "maxbonusmultiplier", "bonustimeduration", "coinsforwatchedvideo", "coinsforfacebooklike", "adtowerrefreshtime", "startcoinsnumber"];

    public static readonly string[] floatElements = ["hintbuttonanimationtime", "timeattacktime", "timeattackextratime"];

    public static readonly string[] boolElements = ["banneron", "rewardvideoonstartlevelon"];

    public static CatalogueReader Read(string text)
    {
        var reader = new CatalogueReader();
        var root = XDocument.Parse(text).Root!;
        Assert.Equal("levelstarspoints", root.Name.LocalName);
        foreach (var level in root.Elements("level"))
        {
            var id = (string)level.Attribute("ID")!;
            if (id is "1" or "2" or "3" or "4" or "5")
            {
                // ID "3" fills index 2 with the five values star1 to star5. Other IDs are passed
                // over, and a repeated one replaces the earlier table.
                reader.starTables[int.Parse(id, CultureInfo.InvariantCulture) - 1] = Enumerable.Range(1, 5).Select(k => Int(level, "star" + k)).ToArray();
            }
        }

        foreach (var name in intElements)
        {
            reader.values[name] = Int(Single(root, name), "value").ToString(CultureInfo.InvariantCulture);
        }

        foreach (var name in floatElements)
        {
            reader.values[name] = float.Parse((string)Single(root, name).Attribute("value")!, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
        }

        foreach (var name in boolElements)
        {
            reader.values[name] = bool.Parse((string)Single(root, name).Attribute("value")!).ToString();
        }

        reader.mainCharacter = Single(root, "maincharactername").Value;
        var fill = Single(root, "fillstarcoins");
        reader.fillStar = Enumerable.Range(1, 5).Select(k => Int(fill, "star" + k)).ToArray();
        reader.adTower = ((string)Single(root, "adtowerrewards").Attribute("value")!).Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        reader.hiddenByDifficulty = ((string)Single(root, "hiddenobjectnumberbydifficulty").Attribute("value")!).Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        foreach (var world in root.Elements("world"))
        {
            var types = (string)world.Attribute("types")!;
            Assert.False(string.IsNullOrEmpty(types));
            var levels = new List<Level>();
            foreach (var entry in types.Split(','))
            {
                var f = entry.Split('#');
                // Fields after the fifth are allowed and ignored.
                Assert.True(f.Length >= 5, $"level entry '{entry}' has fewer than five fields");
                var kind = int.Parse(f[0], CultureInfo.InvariantCulture);
                // An exclamation mark marks a story location, which is not a number and must not
                // reach int.Parse. The entry "4#a!b#x#2#1" gives kind 4, location 0, text "a!b",
                // an empty script, table 2 and flip 1, and adds "a!b" to storyLocations.
                var storyLocation = f[1].Contains('!', StringComparison.Ordinal);
                if (storyLocation)
                {
                    reader.storyLocations.Add(f[1]);
                }

                levels.Add(new Level(kind, storyLocation ? 0 : int.Parse(f[1], CultureInfo.InvariantCulture), f[1], f[0] == "10" ? f[2] : "",
                    int.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture)));
            }

            reader.worlds.Add(levels);
            reader.requirements.Add(Int(world, "starsrequirement"));
        }

        return reader;
    }

    /// <summary>
    /// Looks only at direct children of the root and takes the first match, so a second element of
    /// the same name goes unnoticed.
    /// </summary>
    private static XElement Single(XElement root, string name) => root.Element(name) ?? throw new Xunit.Sdk.XunitException($"catalogue lacks <{name}>");

    private static int Int(XElement element, string attribute) =>
        int.Parse((string?)element.Attribute(attribute) ?? throw new Xunit.Sdk.XunitException($"<{element.Name}> lacks {attribute}"), CultureInfo.InvariantCulture);
}
