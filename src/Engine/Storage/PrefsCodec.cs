/*
 * Turns the dictionary of preferences into bytes for PlayerPrefs.Save and back again for its
 * loading code. Encode builds the text in one pass over the sorted keys; Decode walks the bytes
 * once with a Reader, which it passes by reference to ReadEntries so that both advance the same
 * position. Unexpected input is thrown as a FormatException and leaves Decode as a failed Result,
 * so one bad entry rejects the whole file and PlayerPrefs goes on to its next copy. The two
 * directions must change together, or saves stop loading.
 */
using System.Globalization;
using System.Text;

namespace Seekwell.Engine.Storage;

/// <summary>The preference file format: ASCII JSON, every non-ASCII or control character escaped, so any string
/// (even a lone surrogate) survives exactly; floats are written in round-trip form; each entry names its type.
/// A trailing count lets a reader tell a cut-off file from a whole one.</summary>
public static class PrefsCodec
{
    public const string FormatName = "seekwell-prefs";
    public const int FormatVersion = 1;

    /// <summary>
    /// Keys are sorted ordinally, so equal contents give equal bytes whatever order the dictionary
    /// yields. An integer 5 under "volume" becomes the line ["volume","i",5].
    /// </summary>
    public static byte[] Encode(IReadOnlyDictionary<string, PrefValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder(64 + keys.Count * 32);
        sb.Append("{\"format\":\"").Append(FormatName).Append("\",\"version\":").Append(FormatVersion).Append(",\"entries\":[");
        for (var i = 0; i < keys.Count; i++)
        {
            var v = values[keys[i]];
            sb.Append(i == 0 ? "\n" : ",\n").Append('[');
            WriteString(sb, keys[i]);
            switch (v.kind)
            {
                case PrefKind.Int:
                    sb.Append(",\"i\",").Append(v.intValue.ToString(CultureInfo.InvariantCulture));
                    break;
                case PrefKind.Float:
                    sb.Append(",\"f\",");
                    // JSON numbers cannot express NaN or the infinities, so these go out as quoted
                    // words; the reader tells the two forms apart by the opening quote.
                    if (float.IsFinite(v.floatValue))
                        sb.Append(v.floatValue.ToString("R", CultureInfo.InvariantCulture));
                    else
                        WriteString(sb, float.IsNaN(v.floatValue) ? "NaN" : v.floatValue > 0 ? "Infinity" : "-Infinity");
                    break;
                default:
                    sb.Append(",\"s\",");
                    WriteString(sb, v.stringValue ?? string.Empty);
                    break;
            }
            sb.Append(']');
        }
        sb.Append("\n],\"count\":").Append(keys.Count).Append("}\n");
        // ASCII encoding would turn any other character into a question mark; nothing is lost here
        // because WriteString has already escaped everything from 0x7F up.
        return Encoding.ASCII.GetBytes(sb.ToString());
    }

