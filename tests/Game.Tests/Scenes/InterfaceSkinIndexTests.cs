/*
 * Checks how InterfaceSkinIndex.Parse turns the JSON index of interface pictures into entries.
 * Failure has two levels: a text that is no JSON object gives a result that is not ok, with one
 * DataError, while a damaged entry leaves the result ok and goes to the rejected list. Callers
 * therefore have to look at both. The tests use the packaged index, small handwritten texts and
 * randomly damaged copies, and need no running game.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Scenes;

public sealed class InterfaceSkinIndexTests
{
    private static string PackagedIndex => File.ReadAllText(Path.Combine(RepoFiles.Root(), "content", "packaged", "UI", "ui.json"));

    [Fact]
    public void The_packaged_index_reads_whole_and_names_files_that_exist()
    {
        var result = InterfaceSkinIndex.Parse(PackagedIndex);

        Assert.True(result.ok, result.error?.ToString());
        // An ok result alone would not show that entries had been dropped.
        Assert.Empty(result.value.rejected);
        Assert.Contains("logo", result.value.entries.Keys);
        Assert.Contains("bar_fill", result.value.entries.Keys);
        var folder = Path.Combine(RepoFiles.Root(), "content", "packaged", "UI");
        Assert.All(result.value.entries.Values, e => Assert.True(File.Exists(Path.Combine(folder, e.file)), e.file));
    }

    [Fact]
    public void A_border_lists_left_top_right_bottom()
    {
        var result = InterfaceSkinIndex.Parse("""{"bar": {"file": "bar.png", "width": 256, "height": 48, "border": [24, 2, 20, 4]}}""");

        // The JSON order is left, top, right, bottom, while SpriteBorder takes the bottom before
        // the top, so [24, 2, 20, 4] becomes (24, 4, 20, 2). Four different numbers make any swap
        // show.
        Assert.Equal(new InterfaceSkinEntry("bar.png", 256, 48, new SpriteBorder(24, 4, 20, 2)), result.value!.entries["bar"]);
    }

    [Theory]
    [InlineData(null, "", "index missing")]
    [InlineData("{", "line 1, byte 2", "not JSON")]
    [InlineData("[]", "", "root is not an object")]
    public void An_index_that_cannot_be_read_fails_where_it_broke(string? text, string position, string what)
    {
        var result = InterfaceSkinIndex.Parse(text);

        Assert.False(result.ok);
        // The whole error is compared, including its empty field. Positions count from 1: the
        // single byte of "{" is byte 1, so the text breaks at byte 2.
        Assert.Equal(new DataError(InterfaceSkinIndex.ResourcePath, "", position, what), result.error);
    }

    [Theory]
    [InlineData("""{"a": 3}""", "\"a\"", "is not an object")]
    [InlineData("""{"a": {"width": 8, "height": 8}}""", "\"a\".file", "is not a text")]
    [InlineData("""{"a": {"file": "../prefs.json", "width": 8, "height": 8}}""", "\"a\".file", "is not a plain file name")]
    [InlineData("""{"a": {"file": "sub/a.png", "width": 8, "height": 8}}""", "\"a\".file", "is not a plain file name")]
    [InlineData("""{"a": {"file": "..", "width": 8, "height": 8}}""", "\"a\".file", "is not a plain file name")]
    [InlineData("""{"a": {"file": "a.png", "width": 0, "height": 8}}""", "\"a\".width", "is not a whole number")]
    [InlineData("""{"a": {"file": "a.png", "width": 8, "height": 9000}}""", "\"a\".height", "is not a whole number")]
    [InlineData("""{"a": {"file": "a.png", "width": 8, "height": 8.5}}""", "\"a\".height", "is not a whole number")]
    [InlineData("""{"a": {"file": "a.png", "width": 8, "height": 8, "border": [1, 1, 1]}}""", "\"a\".border", "is not 4 numbers")]
    [InlineData("""{"a": {"file": "a.png", "width": 8, "height": 8, "border": [1, -1, 1, 1]}}""", "\"a\".border[1]", "is not a whole number of pixels")]
    [InlineData("""{"a": {"file": "a.png", "width": 8, "height": 8, "border": [5, 0, 4, 0]}}""", "\"a\".border", "is wider than the picture")]
    public void A_damaged_entry_is_reported_by_name_and_member(string text, string field, string what)
    {
        var result = InterfaceSkinIndex.Parse(text);

        Assert.True(result.ok, result.error?.ToString());
        // Exactly one report per damaged entry. Its field gives the entry's quoted name and then
        // the member, with border items counted from 0, so the -1 in second place is border[1].
        var rejected = Assert.Single(result.value.rejected);
        Assert.Equal(InterfaceSkinIndex.ResourcePath, rejected.source);
        Assert.Equal(field, rejected.field);
        // Only the start of the message is fixed. The sizes 0 and 9000 are refused with the same
        // opening words as 8.5, so the range belongs to that check; borders of 5 and 4 fail
        // because 9 exceeds the width of 8.
        Assert.StartsWith(what, rejected.what, StringComparison.Ordinal);
        Assert.Empty(result.value.entries);
    }

    [Fact]
    public void A_damaged_entry_leaves_the_others_usable()
    {
        var result = InterfaceSkinIndex.Parse("""{"good": {"file": "g.png", "width": 8, "height": 8}, "bad": {"file": "/etc/passwd", "width": 8, "height": 8}}""");

        Assert.Equal(["good"], result.value!.entries.Keys);
        Assert.Equal("\"bad\".file", Assert.Single(result.value.rejected).field);
    }

    [Fact]
    public void Damaged_copies_of_the_packaged_index_never_throw_and_never_name_a_path()
    {
        var original = PackagedIndex;
        // A fixed seed gives the same damaged texts on each run, so a failure can be repeated.
        var random = new System.Random(20261223);
        const string Noise = "{}[]\":,.-/\\0123456789 ae\u00e9\u0000";
        for (var round = 0; round < 400; round++)
        {
            var chars = original.ToCharArray();
            var edits = 1 + random.Next(8);
            // One to eight characters are overwritten with JSON punctuation, digits, path
            // characters, a non-ASCII letter or a NUL, which often leaves text that is nearly
            // valid.
            for (var e = 0; e < edits; e++) chars[random.Next(chars.Length)] = Noise[random.Next(Noise.Length)];
            // Every fifth round also cuts the text at a random length, possibly to nothing.
            var text = new string(chars, 0, round % 5 == 0 ? random.Next(chars.Length) : chars.Length);

            var result = InterfaceSkinIndex.Parse(text);

            // Refusing the whole text is a fair outcome here; what counts is that Parse returned
            // and that accepted entries hold plain file names.
            if (!result.ok) continue;
            Assert.All(result.value.entries.Values, entry =>
            {
                Assert.DoesNotContain('/', entry.file);
                Assert.DoesNotContain('\\', entry.file);
                Assert.NotEqual("..", entry.file);
                Assert.InRange(entry.width, 1, InterfaceSkinIndex.MaxSide);
            });
        }
    }
}
