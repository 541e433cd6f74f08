using System.Globalization;
using System.Text;

namespace Seekwell.Game.Core;

/// <summary>A small XML reader for the catalogue: the root, its direct children with their attributes, and text.</summary>
/// <remarks>
/// The catalogue is read at every boot before the first frame, where the general XML reader's start-up cost
/// alone would take most of the boot's budget. This reader knows elements, attributes, text, CDATA, comments,
/// processing instructions and the predefined and numeric character references; a document type declaration
/// is refused, like any malformed input, with its line and position.
/// </remarks>
internal static class CatalogueXml
{
    private const int maxDepth = 64;

    /// <summary>Reads <paramref name="text"/>; on failure <paramref name="error"/> says what and where.</summary>
    public static bool TryRead(string text, out CatalogueNode? root, out string error)
    {
        var reader = new Reader(text);
        root = reader.Document();
        error = reader.error;
        return root is not null;
    }

    private sealed class Reader(string s)
    {
        private readonly Stack<string> open = new();
        private int at;
        private CatalogueNode? top;
        private CatalogueNode? current;

        public string error { get; private set; } = "";

        public CatalogueNode? Document()
        {
            if (at < s.Length && s[at] == '\uFEFF') at++;
            if (!Misc()) return null;
            if (at >= s.Length || s[at] != '<') return Fail<CatalogueNode>("the document has no root element");
            while (true)
            {
                if (at >= s.Length) return Fail<CatalogueNode>("the document ends inside <" + open.Peek() + ">");
                if (s[at] == '<')
                {
                    if (!Markup()) return null;
                    if (open.Count == 0) break;
                }
                else if (!Text()) return null;
            }
            if (!Misc()) return null;
            if (at < s.Length) return Fail<CatalogueNode>("content after the root element");
            return top;
        }

        // Whitespace, comments and processing instructions, as allowed before and after the root.
        private bool Misc()
        {
            while (true)
            {
                while (at < s.Length && IsSpace(s[at])) at++;
                if (Starts("<!--")) { if (!Comment()) return false; }
                else if (Starts("<?")) { if (!Instruction()) return false; }
                else if (Starts("<!DOCTYPE")) return Failed("document type declarations are not allowed");
                else return true;
            }
        }

        private bool Markup()
        {
            if (Starts("<!--")) return Comment();
            if (Starts("<?")) return Instruction();
            if (Starts("<![CDATA["))
            {
                if (open.Count == 0) return Failed("text outside the root element");
                var end = s.IndexOf("]]>", at + 9, StringComparison.Ordinal);
                if (end < 0) return Failed("unterminated CDATA section");
                AddText(s.AsSpan(at + 9, end - at - 9));
                at = end + 3;
                return true;
            }
            if (Starts("<!")) return Failed("declarations are not allowed");
            if (Starts("</")) return EndTag();
            return StartTag();
        }

        private bool StartTag()
        {
            if (open.Count == 0 && top is not null) return Failed("a second root element");
            at++;
            var name = Name();
            if (name is null) return false;
            var node = open.Count <= 1 ? new CatalogueNode(name) : null;
            while (true)
            {
                var spaced = SkipSpace();
                if (at >= s.Length) return Failed("the document ends inside <" + name + ">");
                if (s[at] == '/' || s[at] == '>') break;
                if (!spaced) return Failed("expected a space before an attribute of <" + name + ">");
                var attribute = Name();
                if (attribute is null) return false;
                SkipSpace();
                if (at >= s.Length || s[at] != '=') return Failed("expected '=' after attribute \"" + attribute + "\"");
                at++;
                SkipSpace();
                var value = Quoted();
                if (value is null) return false;
                if (node is not null)
                {
                    if (node.Attribute(attribute) is not null) return Failed("attribute \"" + attribute + "\" given twice");
                    node.attributeNames.Add(attribute);
                    node.attributeValues.Add(value);
                }
            }
            if (open.Count == 0) top = node;
            else if (open.Count == 1) top!.children.Add(node!);
            if (s[at] == '/')
            {
                if (at + 1 >= s.Length || s[at + 1] != '>') return Failed("expected '>' after '/'");
                at += 2;
                return true;
            }
            at++;
            if (open.Count >= maxDepth) return Failed("elements nested deeper than " + maxDepth);
            if (open.Count == 1) current = node;
            open.Push(name);
            return true;
        }

        private bool EndTag()
        {
            at += 2;
            var name = Name();
            if (name is null) return false;
            SkipSpace();
            if (at >= s.Length || s[at] != '>') return Failed("expected '>' to close </" + name + ">");
            if (open.Count == 0 || open.Peek() != name)
                return Failed("</" + name + "> does not close <" + (open.Count > 0 ? open.Peek() : "") + ">");
            at++;
            open.Pop();
            if (open.Count == 1) current = null;
            return true;
        }

