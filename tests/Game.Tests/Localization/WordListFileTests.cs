/*
 * Checks the parser for word-list files, JSON objects whose "xml" member is an array of strings.
 * Parse returns a result instead of throwing: either the entries in file order, or an error naming
 * the source, field, position and reason. The tests cover good files, each kind of damage, and
 * random corruption.
 */
using Seekwell.Game.Localization;
using Xunit;

namespace Seekwell.Game.Tests.Localization;

public class WordListFileTests
{
    [Fact]
    public void Entries_keep_their_positions()
    {
        // The empty third entry must stay, since words are looked up by position and dropping it
        // would shift those after it.
        var result = WordListFile.Parse("""{ "xml": ["Hidden Objects", "Start", "", "Für \"alle\" — ✓"] }""");
        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal(["Hidden Objects", "Start", "", "Für \"alle\" — ✓"], result.value);
    }

    [Fact]
    public void Other_members_are_ignored()
    {
        var result = WordListFile.Parse("""{ "version": 3, "xml": ["a"], "note": {} }""");
        Assert.True(result.ok);
        Assert.Single(result.value!);
    }

    /// <summary>
    /// Null text stands for a file that does not exist. Indexes in the field are zero-based, so the
    /// 7 in the second place is reported as "xml[1]".
    /// </summary>
    [Theory]
    [InlineData(null, "", "file missing", "")]
    [InlineData("", "", "not JSON", "line 1")]
    [InlineData("{ \"xml\": [\"a\", ", "", "not JSON", "line 1")]
    [InlineData("[\"a\"]", "", "root is not an object", "")]
    [InlineData("\"xml\"", "", "root is not an object", "")]
    [InlineData("{ \"words\": [] }", "xml", "missing", "")]
    [InlineData("{ \"xml\": \"a\" }", "xml", "not an array", "")]
    [InlineData("{ \"xml\": [\"a\", 7] }", "xml[1]", "not a string", "")]
    [InlineData("{ \"xml\": [\"a\", \"b\", null] }", "xml[2]", "not a string", "")]
    [InlineData("{\n \"xml\": [\n \"a\" \"b\"] }", "", "not JSON", "line 3")]
    public void Damaged_files_are_rejected_with_the_failing_place(string? text, string field, string what, string position)
    {
        var result = WordListFile.Parse(text, "Interface_en");
        Assert.False(result.ok);
        // The actual position is copied into the expected error, so this line compares the other
        // parts; the next one checks only how the position begins.
        Assert.Equal(new Seekwell.Engine.Diagnostics.DataError("Interface_en", field, result.error.position, what), result.error);
        Assert.StartsWith(position, result.error.position, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_input_never_throws()
    {
        const string Good = """{ "xml": ["Hidden Objects", "Start", "Ads \u00e9", "x"] }""";
        var random = new System.Random(1234);
        var bytes = new char[Good.Length];
        for (var round = 0; round < 2000; round++)
        {
            Good.CopyTo(0, bytes, 0, Good.Length);
            var length = random.Next(Good.Length + 1);
            // Overwrites one to three characters, as the upper bound of Next is exclusive, within
            // a text already cut to a random length.
            for (var k = random.Next(1, 4); k > 0 && length > 0; k--) bytes[random.Next(length)] = (char)random.Next(0, 0x3000);
            var result = WordListFile.Parse(new string(bytes, 0, length));
            // Some damage still leaves a valid list, so success is accepted too; a failure must
            // carry a reason.
            Assert.True(result.ok || result.error.what.Length > 0);
        }
        // Very deep nesting must also come back as an error, both at the root and inside the "xml"
        // member.
        Assert.False(WordListFile.Parse(new string('[', 5000)).ok);
        Assert.False(WordListFile.Parse("{\"xml\":" + new string('[', 200) + "}").ok);
    }
}
