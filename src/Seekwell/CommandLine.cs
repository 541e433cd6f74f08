/*
 * Turns the argument list into a CommandLineOptions, or into a failure whose message describes the
 * first thing wrong. Parse walks the arguments once, splits "--name=value" and switches on the
 * name; Switch checks the flags that take no value, while Value fetches the text of the others and
 * moves the loop index past it. Text that must have a certain form is checked before it is stored,
 * with TryParseSize, TryParseLevel and IsContentServer handling the compound forms. Rules that
 * join several options run after the loop, so the order of the options does not affect them.
 */
using System.Globalization;

namespace Seekwell;

/// <summary>Reads the game's command line: flags as "--name" or "--name value" / "--name=value".</summary>
public static class CommandLine
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The text --help prints.</summary>
    public const string Usage = """
        Usage: Seekwell [options]

          --headless              run without a window, on virtual time at 60 frames per second
          --seed N                seed of the game's random numbers (an integer)
          --data-dir DIR          data folder for preferences, log and analytics
                                  (default $XDG_DATA_HOME/seekwell, else ~/.local/share/seekwell)
          --frames N              stop after N frames (N >= 0)
          --script FILE           play the input script FILE (one command a line; see README.md)
          --autoplay              let the bot play
          --levels N              levels the bot plays (with --autoplay)
          --level W.L             start straight in level L of world W (both from 1), skipping the menus
          --size WxH              window size, or the virtual screen when headless (default 1280x720)
          --screenshot FILE       write a screenshot to FILE (PNG)
          --fullscreen            open the window full screen
          --content-server URL    content server: "embedded" or an http/https URL
          --demo                  show the engine's demo scene instead of the game
          --version               print the game's version and the commit it was built from
          --help                  print this text

        A headless run needs an end: --frames, --script or --autoplay.
        Exit codes: 0 a clean run, 1 a script command failed (its line and the reason are printed),
        2 a command line or script that cannot be understood, 3 the game cannot start (see the log
        in the data folder).
        """;

    /// <summary>Parses <paramref name="args"/>; never throws.</summary>
    public static Result<CommandLineOptions> Parse(IReadOnlyList<string> args)
    {
        // One object is filled as the loop goes, so a repeated option keeps its last value:
        // "--seed 1 --seed 2" ends with seed 2.
        var options = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Stops bare words, single-dash forms such as "-h" and a lone "--". An option's
            // separate value does not come through here, because Value has already stepped over
            // it.
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
                return Fail("unexpected argument \"" + arg + "\"");
            var name = arg;
            string? inline = null;
            // Only the first equals sign splits, so "--data-dir=a=b" gives the value "a=b".
            // "--seed=" leaves an empty inline text rather than null, which keeps it distinct from
            // plain "--seed".
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (equals > 0)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }

            switch (name)
            {
                // Switch returns null when all is well, so the pattern matches only an error text.
                // Neither --help nor --version ends the loop: a bad argument after them still
                // fails the whole parse.
                case "--headless": if (Switch(name, inline) is { } e1) return Fail(e1); options.headless = true; break;
                case "--autoplay": if (Switch(name, inline) is { } e2) return Fail(e2); options.autoplay = true; break;
                case "--fullscreen": if (Switch(name, inline) is { } e3) return Fail(e3); options.fullscreen = true; break;
                case "--help": if (Switch(name, inline) is { } e4) return Fail(e4); options.help = true; break;
                case "--demo": if (Switch(name, inline) is { } e5) return Fail(e5); options.demo = true; break;
                case "--version": if (Switch(name, inline) is { } e6) return Fail(e6); options.version = true; break;
                case "--levels":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    // NumberStyles.None admits digits only, so "+3", "-3" and "1,000" are refused.
                    // A number too large for an int makes TryParse return false, so it ends in the
                    // same message instead of an exception.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels < 1)
                        return Fail("--levels needs a whole number of levels (1 or more), not \"" + text + "\"");
                    options.levels = levels;
                    break;
                }
                case "--level":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    // The player's numbers come back counted from 0: "1.3" stores world 0 and
                    // level 2. Only the form is checked here, not whether such a level exists.
                    if (!TryParseLevel(text, out var world, out var level))
                        return Fail("--level needs WORLD.LEVEL, both whole numbers from 1 (such as 1.3), not \"" + text + "\"");
                    options.world = world;
                    options.level = level;
                    break;
                }
                case "--size":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    if (!TryParseSize(text, out var width, out var height))
                        return Fail("--size needs WIDTHxHEIGHT in pixels, from " + MinSize + " to " + MaxSize + " (such as 1280x720), not \"" + text + "\"");
                    options.width = width;
                    options.height = height;
                    break;
                }
                case "--seed":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    // A leading sign is allowed for the seed, and Value lets "-5" pass as a value
                    // because it looks for two dashes; "--seed -5" therefore gives -5.
                    if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail("--seed needs an integer, not \"" + text + "\"");
                    options.seed = seed;
                    break;
                }
                case "--frames":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    // Zero is valid and differs from null: "--frames 0" counts as given, so it
                    // also satisfies the check below that a headless run has an end.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                        return Fail("--frames needs a whole number of frames (0 or more), not \"" + text + "\"");
                    options.frames = frames;
                    break;
                }
                case "--data-dir":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    // Stored as typed; the parser does not touch the disk, so a missing or
                    // unusable path shows only when the option is used.
                    options.dataDir = text;
                    break;
                }
                case "--script":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    options.script = text;
                    break;
                }
                case "--screenshot":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    options.screenshot = text;
                    break;
                }
                case "--content-server":
                {
                    if (Value(args, ref i, name, inline, out var text) is { } e) return Fail(e);
                    if (!IsContentServer(text))
                        return Fail("--content-server needs \"embedded\" or an http/https URL, not \"" + text + "\"");
                    options.contentServer = text;
                    break;
                }
                default:
                    return Fail("unknown option \"" + name + "\"");
            }
        }
        // Checked after the loop because the option that ends the run may come after --headless.
        // --help and --version are exempt, as they print and stop without starting a run.
        if (options.headless && options.frames is null && options.script is null && !options.autoplay && !options.help && !options.version)
            return Fail("a headless run needs something to end it: --frames N, --script FILE or --autoplay");
        if (options.levels is not null && !options.autoplay)
            return Fail("--levels is the number of levels the bot plays: it needs --autoplay");
        return Result.Success(options);
    }

    /// <summary>Smallest width or height --size takes, in pixels.</summary>
    public const int MinSize = 240;

    /// <summary>Largest width or height --size takes, in pixels.</summary>
    public const int MaxSize = 16384;

    /// <summary>Reads "1280x720" (an "x" or "X" between two whole numbers within the size bounds).</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both outputs need a value before the && chain, which can stop before either TryParse
        // runs. They mean something only on true: "100x720" returns false yet leaves 100 and 720
        // in them.
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        // Above 0 rules out both a missing separator (-1) and an empty width (0). For "1280x720"
        // the separator is at 4, giving 1280 and 720; in "1280x720x2" the rest, "720x2", is not
        // all digits and fails.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinSize and <= MaxSize && height is >= MinSize and <= MaxSize;
    }

    /// <summary>Reads "2.5" as world 1, level 4 (the player counts from 1, the game from 0).</summary>
    public static bool TryParseLevel(string text, out int world, out int level)
    {
        // Unlike TryParseSize, this parses into locals first, so a failure leaves both outputs at
        // 0.
        world = level = 0;
        var dot = text.IndexOf('.');
        // An empty part on either side fails (".5", "2."), as does a second dot, since "5.1" is
        // not all digits. The test for at least 1 keeps the subtraction below from giving a
        // negative index.
        if (dot <= 0
            || !int.TryParse(text.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var l)
            || w < 1 || l < 1)
            return false;
        world = w - 1;
        level = l - 1;
        return true;
    }

    /// <summary>True for "embedded" or an absolute http/https URL.</summary>
    public static bool IsContentServer(string text) =>
        text == "embedded"
        || (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" && uri.Host.Length > 0);

    private static Result<CommandLineOptions> Fail(string message) => Result.Failure<CommandLineOptions>("command line", message);

    private static string? Switch(string name, string? inline) => inline is null ? null : name + " takes no value";

    /// <summary>
    /// Returns null on success and the error text otherwise. The index is passed by ref so that
    /// taking the next argument also makes the loop in Parse skip it.
    /// </summary>
    private static string? Value(IReadOnlyList<string> args, ref int i, string name, string? inline, out string value)
    {
        if (inline is not null)
        {
            // An inline value wins and may itself begin with two dashes, as in "--data-dir=--odd";
            // the separate form below refuses that, so that a forgotten value does not swallow the
            // next option.
            value = inline;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
            return name + " needs a value";
        }
        // Catches "--script=" and an empty quoted argument alike, so callers never store an empty
        // text.
        return value.Length == 0 ? name + " needs a value" : null;
    }
}
