/*
 * Checks the text forms that saved progress takes: a comma list of difficulties, "#"-separated
 * entries of points and stars, and plain decimal integers. Each theory pairs a text with the
 * expected result, covering damaged texts as well as good ones. The random test feeds the same
 * decoders arbitrary texts and checks that what comes out stays in range.
 */
using Seekwell.Game.Core;
using Xunit;

namespace Seekwell.Game.Tests.Core;

public sealed class ProgressCodecTests
{
    /// <summary>
    /// The raised text is decoded again, so the check is on values and not on formatting. "0,2" at
    /// level 1 stays at 2, the ceiling, and "0" at level 2 grows the list, since a missing
    /// difficulty counts as 0 and is raised to 1.
    /// </summary>
    [Theory]
    [InlineData("0,1", 0, 1)]
    [InlineData("0,2", 1, 2)]
    [InlineData("0,1", 1, 2)]
    [InlineData("2,1,0", 2, 1)]
    [InlineData("0", 2, 1)]
    public void Difficulty_rises_by_one_up_to_two(string text, int level, int expected)
    {
        var values = new List<int>();
        ProgressCodec.DecodeDifficulties(ProgressCodec.RaiseDifficulty(text, level), values);

        Assert.Equal(expected, values[level]);
    }

    /// <summary>
    /// A bad entry clears the flag but keeps its place in the count: "10,3#5#0,-1" still gives 3
    /// entries, so later levels don't shift. Stars of 9 and points of -4 are out of range, and an
    /// empty text gives no entries yet isn't clean.
    /// </summary>
    [Theory]
    [InlineData("10,3#0,0#0,-1", true, 3)]
    [InlineData("10,3#x,0#0,-1", false, 3)]
    [InlineData("10,3#5#0,-1", false, 3)]
    [InlineData("10,9", false, 1)]
    [InlineData("-4,2", false, 1)]
    [InlineData("", false, 0)]
    public void Stars_points_decoding_flags_damage(string text, bool clean, int count)
    {
        var entries = new List<SavedLevelEntry>();

        Assert.Equal(clean, ProgressCodec.DecodeStarsPoints(text, entries));
        Assert.Equal(count, entries.Count);
    }

    [Fact]
    public void Encoding_round_trips_and_appends_kept_entries()
    {
        // The third list follows the encoded levels word for word, so even "garbled" is kept.
        var text = ProgressCodec.EncodeStarsPoints([120, 0], [3, -1], ["40,2", "garbled"]);

        Assert.Equal("120,3#0,-1#40,2#garbled", text);
    }

    [Fact]
    public void Damaged_progress_texts_never_throw()
    {
        // The fixed seed repeats the same texts on every run, so a failure can be reproduced.
        var random = new System.Random(99);
        const string Alphabet = "0123456789,#-+ x";
        for (var round = 0; round < 3000; round++)
        {
            var text = new string(Enumerable.Range(0, random.Next(0, 40)).Select(_ => Alphabet[random.Next(Alphabet.Length)]).ToArray());
            var entries = new List<SavedLevelEntry>();
            var values = new List<int>();

            ProgressCodec.DecodeStarsPoints(text, entries);
            ProgressCodec.DecodeDifficulties(text, values);
            ProgressCodec.RaiseDifficulty(text, random.Next(0, 5));

            Assert.All(entries, e => Assert.InRange(e.stars, -1, 5));
            Assert.All(values, v => Assert.InRange(v, 0, 2));
        }
    }

    [Theory]
    [InlineData("0", false, true, 0)]
    [InlineData("-12", false, true, -12)]
    [InlineData("+7", false, true, 7)]
    [InlineData("2147483647", false, true, 2147483647)]
    [InlineData("-2147483648", false, true, -2147483648)]
    [InlineData("2147483648", false, false, 0)]
    [InlineData("99999999999999999999", false, false, 0)]
    [InlineData(" 5 ", false, false, 0)]
    [InlineData(" 5\n", true, true, 5)]
    [InlineData("5 5", true, false, 0)]
    [InlineData("", false, false, 0)]
    [InlineData("-", false, false, 0)]
    [InlineData("1e3", false, false, 0)]
    [InlineData("\u0663", false, false, 0)]
    public void Decimal_integers(string text, bool trim, bool ok, int value)
    {
        Assert.Equal(ok, DecimalText.TryParse(text, trim, out var read));
        Assert.Equal(value, read);
    }
}