        private bool Text()
        {
            var end = s.IndexOf('<', at);
            if (end < 0) end = s.Length;
            var decoded = Decode(at, end, attribute: false);
            if (decoded is null) return false;
            AddText(decoded);
            at = end;
            return true;
        }

        // Text inside a child of the root belongs to that child; the root's own text is not used.
        private void AddText(ReadOnlySpan<char> text)
        {
            if (current is not null) current.text += text.ToString();
        }

        private bool Comment()
        {
            var end = s.IndexOf("-->", at + 4, StringComparison.Ordinal);
            if (end < 0) return Failed("unterminated comment");
            at = end + 3;
            return true;
        }

        private bool Instruction()
        {
            var end = s.IndexOf("?>", at + 2, StringComparison.Ordinal);
            if (end < 0) return Failed("unterminated processing instruction");
            at = end + 2;
            return true;
        }

        private string? Name()
        {
            var start = at;
            if (at >= s.Length || !(char.IsLetter(s[at]) || s[at] is '_' or ':'))
                return Fail<string>("expected a name");
            while (at < s.Length && (char.IsLetterOrDigit(s[at]) || s[at] is '_' or ':' or '-' or '.')) at++;
            return s[start..at];
        }

        private string? Quoted()
        {
            if (at >= s.Length || s[at] is not ('"' or '\'')) return Fail<string>("expected a quoted attribute value");
            var quote = s[at];
            var end = s.IndexOf(quote, at + 1);
            if (end < 0) return Fail<string>("unterminated attribute value");
            var lt = s.IndexOf('<', at + 1, end - at - 1);
            if (lt >= 0)
            {
                at = lt;
                return Fail<string>("'<' inside an attribute value");
            }
            var value = Decode(at + 1, end, attribute: true);
            if (value is null) return null;
            at = end + 1;
            return value;
        }

        // Line ends read as "\n"; in attribute values every literal line end or tab reads as a space.
        private string? Decode(int start, int end, bool attribute)
        {
            var amp = s.IndexOf('&', start, end - start);
            if (amp < 0 && s.AsSpan(start, end - start).IndexOfAny('\r', '\n', '\t') < 0) return s[start..end];
            var text = new StringBuilder(end - start);
            var i = start;
            if (amp < 0) amp = end;
            while (true)
            {
                AppendLiteral(text, i, amp, attribute);
                if (amp >= end) break;
                var semi = s.IndexOf(';', amp, end - amp);
                if (semi < 0)
                {
                    at = amp;
                    return Fail<string>("'&' without ';'");
                }
                var name = s.AsSpan(amp + 1, semi - amp - 1);
                switch (name)
                {
                    case "lt": text.Append('<'); break;
                    case "gt": text.Append('>'); break;
                    case "amp": text.Append('&'); break;
                    case "quot": text.Append('"'); break;
                    case "apos": text.Append('\''); break;
                    default:
                        var hex = name.StartsWith("#x");
                        var digits = hex ? name[2..] : name.StartsWith("#") ? name[1..] : default;
                        if (digits.IsEmpty
                            || !int.TryParse(digits, hex ? NumberStyles.AllowHexSpecifier : NumberStyles.None, CultureInfo.InvariantCulture, out var code)
                            || code is <= 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF))
                        {
                            at = amp;
                            return Fail<string>("unknown reference \"&" + name.ToString() + ";\"");
                        }
                        text.Append(char.ConvertFromUtf32(code));
                        break;
                }
                i = semi + 1;
                amp = s.IndexOf('&', i, end - i);
                if (amp < 0) amp = end;
            }
            return text.ToString();
        }

        private void AppendLiteral(StringBuilder text, int start, int end, bool attribute)
        {
            for (var i = start; i < end; i++)
            {
                var c = s[i];
                if (c == '\r')
                {
                    if (i + 1 < end && s[i + 1] == '\n') i++;
                    c = '\n';
                }
                text.Append(attribute && (c is '\n' or '\t') ? ' ' : c);
            }
        }

        private bool SkipSpace()
        {
            var start = at;
            while (at < s.Length && IsSpace(s[at])) at++;
            return at > start;
        }

        private bool Starts(string token) => string.CompareOrdinal(s, at, token, 0, token.Length) == 0;

        private static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

        private T? Fail<T>(string problem)
            where T : class
        {
            Record(problem);
            return null;
        }

        private bool Failed(string problem)
        {
            Record(problem);
            return false;
        }

        private void Record(string problem)
        {
            if (error.Length == 0)
            {
                var line = 1;
                var column = 1;
                for (var i = 0; i < at && i < s.Length; i++)
                {
                    if (s[i] == '\n') { line++; column = 1; }
                    else column++;
                }
                error = problem + " (line " + line + ", position " + column + ")";
            }
        }
    }
}
