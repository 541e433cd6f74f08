/*
 * Checks ScriptParser.Parse, which turns script text into a list of commands, each with a verb,
 * numbers, a text or a key, and its line number. One bad line fails the whole script, and the
 * error gives that line's number and a reason. The first tests feed single lines, good and bad;
 * the later ones cover line counting, random text and the size limit. The parser works on text
 * alone, so no game is booted.
 */
using Seekwell.Engine.Input;
using Seekwell.Scripting;
using Xunit;

namespace Seekwell.Game.Tests.Scripting;

public sealed class ScriptParserTests
{
    /// <summary>
    /// Verbs ignore case, and runs of spaces or tabs separate words. A # inside a word belongs to
    /// the name, but after a space it starts a comment, so "Item#2 # the second" reads as Item#2.
    /// For waitfor, a number at the end is the time limit and the rest is the name: "Button Play
    /// 2.5" gives Button Play and 2.5, and without a number the limit is 10.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", ScriptVerb.Wait, "1.5", "")]
    [InlineData("frames 0", ScriptVerb.Frames, "0", "")]
    [InlineData("tap 640 360", ScriptVerb.Tap, "640 360", "")]
    [InlineData("  TAP\t10   20  ", ScriptVerb.Tap, "10 20", "")]
    [InlineData("press 1 2", ScriptVerb.Press, "1 2", "")]
    [InlineData("move -5 2.25", ScriptVerb.Move, "-5 2.25", "")]
    [InlineData("release 3 4", ScriptVerb.Release, "3 4", "")]
    [InlineData("drag 100 200 300 400 0.5", ScriptVerb.Drag, "100 200 300 400 0.5", "")]
    [InlineData("wheel 640 360 -2", ScriptVerb.Wheel, "640 360 -2", "")]
    [InlineData("click ButtonPlay", ScriptVerb.Click, "", "ButtonPlay")]
    [InlineData("click Canvas/PopUps/PopUpMessage/ButtonOK", ScriptVerb.Click, "", "Canvas/PopUps/PopUpMessage/ButtonOK")]
    [InlineData("tapobject Teddy bear", ScriptVerb.TapObject, "", "Teddy bear")]
    [InlineData("tapobject \"Item#2\"", ScriptVerb.TapObject, "", "Item#2")]
    [InlineData("tapobject Item#2 # the second", ScriptVerb.TapObject, "", "Item#2")]
    [InlineData("findall", ScriptVerb.FindAll, "", "")]
    [InlineData("waitfor ButtonPlay", ScriptVerb.WaitFor, "10", "ButtonPlay")]
    [InlineData("waitfor Button Play 2.5", ScriptVerb.WaitFor, "2.5", "Button Play")]
    [InlineData("waitscene Level 30", ScriptVerb.WaitScene, "30", "Level")]
    [InlineData("screenshot /tmp/a b.png", ScriptVerb.Screenshot, "", "/tmp/a b.png")]
    [InlineData("dump out/state.json", ScriptVerb.Dump, "", "out/state.json")]
    [InlineData("quit", ScriptVerb.Quit, "", "")]
    public void Good_lines_read_as_their_command(string line, ScriptVerb verb, string numbers, string text)
    {
        var result = ScriptParser.Parse(line);

        Assert.True(result.ok, result.error?.ToString());
        var command = Assert.Single(result.value);
        Assert.Equal(verb, command.verb);
        // The invariant culture keeps 1.5 from being written as "1,5" on a machine with other
        // settings.
        Assert.Equal(numbers, string.Join(' ', command.numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(text, command.text);
        Assert.Equal(1, command.line);
    }

    /// <summary>
    /// Names ignore case. "back" and "enter" are second names for Escape and Return, and a digit
    /// means the key in the top row, so 7 gives Alpha7.
    /// </summary>
    [Theory]
    [InlineData("key Escape", KeyCode.Escape)]
    [InlineData("key back", KeyCode.Escape)]
    [InlineData("key f11", KeyCode.F11)]
    [InlineData("key Return", KeyCode.Return)]
    [InlineData("key enter", KeyCode.Return)]
    [InlineData("key a", KeyCode.A)]
    [InlineData("key 7", KeyCode.Alpha7)]
    public void Keys_are_named_as_the_game_reads_them(string line, KeyCode key)
    {
        var result = ScriptParser.Parse(line);

        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal(key, Assert.Single(result.value).key);
    }

    /// <summary>
    /// Number syntax is narrower than .NET's own float parsing, which can read 1e3 and NaN. "key
    /// 12" must fail as well, although an enum parse would accept it as a numeric value. 9999999 is
    /// a proper number and is refused for its size.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown command \"jump\"")]
    [InlineData("tap 10", "tap needs 2 numbers (tap X Y)")]
    [InlineData("tap 10 20 30", "tap needs 2 numbers")]
    [InlineData("tap ten 20", "\"ten\" is not a number")]
    [InlineData("tap 1e3 20", "\"1e3\" is not a number")]
    [InlineData("tap NaN 20", "\"NaN\" is not a number")]
    [InlineData("tap 10,5 20", "\"10,5\" is not a number")]
    [InlineData("tap 9999999 1", "far outside any screen")]
    [InlineData("wait", "wait needs 1 number (wait SECONDS)")]
    [InlineData("wait -1", "a time cannot be negative")]
    [InlineData("frames 1.5", "not a whole number of frames")]
    [InlineData("frames -3", "not a whole number of frames")]
    [InlineData("drag 1 2 3 4", "drag needs 5 numbers")]
    [InlineData("wheel 1 2 0", "other than 0")]
    [InlineData("key", "key needs one key name")]
    [InlineData("key Escape Return", "key needs one key name")]
    [InlineData("key Mouse0", "\"Mouse0\" is not a key this game reads")]
    [InlineData("key None", "is not a key")]
    [InlineData("key 12", "is not a key")]
    [InlineData("click", "click needs a name")]
    [InlineData("click \"\"", "click needs a name")]
    [InlineData("tapobject", "tapobject needs a name")]
    [InlineData("dump", "dump needs a file")]
    [InlineData("screenshot   ", "screenshot needs a file")]
    [InlineData("waitfor", "waitfor needs a name")]
    [InlineData("findall now", "findall takes nothing after it")]
    [InlineData("quit 0", "quit takes nothing after it")]
    public void Bad_lines_say_why(string line, string message)
    {
        var result = ScriptParser.Parse(line);

        Assert.False(result.ok);
        Assert.Equal("line 1", result.error.position);
        // Only part of the message is matched, so the usage hint in brackets is pinned just where
        // a case spells it out.
        Assert.Contains(message, result.error.what, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_lines_keep_their_numbers()
    {
        // Traced by line: 1 is a comment, 2 is blank, 3 is the wait, 4 holds only a tab, 5 is the
        // click and 6 is a comment. A \r\n pair counts as one line break.
        var result = ScriptParser.Parse("# menu check\r\n\n  wait 1  # let the splash pass\r\n\t\nclick Play\n#quit\n");

        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal([(3, ScriptVerb.Wait), (5, ScriptVerb.Click)], result.value.Select(c => (c.line, c.verb)));
        Assert.Equal("Play", result.value[1].text);
    }

    [Fact]
    public void The_first_bad_line_is_reported_by_its_number()
    {
        var result = ScriptParser.Parse("wait 1\n# fine\ntap 1 2\ntap x y\nbogus\n");

        Assert.False(result.ok);
        Assert.Equal("line 4", result.error.position);
        Assert.Contains("\"x\" is not a number", result.error.what, StringComparison.Ordinal);
    }

    [Fact]
    public void Damaged_text_never_throws()
    {
        var random = new System.Random(5);
        // Pieces that matter to the parser, such as verbs, quotes, comment signs and line breaks,
        // mixed with a NUL, non-ASCII characters and an exponent number. With the fixed seed the
        // same texts come up on each run.
        var pieces = new[] { "tap", "drag", "wait", "key", "click", " ", "\t", "\n", "#", "\"", "-", ".", "1", "9e9", "\0", "é", "\uFFFD", "/" };
        for (var i = 0; i < 2000; i++)
        {
            // Joins 1 to 19 pieces, since the upper bound of Next is exclusive.
            var text = string.Concat(Enumerable.Range(0, random.Next(1, 20)).Select(_ => pieces[random.Next(pieces.Length)]));
            var result = ScriptParser.Parse(text);
            // Either outcome is accepted, but a refusal must name a line and give a reason. The
            // text is passed as the message, so a failing input can be read from the test report.
            Assert.True(result.ok || (result.error.position.StartsWith("line ", StringComparison.Ordinal) && result.error.what.Length > 0), text);
        }
    }

    [Fact]
    public void A_script_over_the_size_bound_is_refused_whole()
    {
        // One character over the limit. The text is a single comment, which would otherwise be
        // legal, so the length is the only ground for refusing it.
        var result = ScriptParser.Parse(new string('#', ScriptParser.MaxLength + 1));

        Assert.False(result.ok);
        Assert.Contains("longer than", result.error.what, StringComparison.Ordinal);
    }
}