    /// <summary>
    /// Works on UTF-16 units, not whole characters: a surrogate pair becomes two escapes, and half
    /// a pair is written like any other unit instead of being replaced.
    /// </summary>
    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20 || c >= 0x7F)
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }

    /// <summary>
    /// The position is a byte offset, which is also the character offset because the bytes before
    /// it are ASCII.
    /// </summary>
    private static Result<Dictionary<string, PrefValue>> Fail(string what, int character) =>
        Result.Failure<Dictionary<string, PrefValue>>("preferences", what, position: "character " + character.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Reads a preference file; a damaged one gives an error naming what is wrong and where.</summary>
    public static Result<Dictionary<string, PrefValue>> Decode(ReadOnlySpan<byte> data)
    {
        // The bytes are read in place: the parser holds only the values it has read, never a second copy of the file.
        var nonAscii = data.IndexOfAnyExceptInRange((byte)0, (byte)0x7F);
        // Checked before parsing because Reader casts single bytes to char, which is right for
        // ASCII but would split a multi-byte character into wrong ones.
        if (nonAscii >= 0)
            return Fail($"byte {data[nonAscii]:x2} is not ASCII", nonAscii);
        var reader = new Reader(data);
        try
        {
            var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            var sawFormat = false;
            var sawEntries = false;
            // A file without a count keeps -1, which can't equal the number of entries, so it is
            // refused below.
            var count = -1;
            reader.Expect('{');
            var first = true;
            while (true)
            {
                reader.SkipSpace();
                if (reader.TryTake('}'))
                    break;
                // A comma is required before each field but the first. After a trailing comma
                // ReadString meets the closing brace instead of a quote and throws, so that form
                // is refused.
                if (!first)
                    reader.Expect(',');
                first = false;
                var field = reader.ReadString();
                reader.Expect(':');
                switch (field)
                {
                    case "format":
                        if (reader.ReadString() != FormatName)
                            throw reader.Error("format is not " + FormatName);
                        sawFormat = true;
                        break;
                    case "version":
                        var version = reader.ReadNumber();
                        // Compared as text with a literal: "1.0" or "01" is refused, and raising
                        // FormatVersion alone would make Decode reject what Encode writes.
                        if (version != "1")
                            throw reader.Error("version " + version + " is not supported");
                        break;
                    case "entries":
                        ReadEntries(ref reader, values);
                        sawEntries = true;
                        break;
                    case "count":
                        // NumberStyles.None admits digits alone, so a sign, a fraction or a value
                        // beyond int is refused.
                        if (!int.TryParse(reader.ReadNumber(), NumberStyles.None, CultureInfo.InvariantCulture, out count))
                            throw reader.Error("count is not a whole number");
                        break;
                    default:
                        throw reader.Error("unknown field '" + field + "'");
                }
            }
            reader.SkipSpace();
            if (!reader.atEnd)
                throw reader.Error("text after the end of the document");
            if (!sawFormat || !sawEntries)
                throw reader.Error("format or entries missing");
            // Repeated keys have already thrown, so values.Count is the number of entries read. If
            // one entry line of three is lost, the JSON may still be well formed, but 3 against 2
            // exposes it.
            if (count != values.Count)
                throw reader.Error($"count {count} does not match the {values.Count} entries");
            return Result.Success(values);
        }
        catch (FormatException e)
        {
            // The position is where reading stopped, often just past the offending token: for a
            // wrong format name it lies after the closing quote.
            return Fail(e.Message, reader.position);
        }
    }

    /// <summary>
    /// Needs the reader by reference: a copy would advance alone, and Decode would resume at the
    /// opening bracket.
    /// </summary>
    private static void ReadEntries(ref Reader reader, Dictionary<string, PrefValue> values)
    {
        reader.Expect('[');
        var first = true;
        while (true)
        {
            reader.SkipSpace();
            if (reader.TryTake(']'))
                return;
            if (!first)
                reader.Expect(',');
            first = false;
            reader.Expect('[');
            var key = reader.ReadString();
            reader.Expect(',');
            var type = reader.ReadString();
            reader.Expect(',');
            PrefValue value;
            switch (type)
            {
                case "i":
                    // A fraction or an overflow such as 2147483648 is an error, not a rounded or
                    // clamped value.
                    if (!int.TryParse(reader.ReadNumber(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                        throw reader.Error($"the value of '{key}' is not an integer");
                    value = PrefValue.Int(i);
                    break;
                case "f":
                    reader.SkipSpace();
                    // Peek does not skip spaces, so they are skipped first; a quote here announces
                    // one of the three non-finite words.
                    if (reader.Peek() == '"')
                    {
                        value = reader.ReadString() switch
                        {
                            "NaN" => PrefValue.Float(float.NaN),
                            "Infinity" => PrefValue.Float(float.PositiveInfinity),
                            "-Infinity" => PrefValue.Float(float.NegativeInfinity),
                            _ => throw reader.Error($"the value of '{key}' is not a float"),
                        };
                    }
                    else
                    {
                        if (!float.TryParse(reader.ReadNumber(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                            throw reader.Error($"the value of '{key}' is not a float");
                        value = PrefValue.Float(f);
                    }
                    break;
                case "s":
                    value = PrefValue.String(reader.ReadString());
                    break;
                default:
                    throw reader.Error($"unknown type '{type}' of '{key}'");
            }
            reader.Expect(']');
            // A duplicate is refused rather than overwritten, since nothing tells which of the two
            // values is right.
            if (!values.TryAdd(key, value))
                throw reader.Error($"key '{key}' appears twice");
        }
    }

    /// <summary>
    /// A forward-only cursor over the caller's bytes, a ref struct because it holds a span. Error
    /// merely creates the exception; callers must throw it.
    /// </summary>
    private ref struct Reader
    {
        private readonly ReadOnlySpan<byte> text;
        /// <summary>
        /// Created at the first string that needs the slow path, then cleared and reused for later
        /// ones.
        /// </summary>
        private StringBuilder? escaped;

        public Reader(ReadOnlySpan<byte> text) => this.text = text;

        public int position { get; private set; }

        public readonly bool atEnd => position >= text.Length;

        public readonly FormatException Error(string message) => new(message);

        public void SkipSpace()
        {
            while (position < text.Length && ((char)text[position] is ' ' or '\n' or '\r' or '\t'))
                position++;
        }

        public readonly char Peek() => position < text.Length ? (char)text[position] : '\0';

        public bool TryTake(char c)
        {
            // Peek gives '\0' at the end as well as for a real zero byte, so atEnd settles which
            // it is.
            if (Peek() != c || atEnd)
                return false;
            position++;
            return true;
        }

        public void Expect(char c)
        {
            SkipSpace();
            if (atEnd)
                throw Error($"the file ends where '{c}' was expected");
            if (text[position] != c)
                throw Error($"'{c}' expected, found '{(char)text[position]}'");
            position++;
        }

        public string ReadString()
        {
            Expect('"');
            // Most strings hold no escape: they are taken straight from the bytes.
            var rest = text[position..];
            var stop = rest.IndexOfAny((byte)'"', (byte)'\\');
            // The fast path needs a closing quote before any backslash and no control characters.
            // With abc", left to read, stop is 3, position moves by 4 and "abc" is returned.
            // Otherwise position is unchanged and the loop below rereads the string from its
            // start, decoding escapes or reporting the exact fault.
            if (stop >= 0 && rest[stop] == '"' && rest[..stop].IndexOfAnyInRange((byte)0, (byte)0x1F) < 0)
            {
                position += stop + 1;
                return System.Text.Encoding.ASCII.GetString(rest[..stop]);
            }
            var sb = escaped ??= new StringBuilder();
            sb.Clear();
            while (true)
            {
                if (atEnd)
                    throw Error("the file ends inside a string");
                var c = (char)text[position++];
                if (c == '"')
                    return sb.ToString();
                if (c < 0x20)
                    throw Error("a control character inside a string");
                if (c != '\\')
                {
                    sb.Append(c);
                    continue;
                }
                if (atEnd)
                    throw Error("the file ends inside an escape");
                var e = (char)text[position++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'u':
                        // All four digits must lie within the text, or Slice would throw an
                        // exception that Decode does not catch.
                        if (position + 4 > text.Length)
                            throw Error("the file ends inside an escape");
                        if (!int.TryParse(text.Slice(position, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                            throw Error("a bad \\u escape");
                        // Each escape yields one UTF-16 unit, so two in a row rebuild a surrogate
                        // pair and a lone half stays as it was.
                        sb.Append((char)code);
                        position += 4;
                        break;
                    default:
                        throw Error($"a bad escape '\\{e}'");
                }
            }
        }

        /// <summary>
        /// Gathers number characters without checking their order: from -12] it returns "-12" and
        /// stops at the bracket, while 1-2 passes here and is refused by the caller's parse or
        /// comparison.
        /// </summary>
        public string ReadNumber()
        {
            SkipSpace();
            var start = position;
            while (position < text.Length && (char.IsAsciiDigit((char)text[position]) || (char)text[position] is '-' or '+' or '.' or 'e' or 'E'))
                position++;
            if (position == start)
                throw Error(atEnd ? "the file ends where a number was expected" : $"a number expected, found '{(char)text[position]}'");
            return System.Text.Encoding.ASCII.GetString(text[start..position]);
        }
    }
}
