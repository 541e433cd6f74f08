/*
 * Checks the packaged story scripts and, at the end, the rule checker itself. LanguageScripts
 * feeds one case per language and script to two theories: one holds the file to StoryScriptRules
 * and to the structure of its English twin, the other looks for text left in English. The
 * remaining tests compare the files of each language, look for the kinds of item in use, and feed
 * broken XML to the rules.
 */
using System.Xml;
using System.Xml.Linq;
using Xunit;

namespace Seekwell.Game.Tests.Story;

public class StoryScriptFileTests
{
    public static TheoryData<string, string> LanguageScripts() => StoryFiles.LanguageScripts();

    /// <summary>
    /// Structure leaves out the shown texts, so a translation passes when elements, attribute
    /// values and the number of name placeholders per text match English; a changed price or
    /// emotion fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguageScripts))]
    public void Script_is_playable_and_shaped_like_the_English_one(string language, string script)
    {
        var path = StoryFiles.ScriptPath(language, script);
        Assert.True(File.Exists(path), $"{language} lacks {script}");
        var document = StoryFiles.LoadScript(language, script);
        Assert.Empty(StoryScriptRules.Problems(document));
        Assert.Equal(
            StoryScriptRules.Structure(StoryFiles.LoadScript("en", script)),
            StoryScriptRules.Structure(document));
    }

    [Theory]
    [MemberData(nameof(LanguageScripts))]
    public void Translation_differs_from_English_where_it_should(string language, string script)
    {
        // English against itself would report each line over 24 characters, so it is passed over
        // here.
        if (language == "en")
        {
            return;
        }

        // A text left in English is an untranslated line; short exclamations and names may match.
        var english = TextsOf(StoryFiles.LoadScript("en", script));
        var translated = TextsOf(StoryFiles.LoadScript(language, script));
        // Texts are paired by position and Zip stops at the shorter list, so the pairing relies on
        // both scripts having the same structure, which the theory above checks. An identical text
        // of 24 characters passes; one of 25 is reported.
        var same = english.Zip(translated).Where(p => p.First == p.Second && p.First.Length > 24).Select(p => p.First).ToList();
        Assert.Empty(same);
    }

    [Fact]
    public void Every_language_ships_exactly_the_English_scripts()
    {
        var english = StoryFiles.ScriptNames();
        // Without this floor, an empty English folder compared with equally empty ones would pass.
        Assert.True(english.Count >= 8, "the story needs at least eight scripts");
        foreach (var language in StoryFiles.languages)
        {
            var names = Directory.GetFiles(Path.Combine(StoryFiles.Packaged, "Story", language), "*.xml")
                .Select(p => Path.GetFileNameWithoutExtension(p)!)
                .Order(StringComparer.Ordinal);
            Assert.Equal(english, names);
        }
    }

    [Fact]
    public void Story_uses_every_kind_of_item_the_game_offers()
    {
        var all = StoryFiles.ScriptNames().Select(s => StoryFiles.LoadScript("en", s)).ToList();
        var lines = all.SelectMany(d => d.Descendants().Where(e => e.Attribute("actor") is not null)).ToList();
        var actions = lines.SelectMany(StoryScriptRules.Actions).ToList();
        var choices = all.SelectMany(d => d.Root!.Elements("storyItem").Where(i => (string?)i.Attribute("type") == "Choices")).ToList();

        Assert.Contains(lines, l => ((string)l.Attribute("actor")!).Contains("Narator", StringComparison.Ordinal));
        Assert.Contains(lines, l => ((string)l.Attribute("actor")!).Contains("Note", StringComparison.Ordinal));
        Assert.Contains(lines, l => ((string)l.Attribute("actor")!).Contains("SMS", StringComparison.Ordinal));
        Assert.Contains(actions, a => a.param == "SelfCloud");
        Assert.Contains(actions, a => a.param == "SelfCloudStop");
        Assert.Contains(actions, a => a == ("Condition", "Duncan"));
        Assert.Contains(actions, a => a == ("Condition", "Jason"));
        Assert.Contains(actions, a => a == ("Finished", "13") || a == ("NextScene", "Check"));
        // A choice counts when at least one answer has a price and at least one has none; prices
        // on all answers, or on none, leave it out.
        var mixed = choices.Count(c =>
            c.Elements("answer").Any(a => a.Attribute("price") is not null) &&
            c.Elements("answer").Any(a => a.Attribute("price") is null));
        Assert.True(mixed >= 3, $"{mixed} choices offer both priced and free answers");
    }

