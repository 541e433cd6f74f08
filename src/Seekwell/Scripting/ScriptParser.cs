/*
 * Turns the text of an input script into an ordered list of commands, or into one failure that
 * names the first bad line. Parse splits the text into lines, strips comments and passes each
 * remaining line to ParseLine, which picks a helper by the command word. The helpers share one
 * contract: null means success and the command is set, while a string is the error message and the
 * command stays null. Syntax and number ranges are checked here, before anything is played;
 * whether a named control, object or scene exists is only found out when ScriptRunner reaches the
 * command.
 */
using System.Globalization;
using Seekwell.Engine.Input;

namespace Seekwell.Scripting;

/// <summary>
/// Reads an input script: one command per line, blank lines and "#" comments skipped. Coordinates are
/// screen pixels from the top left; a NAME or FILE argument is the rest of the line (quotes optional).
/// </summary>
public static class ScriptParser
{
    /// <summary>Largest script read, in characters: a script is typed by a person or a tool, never megabytes.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>Every command with the arguments it takes, as --help and the messages show them.</summary>
    public const string CommandList = """
        wait SECONDS, frames N, tap X Y, press X Y, move X Y, release X Y, drag X1 Y1 X2 Y2 SECONDS,
        wheel X Y STEPS, key NAME, click NAME, tapobject NAME, findall, waitfor NAME [SECONDS],
        waitscene NAME [SECONDS], screenshot FILE, dump FILE, quit
        """;

    /// <summary>
    /// Filled once when the class is first used and only read afterwards, through TryKey.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> keyNames = BuildKeyNames();

    /// <summary>Parses a whole script; never throws. An error names the first line that could not be read.</summary>
    public static Result<IReadOnlyList<ScriptCommand>> Parse(string text)
    {
        // ScriptFile.Load stops overlong files itself; this covers callers that pass text
        // directly. Exactly 1,048,576 characters still pass.
        if (text.Length > MaxLength)
            return Fail("longer than " + MaxLength + " characters");
        var commands = new List<ScriptCommand>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so the number matches what an
            // editor shows.
            number++;
            // Trim also removes the "\r" that splitting on "\n" leaves on Windows line endings.
            var line = StripComment(raw).Trim();
            if (line.Length == 0)
                continue;
            var error = ParseLine(number, line, out var command);
            // The first error ends parsing and drops the commands read so far, so a script is
            // played whole or not at all.
            if (error is not null)
                return Fail(error, "line " + number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            commands.Add(command!);
        }

        return Result.Success<IReadOnlyList<ScriptCommand>>(commands);
    }

    /// <summary>
    /// The source is just "script" because the parser knows no path; ScriptFile.Load replaces it
    /// with the file's path. The position stays empty when no single line is to blame.
    /// </summary>
    private static Result<IReadOnlyList<ScriptCommand>> Fail(string what, string position = "") =>
        Result.Failure<IReadOnlyList<ScriptCommand>>("script", what, position: position);

    /// <summary>The key a script names: a key name ("Escape", "F11", "A"), a digit, or "back"/"enter"; case does not matter.</summary>
    public static bool TryKey(string name, out KeyCode key) => keyNames.TryGetValue(name, out key);

    private static string StripComment(string line)
    {
        // A "#" opens a comment at the start of a line or after a space, so names such as "Item#2" stay whole.
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return line[..i];
        }

