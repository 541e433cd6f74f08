/*
 * Checks the object names of each language against the objects that scenes can hold. UsedIndices
 * gathers the translation indices from the object list, the packaged scenes and the scenes inside
 * server bundles, and the word list must reach the highest of them. The other tests check that the
 * names suit the scrambled word puzzle, that none repeats, and that the source entries still
 * belong to the objects they were written for. A name is found by its position in the list, so
 * order matters as much as content.
 */
using System.IO.Compression;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit;

namespace Seekwell.Game.Tests.Content;

public partial class ObjectWordsTests
{
    // Every translationIndex any hidden object can carry: the object list and every packaged scene.
    static SortedSet<int> UsedIndices()
    {
        var used = new SortedSet<int>();
        var objects = Path.Combine(PackagedTexts.Root, "content", "src", "objects.json");
        if (File.Exists(objects))
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(objects));
            foreach (var entry in document.RootElement.GetProperty("objects").EnumerateArray())
            {
                used.Add(entry.GetProperty("index").GetInt32());
            }
        }

        foreach (var scene in Directory.EnumerateFiles(PackagedTexts.Packaged, "SceneHolder*.json", SearchOption.AllDirectories))
        {
            // Searching the raw text finds the index at any nesting depth without knowing the
            // scene's structure.
            foreach (Match match in TranslationIndex().Matches(File.ReadAllText(scene)))
            {
                used.Add(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        // Locations 4 and later travel as zip bundles from the content server; their scenes count too.
        var bundles = Path.Combine(PackagedTexts.Root, "content", "server");
        if (Directory.Exists(bundles))
        {
            foreach (var file in Directory.EnumerateFiles(bundles, "*", SearchOption.AllDirectories))
            {
                foreach (var scene in ScenesInBundle(file))
                {
                    foreach (Match match in TranslationIndex().Matches(scene))
                    {
                        used.Add(int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
                    }
                }
            }
        }

        return used;
    }

    /// <summary>
    /// Tries each file as a zip, whatever its extension, and returns the text of its scene entries.
    /// A file that is not a zip gives an empty list instead of failing the test.
    /// </summary>
    static List<string> ScenesInBundle(string file)
    {
        var scenes = new List<string>();
        try
        {
            using var archive = ZipFile.OpenRead(file);
            foreach (var entry in archive.Entries)
            {
                // Entry.Name is the name without its folders, so scenes are found anywhere in the
                // archive.
                if (entry.Name.StartsWith("SceneHolder", StringComparison.Ordinal))
                {
                    using var reader = new StreamReader(entry.Open());
                    scenes.Add(reader.ReadToEnd());
                }
            }
        }
        catch (InvalidDataException)
        {
            // Not a bundle (a version list or path file); it holds no scene.
        }

        return scenes;
    }

    /// <summary>
    /// Captures unsigned digits only, so an index written as -1 is not matched and does not count
    /// as used.
    /// </summary>
    [GeneratedRegex("\"translationIndex\"\\s*:\\s*(\\d+)")]
    private static partial Regex TranslationIndex();

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Word_list_names_every_object_any_scene_can_hold(string code)
    {
        var words = PackagedTexts.ReadWordList("Languages/Words/Language_" + code);
        var used = UsedIndices();

        // Must come before the Max check: Max of an empty set of integers is 0, which would pass
        // with any non-empty word list.
        Assert.NotEmpty(used);
        // Positions start at 0, so a highest index of 199 needs at least 200 names.
        Assert.True(used.Max < words.Count, code + " has " + words.Count + " names but index " + used.Max + " is used");
        Assert.Equal(PackagedTexts.ReadSource("words", code).Select(s => s.text).ToList(), words);
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Every_name_makes_a_scrambled_word_puzzle(string code)
    {
        var words = PackagedTexts.ReadWordList("Languages/Words/Language_" + code);

        foreach (var name in words)
        {
            // Two spaces in a row produce an empty part, which the length check below rejects.
            var parts = name.Split(' ');
            // Scrambling works word by word with the first letter made capital; a one-letter word
            // or a word of one repeated letter can never come out different from the name.
            Assert.True(parts.All(p => p.Length >= 2), code + ": \"" + name + "\" has a word shorter than two letters");
            // Upper case is compared, so "Aa" counts as a single letter. One word with two
            // different letters is enough for the whole name.
            Assert.True(parts.Any(p => p.ToUpperInvariant().Distinct().Count() >= 2), code + ": \"" + name + "\" cannot be scrambled");
            Assert.Equal(name.Trim(), name);
            Assert.True(char.IsUpper(name[0]), code + ": \"" + name + "\" should start with a capital");
        }
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void No_two_objects_share_a_name(string code)
    {
        var words = PackagedTexts.ReadWordList("Languages/Words/Language_" + code);

        // The comparison is ordinal, so names that differ only in case count as different.
        var repeated = words.GroupBy(w => w, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Word_sources_keep_the_object_list_order(string code)
    {
        var objects = Path.Combine(PackagedTexts.Root, "content", "src", "objects.json");
        using var document = JsonDocument.Parse(File.ReadAllBytes(objects));
        // ToDictionary throws on a repeated key, so two objects with the same index also fail this
        // test.
        var ids = document.RootElement.GetProperty("objects").EnumerateArray()
            .ToDictionary(e => e.GetProperty("index").GetInt32(), e => e.GetProperty("id").GetString());

        // A name sits at the index of the object it was written for; a renumbered object list shows here.
        foreach (var (key, text) in PackagedTexts.ReadSource("words", code))
        {
            // A source key has the form index:id, for example "12:lamp".
            var parts = key.Split(':');
            var index = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            // An index absent from the object list passes; only an index that now belongs to a
            // different id fails.
            Assert.True(!ids.TryGetValue(index, out var id) || id == parts[1], code + ": \"" + text + "\" was written for " + parts[1] + " but index " + index + " is " + id);
        }
    }
}
