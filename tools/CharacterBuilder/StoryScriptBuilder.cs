/*
 * Turns the English master scripts and the per-language text lists into one XML file per script
 * and language. Build reads a list with ReadTextLists, puts its texts into a freshly loaded master
 * with ApplyTexts and saves the result with Write. WriteEnglishTextLists goes the other way and
 * numbers the English texts for translators. Both directions pick elements through TextElements,
 * so a change to its filter renumbers the texts and breaks existing lists. Bad input raises
 * InvalidDataException, which the program turns into a message and exit code 1.
 */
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
        // Ordinal order does not depend on the file system or culture; it compares characters, so
        // scene_10 comes before scene_2.
        var masters = Directory.GetFiles(Path.Combine(source, "en"), "scene_*.xml").Order(StringComparer.Ordinal).ToList();
        foreach (var language in languages)
        {
            var listPath = Path.Combine(source, "texts", language + ".txt");
            // Stays null for English, whose masters are saved without replacing any text.
            Dictionary<string, List<string>>? texts = null;
            if (language != "en")
            {
                if (!File.Exists(listPath))
                {
                    // A missing list only skips its language, while a list that lacks a script's
                    // section stops the whole build; files written before that stay on disk.
                    Console.Error.WriteLine($"story: {language} has no translation yet, skipped");
                    continue;
                }

                texts = ReadTextLists(listPath);
            }

            foreach (var masterPath in masters)
            {
                var script = Path.GetFileNameWithoutExtension(masterPath);
                // Loaded anew for each language because ApplyTexts changes the document in place.
                // LoadOptions.None drops insignificant white space, which lets Write indent the
                // output afresh.
                var document = XDocument.Load(masterPath, LoadOptions.None);
                if (texts != null)
                {
                    if (!texts.TryGetValue(script, out var list))
                    {
                        throw new InvalidDataException($"{listPath}: no section [{script}]");
                    }

                    ApplyTexts(document, list, $"{listPath} [{script}]");
                }

                var outDir = Path.Combine(packaged, language);
                Directory.CreateDirectory(outDir);
                Write(document, Path.Combine(outDir, script + ".xml"));
            }
        }
    }

    /// <summary>Writes content/src/story/texts/en.txt: the numbered English texts the translations start from.</summary>
    public static void WriteEnglishTextLists(string root)
    {
        var source = Path.Combine(root, "content", "src", "story");
        var builder = new StringBuilder("# English texts of the story scripts, numbered in document order. Generated from en/*.xml.\n");
        foreach (var masterPath in Directory.GetFiles(Path.Combine(source, "en"), "scene_*.xml").Order(StringComparer.Ordinal))
        {
            builder.Append('\n').Append('[').Append(Path.GetFileNameWithoutExtension(masterPath)).Append("]\n");
            var texts = TextElements(XDocument.Load(masterPath)).Select(e => e.Value).ToList();
            for (var i = 0; i < texts.Count; i++)
            {
                // Numbers start at 1 and use the same " = " separator that ReadTextLists looks
                // for.
                builder.Append(i + 1).Append(" = ").Append(texts[i]).Append('\n');
            }
        }

        Directory.CreateDirectory(Path.Combine(source, "texts"));
        File.WriteAllText(Path.Combine(source, "texts", "en.txt"), builder.ToString(), new UTF8Encoding(false));
    }

    /// <summary>The elements whose inner text is shown: dialogue lines, questions and answers, in document order.</summary>
    public static IEnumerable<XElement> TextElements(XDocument document) =>
        document.Descendants().Where(e => e.Name.LocalName != "storyItem" && e.Name.LocalName != "xml" && !e.HasElements);

    /// <summary>
    /// Reads a language's text lists: "[script]" starts a section of "N = text" lines numbered from 1;
    /// "[script &lt; other]" starts from the texts of an earlier section and replaces only the lines it lists
    /// (the two versions of a chapter share most of their lines).
    /// </summary>
    static Dictionary<string, List<string>> ReadTextLists(string path)
    {
        var sections = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        List<string>? current = null;
        var derived = false;
        var lineNumber = 0;
        foreach (var raw in File.ReadAllLines(path, Encoding.UTF8))
        {
            // Counted before blank lines and comments are skipped, so error messages give the real
            // position in the file.
            lineNumber++;
            if (raw.Length == 0 || raw.StartsWith('#'))
            {
                continue;
            }

            if (raw.StartsWith('[') && raw.EndsWith(']'))
            {
                // "[b < a]" splits into "b" and "a", while "[b]" gives one part and starts an
                // empty section.
                var header = raw[1..^1].Split('<', StringSplitOptions.TrimEntries);
                derived = header.Length > 1;
                if (derived && !sections.ContainsKey(header[1]))
                {
                    throw new InvalidDataException($"{path}:{lineNumber}: [{header[1]}] must come first");
                }

                // The copy keeps replacements in the derived section from changing the section it
                // started from.
                current = derived ? new List<string>(sections[header[1]]) : [];
                sections[header[0]] = current;
                continue;
            }

            // Only the first " = " separates: "3 = a = b" is text 3 with the value "a = b".
            var separator = raw.IndexOf(" = ", StringComparison.Ordinal);
            if (current == null || separator < 0 || !int.TryParse(raw[..separator], out var number) || number < 1)
            {
                throw new InvalidDataException($"{path}:{lineNumber}: expected \"N = text\" inside a section");
            }

            var text = raw[(separator + 3)..].Trim();
            // A derived section may replace its lines in any order but cannot grow: with 20
            // inherited texts, number 21 is an error. A plain section must count 1, 2, 3 without
            // gaps or repeats.
            if (derived && number <= current.Count)
            {
                current[number - 1] = text;
            }
            else if (!derived && number == current.Count + 1)
            {
                current.Add(text);
            }
            else
            {
                throw new InvalidDataException($"{path}:{lineNumber}: text {number} out of order");
            }
        }

        return sections;
    }

    /// <summary>
    /// Matches texts to elements purely by position, so the counts must be equal; this is checked
    /// before the first element changes. Values are set as plain text, so an "&amp;" in a list is
    /// escaped on saving.
    /// </summary>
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

    /// <summary>
    /// Fixed line feeds and UTF-8 without a byte order mark keep the output the same on every
    /// platform.
    /// </summary>
    static void Write(XDocument document, string path)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
        };
        // The writer has to be closed before the final line feed is appended, since it still holds
        // the file and may have unwritten text.
        using (var writer = XmlWriter.Create(path, settings))
        {
            document.Save(writer);
        }
        File.AppendAllText(path, "\n");
    }
}
