using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Seekwell.CharacterBuilder;

/// <summary>
/// Writes every story script in every language: the English script is the master of the item
/// structure, each translation is a numbered list of its texts in document order.
/// </summary>
public static class StoryScriptBuilder
{
    /// <summary>Language codes of the game, English first.</summary>
    public static readonly string[] languages =
        ["en", "fr", "de", "ru", "it", "es", "pt", "tr", "nl", "da", "fi", "sv", "sr", "in", "uk"];

    /// <summary>Builds content/packaged/Story/(language)/(script).xml from content/src/story.</summary>
    public static void Build(string root)
    {
        var source = Path.Combine(root, "content", "src", "story");
        var packaged = Path.Combine(root, "content", "packaged", "Story");
        foreach (var masterPath in Directory.GetFiles(Path.Combine(source, "en"), "scene_*.xml").Order(StringComparer.Ordinal))
        {
            var script = Path.GetFileNameWithoutExtension(masterPath);
            foreach (var language in languages)
            {
                var document = XDocument.Load(masterPath, LoadOptions.None);
                if (language != "en")
                {
                    var listPath = Path.Combine(source, language, script + ".txt");
                    if (!File.Exists(listPath))
                    {
                        Console.Error.WriteLine($"story: {language}/{script} has no translation yet, skipped");
                        continue;
                    }
                    ApplyTexts(document, ReadTextList(listPath), listPath);
                }
                var outDir = Path.Combine(packaged, language);
                Directory.CreateDirectory(outDir);
                Write(document, Path.Combine(outDir, script + ".xml"));
            }
        }
    }

    /// <summary>Writes the numbered English text lists the translations start from (to stdout folder en/*.txt).</summary>
    public static void WriteEnglishTextLists(string root)
    {
        var source = Path.Combine(root, "content", "src", "story", "en");
        foreach (var masterPath in Directory.GetFiles(source, "scene_*.xml").Order(StringComparer.Ordinal))
        {
            var texts = TextElements(XDocument.Load(masterPath)).Select(e => e.Value).ToList();
            var builder = new StringBuilder();
            for (var i = 0; i < texts.Count; i++)
            {
                builder.Append(i + 1).Append(" = ").Append(texts[i]).Append('\n');
            }
            File.WriteAllText(Path.ChangeExtension(masterPath, ".txt"), builder.ToString(), new UTF8Encoding(false));
        }
    }

    /// <summary>The elements whose inner text is shown: dialogue lines, questions and answers, in document order.</summary>
    public static IEnumerable<XElement> TextElements(XDocument document) =>
        document.Descendants().Where(e => e.Name.LocalName != "storyItem" && e.Name.LocalName != "xml" && !e.HasElements);

    static List<string> ReadTextList(string path)
    {
        var texts = new List<string>();
        var number = 0;
        foreach (var raw in File.ReadAllLines(path, Encoding.UTF8))
        {
            if (raw.Length == 0 || raw.StartsWith('#'))
            {
                continue;
            }
            var separator = raw.IndexOf(" = ", StringComparison.Ordinal);
            number++;
            if (separator < 0 || raw[..separator] != number.ToString())
            {
                throw new InvalidDataException($"{path}: line for text {number} expected, found \"{raw}\"");
            }
            texts.Add(raw[(separator + 3)..].Trim());
        }
        return texts;
    }

    static void ApplyTexts(XDocument document, List<string> texts, string path)
    {
        var elements = TextElements(document).ToList();
        if (elements.Count != texts.Count)
        {
            throw new InvalidDataException($"{path}: {texts.Count} texts, the English script has {elements.Count}");
        }
        for (var i = 0; i < elements.Count; i++)
        {
            elements[i].Value = texts[i];
        }
    }

    static void Write(XDocument document, string path)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
        };
        using (var writer = XmlWriter.Create(path, settings))
        {
            document.Save(writer);
        }
        File.AppendAllText(path, "\n");
    }
}
