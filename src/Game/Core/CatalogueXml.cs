using System.Text;
using System.Xml;

namespace Seekwell.Game.Core;

/// <summary>Reads the catalogue's XML into the root, its direct children with their attributes, and their text.</summary>
/// <remarks>
/// The standard reader with document type declarations prohibited and no resolver: nothing outside the text is
/// ever fetched and no entity can expand. Every step is linear in the text, so any document under the catalogue's
/// size cap reads quickly: text arrives in chunks gathered by a builder, and repeated attributes are the reader's
/// own well-formedness error.
/// </remarks>
internal static class CatalogueXml
{
    private const int MaxDepth = 64;

    /// <summary>Most attributes one element may carry (catalogue elements carry a handful). The standard reader
    /// checks repeated attributes in time that grows with the square of their number, so the count is bounded first.</summary>
    public const int MaxAttributes = 64;

    private static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = false,
        CheckCharacters = true,
        CloseInput = true,
    };

    /// <summary>Reads <paramref name="text"/>; on failure <paramref name="error"/> says what and where.</summary>
    public static bool TryRead(string text, out CatalogueNode? root, out string error)
    {
        root = null;
        error = CountAttributes(text);
        if (error.Length > 0)
            return false;
        using var reader = XmlReader.Create(new StringReader(text), settings);
        try
        {
            CatalogueNode? child = null;
            var childText = new StringBuilder();
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        if (reader.Depth >= MaxDepth)
                        {
                            error = Where("elements nested deeper than " + MaxDepth, reader);
                            return false;
                        }
                        if (reader.Depth > 1)
                            break;
                        var node = Element(reader);
                        if (reader.Depth == 0)
                        {
                            root = node;
                        }
                        else
                        {
                            root!.children.Add(node);
                            if (!reader.IsEmptyElement)
                            {
                                child = node;
                                childText.Clear();
                            }
                        }
                        break;
                    case XmlNodeType.EndElement:
                        if (reader.Depth == 1 && child is not null)
                        {
                            child.text = childText.ToString();
                            child = null;
                        }
                        break;
                    case XmlNodeType.Text:
                    case XmlNodeType.CDATA:
                    case XmlNodeType.Whitespace:
                    case XmlNodeType.SignificantWhitespace:
                        // Text inside a child of the root belongs to that child; the root's own text is not used.
                        if (child is not null)
                            childText.Append(reader.Value);
                        break;
                }
            }
            if (root is null)
            {
                error = "the document has no root element";
                return false;
            }
            return true;
        }
        catch (XmlException e)
        {
            root = null;
            var info = (IXmlLineInfo)reader;
            var line = e.LineNumber > 0 ? e.LineNumber : Math.Max(1, info.LineNumber);
            var position = e.LineNumber > 0 ? e.LinePosition : Math.Max(1, info.LinePosition);
            // The reader's text for a declaration it refuses speaks of its own settings; say what the catalogue allows.
            var problem = e.Message.Contains("DTD", StringComparison.Ordinal)
                ? "document type declarations are not allowed"
                : e.Message.Split(" Line ", 2)[0].TrimEnd();
            error = problem + " (line " + line + ", position " + position + ")";
            return false;
        }
    }

    /// <summary>One linear pass over the tags (comments, CDATA, instructions and quoted values skipped) that refuses
    /// an element with more than <see cref="MaxAttributes"/> attributes; "" when none has. Malformed text passes
    /// on to the reader, which says what is wrong.</summary>
    private static string CountAttributes(string s)
    {
        var i = 0;
        while ((i = s.IndexOf('<', i)) >= 0)
        {
            if (Skip(s, ref i, "<!--", "-->") || Skip(s, ref i, "<![CDATA[", "]]>") || Skip(s, ref i, "<?", "?>"))
                continue;
            var start = i++;
            var count = 0;
            while (i < s.Length && s[i] != '>' && s[i] != '<')
            {
                var c = s[i];
                if (c is '"' or '\'')
                {
                    var close = s.IndexOf(c, i + 1);
                    if (close < 0)
                        return "";
                    i = close;
                }
                else if (c == '=' && ++count > MaxAttributes)
                {
                    var line = 1;
                    for (var k = 0; k < start; k++)
                        if (s[k] == '\n') line++;
                    return "an element with more than " + MaxAttributes + " attributes (line " + line + ")";
                }
                i++;
            }
        }
        return "";
    }

    private static bool Skip(string s, ref int i, string open, string close)
    {
        if (string.CompareOrdinal(s, i, open, 0, open.Length) != 0)
            return false;
        var end = s.IndexOf(close, i + open.Length, StringComparison.Ordinal);
        i = end < 0 ? s.Length : end + close.Length;
        return true;
    }

    private static CatalogueNode Element(XmlReader reader)
    {
        var node = new CatalogueNode(reader.Name);
        if (reader.MoveToFirstAttribute())
        {
            do
            {
                node.attributeNames.Add(reader.Name);
                node.attributeValues.Add(reader.Value);
            }
            while (reader.MoveToNextAttribute());
            reader.MoveToElement();
        }
        return node;
    }

    private static string Where(string problem, XmlReader reader) =>
        reader is IXmlLineInfo info ? problem + " (line " + info.LineNumber + ", position " + info.LinePosition + ")" : problem;
}
