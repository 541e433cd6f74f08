using System.Xml;
using System.Xml.Linq;

namespace Seekwell.Game.Content;

/// <summary>Reads the small XML files the content server sends (paths, versions), which are untrusted: document type
/// declarations are refused, nothing outside the text is fetched, and the size is bounded by the request.</summary>
internal static class ServerXml
{
    /// <summary>Largest server file read, in bytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    private static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        MaxCharactersInDocument = MaxBytes,
    };

    /// <summary>The root element of <paramref name="text"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static XElement? Root(string? text, out string error)
    {
        error = "";
        if (string.IsNullOrEmpty(text))
        {
            error = "the file is empty";
            return null;
        }
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return XDocument.Load(reader).Root;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }
}
