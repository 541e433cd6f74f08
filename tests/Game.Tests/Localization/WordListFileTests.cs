using Seekwell.Game.Localization;
using Xunit;

namespace Seekwell.Game.Tests.Localization;

public class WordListFileTests
{
    [Fact]
    public void EntriesKeepTheirPositions()
    {
        var result = WordListFile.Parse("""{ "xml": ["Hidden Objects", "Start", "", "Für \"alle\" — ✓"] }""");
        Assert.True(result.ok, result.error);
        Assert.Equal(["Hidden Objects", "Start", "", "Für \"alle\" — ✓"], result.entries);
    }

    [Fact]
    public void OtherMembersAreIgnored()
    {
        var result = WordListFile.Parse("""{ "version": 3, "xml": ["a"], "note": {} }""");
        Assert.True(result.ok);
        Assert.Single(result.entries);
    }

    [Theory]
    [InlineData(null, "file missing")]
    [InlineData("", "not JSON")]
    [InlineData("{ \"xml\": [\"a\", ", "not JSON at line 1")]
    [InlineData("[\"a\"]", "root is not an object")]
    [InlineData("\"xml\"", "root is not an object")]
    [InlineData("{ \"words\": [] }", "member \"xml\" missing")]
    [InlineData("{ \"xml\": \"a\" }", "member \"xml\" is not an array")]
    [InlineData("{ \"xml\": [\"a\", 7] }", "xml[1] is not a string")]
    [InlineData("{ \"xml\": [\"a\", \"b\", null] }", "xml[2] is not a string")]
    [InlineData("{\n \"xml\": [\n \"a\" \"b\"] }", "not JSON at line 3")]
    public void DamagedFilesAreRejectedWithTheFailingPlace(string? text, string error)
    {
        var result = WordListFile.Parse(text);
        Assert.False(result.ok);
        Assert.StartsWith(error, result.error, StringComparison.Ordinal);
        Assert.Empty(result.entries);
    }

    [Fact]
    public void DamagedInputNeverThrows()
    {
        const string good = """{ "xml": ["Hidden Objects", "Start", "Ads \u00e9", "x"] }""";
        var random = new Random(1234);
        var bytes = new char[good.Length];
        for (var round = 0; round < 2000; round++)
        {
            good.CopyTo(0, bytes, 0, good.Length);
            var length = random.Next(good.Length + 1);
            for (var k = random.Next(1, 4); k > 0 && length > 0; k--) bytes[random.Next(length)] = (char)random.Next(0, 0x3000);
            var result = WordListFile.Parse(new string(bytes, 0, length));
            Assert.True(result.ok || result.error.Length > 0);
        }
        Assert.False(WordListFile.Parse(new string('[', 5000)).ok);
        Assert.False(WordListFile.Parse("{\"xml\":" + new string('[', 200) + "}").ok);
    }
}
