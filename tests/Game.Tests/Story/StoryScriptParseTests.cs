/*
 * Covers StoryScript.Parse from both sides: a readable script keeps its items and marks the one
 * that cannot be shown, while unreadable text gives an error result with source, position and
 * reason instead of an exception. The constant Script serves both as the good sample and as the
 * text the last test damages.
 */
using Seekwell.Game.Story;
using Xunit;

namespace Seekwell.Game.Tests.Story;

public sealed class StoryScriptParseTests
{
    private const string Script = """
        <xml>
          <storyItem type="StoryLine"><line actor="Mia" emotion="happy">Hello</line></storyItem>
          <storyItem type="Choices">
            <line actor="Mia">Which way?</line>
            <answer idResponse="0" price="5">Left</answer>
            <storyItem><line actor="Mia">Left it is</line></storyItem>
          </storyItem>
          <storyItem type="Dance" />
        </xml>
        """;

    [Fact]
    public void A_readable_script_keeps_every_item_and_marks_the_ones_that_cannot_be_shown()
    {
        var result = StoryScript.Parse(Script, "scene_0001");

        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal(["StoryLine", "Choices", "Dance"], result.value.items.Select(i => i.type));
        Assert.Equal("Hello", Assert.Single(result.value.items[0].lines).text);
        Assert.Equal(5, Assert.Single(result.value.items[1].answers).price);
        // An empty problem means the item can be shown; the unknown type "Dance" stays in the list
        // with its reason.
        Assert.Equal("", result.value.items[1].problem);
        Assert.Contains("cannot be shown", result.value.items[2].problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The flag tells whether the error has a line position: XML that cannot be read does, the
    /// well-formed text with the wrong root does not.
    /// </summary>
    [Theory]
    [InlineData("<xml><storyItem></xml>", true, "not readable XML")]
    [InlineData("<!DOCTYPE xml [<!ENTITY a \"b\">]><xml/>", true, "not readable XML")]
    [InlineData("<other/>", false, "the root element is not \"xml\"")]
    public void A_script_that_cannot_be_read_names_itself_where_it_broke_and_why(string text, bool positioned, string what)
    {
        var result = StoryScript.Parse(text, "scene_0002");

        Assert.False(result.ok);
        Assert.Equal("scene_0002", result.error.source);
        Assert.Equal(positioned, result.error.position.StartsWith("line ", StringComparison.Ordinal));
        Assert.StartsWith(what, result.error.what, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_over_the_size_bound_is_refused_unread()
    {
        // Spaces alone would also fail as XML, so the "longer than" message shows that the length
        // is checked first.
        var result = StoryScript.Parse(new string(' ', StoryScript.MaxCharacters + 1), "scene_0003");

        Assert.False(result.ok);
        Assert.Contains("longer than", result.error.what, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_scripts_give_a_result_never_an_exception()
    {
        var random = new System.Random(17);
        const string Noise = "<>/=\"& abxml";
        for (var round = 0; round < 500; round++)
        {
            var chars = Script.ToCharArray();
            // One to six characters are replaced, possibly the same one twice; the cut below may
            // leave an empty text.
            for (var e = 1 + random.Next(6); e > 0; e--) chars[random.Next(chars.Length)] = Noise[random.Next(Noise.Length)];
            var result = StoryScript.Parse(new string(chars, 0, random.Next(chars.Length + 1)), "fuzz");
            Assert.True(result.ok || result.error.what.Length > 0);
        }
    }
}