    /// <summary>
    /// Each case expects a fragment of one message, and further messages are allowed: idResponse 1
    /// with a single branch gives "names no branch" and also leaves branch 0 unopened.
    /// </summary>
    [Theory]
    [InlineData("<xml><storyItem type=\"Dialog\"><l actor=\"Me\" emotion=\"happy\">Hi</l></storyItem></xml>", "cannot be shown")]
    [InlineData("<xml><storyItem type=\"StoryLine\"><l emotion=\"happy\">Hi</l></storyItem></xml>", "no actor")]
    [InlineData("<xml><storyItem type=\"StoryLine\"><l actor=\"Me\" emotion=\"happy\" action=\"NextScene\">Hi</l></storyItem></xml>", "malformed")]
    [InlineData("<xml><storyItem type=\"StoryLine\"><l actor=\"Me\" emotion=\"happy\" action=\"Nextscene_2\">Hi</l></storyItem></xml>", "does nothing")]
    [InlineData("<xml><storyItem type=\"StoryLine\"><l actor=\"Empty\" emotion=\"happy\">Hi</l></storyItem></xml>", "no line to show")]
    [InlineData("<xml><storyItem type=\"Choices\"><q actor=\"Me\" emotion=\"thinking\">?</q><answer idResponse=\"1\">A</answer>" +
        "<storyItem><l actor=\"Me\" emotion=\"happy\">B</l></storyItem></storyItem></xml>", "names no branch")]
    [InlineData("<xml><storyItem type=\"Choices\"><q actor=\"Me\" emotion=\"thinking\">?</q><answer idResponse=\"0\" price=\"ten\">A</answer>" +
        "<storyItem><l actor=\"Me\" emotion=\"happy\">B</l></storyItem></storyItem></xml>", "whole number")]
    [InlineData("<xml><storyItem type=\"Choices\"><q actor=\"Me\" emotion=\"thinking\">?</q><answer idResponse=\"0\">A</answer>" +
        "<storyItem><l actor=\"Me\" emotion=\"happy\">B</l></storyItem><storyItem><l actor=\"Me\" emotion=\"sad\">C</l></storyItem></storyItem></xml>", "no answer opens it")]
    [InlineData("<other/>", "root element")]
    public void Rules_catch_broken_scripts(string xml, string expected)
    {
        var problems = StoryScriptRules.Problems(XDocument.Parse(xml));
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Rules_never_throw_on_damaged_scripts()
    {
        // Cut and flip bytes of a real script: the rules report or accept, the XML reader rejects, nothing else.
        var text = File.ReadAllText(StoryFiles.ScriptPath("en", StoryFiles.ScriptNames()[0]));
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new System.Random(7);
        for (var round = 0; round < 300; round++)
        {
            var chars = text.ToCharArray();
            for (var k = 0; k < 4; k++)
            {
                chars[random.Next(chars.Length)] = "<>\"=/ _#x"[random.Next(9)];
            }

            // The upper bound is exclusive, so the cut keeps between one character and the whole
            // text.
            var damaged = new string(chars, 0, random.Next(1, chars.Length + 1));
            try
            {
                // The returned list is ignored: the test is about exceptions, and one other than
                // XmlException escapes the catch and fails it.
                StoryScriptRules.Problems(XDocument.Parse(damaged));
            }
            catch (XmlException)
            {
            }
        }
    }

    /// <summary>
    /// Takes the leaf elements, that is lines, questions and answers; a storyItem without children
    /// is a leaf too and is left out by name.
    /// </summary>
    static List<string> TextsOf(XDocument document) =>
        document.Descendants().Where(e => !e.HasElements && e.Name.LocalName != "storyItem").Select(e => e.Value).ToList();
}
