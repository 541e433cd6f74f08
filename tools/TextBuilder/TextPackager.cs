/*
 * Turns per-language source lines into packaged game text: JSON string arrays for interface,
 * tutorials, tips and words, and one XML file of timed notifications covering the languages
 * together. BuildAll drives the work from a repository root, which FindRepositoryRoot can supply,
 * and loops over the language codes. Each word list is written as soon as it is read, while
 * notifications are collected and written after the loop. Content problems go into one shared
 * error list instead of being thrown, so a run carries on past a bad source and the caller must
 * check the returned list.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Xml;

namespace Seekwell.TextBuilder;

/// <summary>Builds every packaged text resource of every language from content/src/texts.</summary>
public static class TextPackager
{
    /// <summary>Language codes in the order of the language table; "in" is Indonesian, "sr" Serbian in Latin script.</summary>
    public static readonly string[] codes = ["en", "fr", "de", "ru", "it", "es", "pt", "tr", "nl", "da", "fi", "sv", "sr", "in", "uk"];

    static readonly JsonWriterOptions jsonOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// XmlWriter emits the encoding's preamble, so passing false here is what keeps a byte order
    /// mark out of the XML.
    /// </summary>
    static readonly UTF8Encoding utf8NoBom = new(false);

    /// <summary>Walks up from <paramref name="start"/> to the folder holding Seekwell.sln, or null.</summary>
    public static string? FindRepositoryRoot(string start)
    {
        // Parent is null at the drive root, which ends the walk; the start folder itself is
        // checked first.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Seekwell.sln")))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    /// <summary>Writes all text resources; returns the problems found (empty on success).</summary>
    public static List<string> BuildAll(string root)
    {
        var errors = new List<string>();
        var src = Path.Combine(root, "content", "src", "texts");
        var packaged = Path.Combine(root, "content", "packaged");
        var notifications = new List<(string code, List<(string key, string text)> lines)>();

        foreach (var code in codes)
        {
            WriteWordList(src, "interface", code, Path.Combine(packaged, "Languages", "Interface", "Interface_" + code + ".json"), false, errors);
            WriteWordList(src, "tutorials", code, Path.Combine(packaged, "Languages", "Tutorials", "Tutorials_" + code + ".json"), false, errors);
            WriteWordList(src, "tips", code, Path.Combine(packaged, "Tips", "Tips_" + code + ".json"), false, errors);
            WriteWordList(src, "words", code, Path.Combine(packaged, "Languages", "Words", "Language_" + code + ".json"), true, errors);

            var reminders = SourceLines.Read(Path.Combine(src, "notifications", code + ".txt"), errors);
            if (reminders is not null)
            {
                // A language whose source gives null is left out here and so gets no language
                // element in the XML.
                notifications.Add((code, reminders));
            }
        }

        WriteNotifications(notifications, Path.Combine(packaged, "Languages", "Notifications", "Notifications.xml"), errors);
        return errors;
    }

    /// <summary>
    /// Returns before touching the target when the source is unusable, so a file from an earlier
    /// run stays in place.
    /// </summary>
    static void WriteWordList(string src, string kind, string code, string target, bool byIndex, List<string> errors)
    {
        var path = Path.Combine(src, kind, code + ".txt");
        if (!File.Exists(path) && kind == "words")
        {
            // Object names are added once the object list exists; a missing word source skips the file.
            return;
        }

        var lines = SourceLines.Read(path, errors);
        if (lines is null)
        {
            return;
        }

        // Without byIndex the keys are dropped and a text's place in the array is simply its place
        // in the list that was read.
        var texts = byIndex ? OrderByIndex(path, lines, errors) : lines.ConvertAll(l => l.text);
        if (texts is null)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the stream; the final newline
        // and ToArray must come after that or the output would be cut short or out of order.
        using (var writer = new Utf8JsonWriter(stream, jsonOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("xml");
            foreach (var text in texts)
            {
                writer.WriteStringValue(text);
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(target, stream.ToArray());
    }

    // Word sources are keyed "index:id" so a reader sees which object each name belongs to.
    static List<string>? OrderByIndex(string path, List<(string key, string text)> lines, List<string> errors)
    {
        var byIndex = new SortedDictionary<int, string>();
        foreach (var (key, text) in lines)
        {
            var number = key.Split(':')[0];
            // NumberStyles.None admits digits only, so "-1", "+1" and " 1" are rejected. "01"
            // parses as 1 and therefore counts as a repeat of "1".
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || !byIndex.TryAdd(index, text))
            {
                errors.Add(path + ": bad or repeated index \"" + key + "\"");
                return null;
            }
        }

        var result = new List<string>();
        foreach (var (index, text) in byIndex)
        {
            // Keys come out sorted, so each index must equal the number of texts taken so far.
            // With indexes 0, 1 and 3, the third pass sees 3 against a count of 2 and reports
            // index 2 as missing.
            if (index != result.Count)
            {
                errors.Add(path + ": no name for index " + result.Count.ToString(CultureInfo.InvariantCulture));
                return null;
            }

            result.Add(text);
        }

        return result;
    }

    static void WriteNotifications(List<(string code, List<(string key, string text)> lines)> languages, string target, List<string> errors)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var settings = new XmlWriterSettings { Indent = true, IndentChars = "  ", Encoding = utf8NoBom, NewLineChars = "\n" };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
        {
            writer.WriteStartElement("xml");
            foreach (var (code, lines) in languages)
            {
                writer.WriteStartElement("language");
                writer.WriteAttributeString("id", code);
                foreach (var (key, text) in lines)
                {
                    // Parsing only validates: the key is written as it was read, and a bad one is
                    // reported yet still ends up in the XML.
                    if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    {
                        errors.Add("notifications/" + code + ": delay \"" + key + "\" is not a whole number of seconds");
                    }

                    writer.WriteStartElement("notification");
                    writer.WriteAttributeString("time", key);
                    writer.WriteString(text);
                    writer.WriteEndElement();
                }

                writer.WriteEndElement();
            }

            writer.WriteEndElement();
        }

        // XmlWriter leaves the stream open on disposal by default, so the newline can still be
        // appended here.
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(target, stream.ToArray());
    }
}