        return line;
    }

    /// <summary>
    /// Expects a line that is trimmed and not empty, so there is always a command word.
    /// </summary>
    private static string? ParseLine(int number, string line, out ScriptCommand? command)
    {
        command = null;
        // Only the command word is lowercased. "Click Play Button" gives the word "click" and the
        // rest "Play Button", with case and inner spaces kept for names, while args holds the same
        // rest cut into pieces for numeric commands.
        var space = line.IndexOfAny([' ', '\t']);
        var word = (space < 0 ? line : line[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        var args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        switch (word)
        {
            case "wait":
                return Numbers(number, ScriptVerb.Wait, "wait SECONDS", args, [Kind.Seconds], out command);
            case "frames":
                return Numbers(number, ScriptVerb.Frames, "frames N", args, [Kind.Count], out command);
            case "tap":
                return Numbers(number, ScriptVerb.Tap, "tap X Y", args, [Kind.Pixel, Kind.Pixel], out command);
            case "press":
                return Numbers(number, ScriptVerb.Press, "press X Y", args, [Kind.Pixel, Kind.Pixel], out command);
            case "move":
                return Numbers(number, ScriptVerb.Move, "move X Y", args, [Kind.Pixel, Kind.Pixel], out command);
            case "release":
                return Numbers(number, ScriptVerb.Release, "release X Y", args, [Kind.Pixel, Kind.Pixel], out command);
            case "drag":
                return Numbers(number, ScriptVerb.Drag, "drag X1 Y1 X2 Y2 SECONDS", args,
                    [Kind.Pixel, Kind.Pixel, Kind.Pixel, Kind.Pixel, Kind.Seconds], out command);
            case "wheel":
                return Numbers(number, ScriptVerb.Wheel, "wheel X Y STEPS", args, [Kind.Pixel, Kind.Pixel, Kind.Notches], out command);
            case "key":
                if (args.Length != 1)
                    return "key needs one key name (key NAME), such as Escape, Return, Space, F11 or A";
                if (!TryKey(args[0], out var key))
                    return "\"" + args[0] + "\" is not a key this game reads";
                // The text keeps the key as typed; the runner acts on the resolved key.
                command = new ScriptCommand(number, ScriptVerb.Key, [], args[0], key);
                return null;
            case "click":
                return Name(number, ScriptVerb.Click, "click NAME", rest, out command);
            case "tapobject":
                return Name(number, ScriptVerb.TapObject, "tapobject NAME", rest, out command);
            case "screenshot":
                return Name(number, ScriptVerb.Screenshot, "screenshot FILE", rest, out command);
            case "dump":
                return Name(number, ScriptVerb.Dump, "dump FILE", rest, out command);
            case "waitfor":
                return NameAndTimeout(number, ScriptVerb.WaitFor, "waitfor NAME [SECONDS]", rest, out command);
            case "waitscene":
                return NameAndTimeout(number, ScriptVerb.WaitScene, "waitscene NAME [SECONDS]", rest, out command);
            case "findall":
                return Bare(number, ScriptVerb.FindAll, "findall", args, out command);
            case "quit":
                return Bare(number, ScriptVerb.Quit, "quit", args, out command);
            default:
                // The list spans several source lines, so its line breaks become spaces to keep
                // the message on one line.
                return "unknown command \"" + word + "\" (commands: " + CommandList.ReplaceLineEndings(" ") + ")";
        }
    }

    /// <summary>
    /// Selects the check a numeric argument gets in Numbers.
    /// </summary>
    private enum Kind
    {
        Pixel,
        Seconds,
        Count,
        Notches,
    }

    /// <summary>
    /// Matches args to kinds by position. The runner indexes the numbers without checking their
    /// count, so each kinds array must agree with what ScriptRunner.Execute reads for that verb.
    /// </summary>
    private static string? Numbers(int number, ScriptVerb verb, string usage, string[] args, Kind[] kinds, out ScriptCommand? command)
    {
        command = null;
        // The command word is taken from the usage text: "tap 5" gives "tap needs 2 numbers (tap X
        // Y)".
        if (args.Length != kinds.Length)
            return usage.Split(' ')[0] + " needs " + kinds.Length + " number" + (kinds.Length == 1 ? "" : "s") + " (" + usage + ")";
        var values = new float[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var arg = args[i];
            if (kinds[i] == Kind.Count)
            {
                // NumberStyles.None accepts digits only, so "-1" and "1.5" are refused.
                if (!int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    return "\"" + arg + "\" is not a whole number of frames (0 or more)";
                values[i] = n;
                continue;
            }

            // Exponents and thousands separators are refused, and the decimal mark is a point
            // whatever the system's language. The finite check is needed because "NaN" and numbers
            // too large for a float can parse successfully.
            if (!float.TryParse(arg, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v)
                || !float.IsFinite(v))
                return "\"" + arg + "\" is not a number";
            // A value that matches no case is accepted. Negative pixels pass, so a drag may end
            // beyond the screen edge, and notches may have either sign.
            switch (kinds[i])
            {
                case Kind.Seconds when v < 0:
                    return "\"" + arg + "\" seconds: a time cannot be negative";
                case Kind.Pixel when MathF.Abs(v) > 100_000:
                    return "\"" + arg + "\" is far outside any screen";
                case Kind.Notches when v == 0:
                    return "wheel needs a number of notches other than 0";
            }

            values[i] = v;
        }

        command = new ScriptCommand(number, verb, values, "");
        return null;
    }

    private static string? Name(int number, ScriptVerb verb, string usage, string rest, out ScriptCommand? command)
    {
        command = null;
        var name = Unquote(rest);
        // The second word of the usage says what is missing, "name" or "file". An empty pair of
        // quotes fails here too.
        if (name.Length == 0)
            return usage.Split(' ')[0] + " needs a " + usage.Split(' ')[1].ToLowerInvariant() + " (" + usage + ")";
        command = new ScriptCommand(number, verb, [], name);
        return null;
    }

    /// <summary>
    /// The limit is stored as the only number, even when the script gives none, because the runner
    /// always reads it.
    /// </summary>
    private static string? NameAndTimeout(int number, ScriptVerb verb, string usage, string rest, out ScriptCommand? command)
    {
        command = null;
        var timeout = 10f;
        var text = rest;
        // A trailing number is the time limit unless the name is quoted whole.
        var last = rest.LastIndexOfAny([' ', '\t']);
        // "waitfor Play Button 5" waits 5 seconds for "Play Button", and "waitfor 5" waits for a
        // control named "5" since nothing precedes the number. A name ending in a number needs
        // quotes: "Level 2" in quotes keeps its 2 and the default 10 seconds.
        if (last > 0 && !rest.EndsWith('"')
            && float.TryParse(rest[(last + 1)..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds))
        {
            if (!float.IsFinite(seconds) || seconds < 0)
                return "\"" + rest[(last + 1)..] + "\" seconds: a time cannot be negative";
            timeout = seconds;
            text = rest[..last].TrimEnd();
        }

        var name = Unquote(text);
        if (name.Length == 0)
            return usage.Split(' ')[0] + " needs a name (" + usage + ")";
        command = new ScriptCommand(number, verb, [timeout], name);
        return null;
    }

    private static string? Bare(int number, ScriptVerb verb, string word, string[] args, out ScriptCommand? command)
    {
        command = null;
        if (args.Length != 0)
            return word + " takes nothing after it";
        command = new ScriptCommand(number, verb, [], "");
        return null;
    }

    private static string Unquote(string text)
    {
        text = text.Trim();
        // The length check keeps a lone quote mark from being sliced out of range. One outer pair
        // is removed, and spaces inside it stay.
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"')
            text = text[1..^1];
        return text;
    }

    private static Dictionary<string, KeyCode> BuildKeyNames()
    {
        var names = new Dictionary<string, KeyCode>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key is KeyCode.None or KeyCode.Count or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)
                continue;
            // Assigning by index lets a repeated name overwrite, where Add would throw; the digits
            // and aliases below rely on this as well.
            names[key.ToString()] = key;
        }

        // Relies on Alpha0 to Alpha9 being consecutive: "7" becomes Alpha0 + 7.
        for (var i = 0; i < 10; i++)
            names[i.ToString(CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + i;
        names["back"] = KeyCode.Escape;
        names["esc"] = KeyCode.Escape;
        names["enter"] = KeyCode.Return;
        return names;
    }
}
