using System.Globalization;
using System.Text;
using System.Xml.Linq;

namespace Seekwell.Game.Tests.Story;

/// <summary>
/// The rules a packaged story script must follow for the dialogue player to get through it, checked
/// statically: item types, line attributes, answers pointing at branches, well-formed action lists.
/// </summary>
public static class StoryScriptRules
{
    /// <summary>
    /// Matched whole and with case: "choices" is reported as a type that cannot be shown.
    /// </summary>
    static readonly string[] itemTypes = ["StoryLine", "Narator", "Choices", "ChoicesHairClothes"];

    /// <summary>Every rule the script breaks, as "item 3, line 1: ..." messages; empty when it is playable.</summary>
    public static List<string> Problems(XDocument document)
    {
        var problems = new List<string>();
        var root = document.Root;
        // The remaining checks read the root's children, so a wrong root ends the run with this
        // one message.
        if (root is null || root.Name.LocalName != "xml")
        {
            problems.Add("root element must be \"xml\"");
            return problems;
        }

        var items = root.Elements().ToList();
        if (items.Count == 0)
        {
            problems.Add("no story items");
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var at = $"item {i}";
            if (item.Name.LocalName != "storyItem")
            {
                problems.Add($"{at}: element \"{item.Name.LocalName}\" is not a storyItem");
                continue;
            }

            var type = (string?)item.Attribute("type");
            if (type is null || !itemTypes.Contains(type))
            {
                problems.Add($"{at}: type \"{type}\" cannot be shown");
                continue;
            }

            if (type is "Choices" or "ChoicesHairClothes")
            {
                CheckChoice(item, at, problems);
            }
            else
            {
                CheckLines(item.Elements().ToList(), at, problems);
            }
        }

        return problems;
    }

    /// <summary>The action entries of a line, in order ("" gives none).</summary>
    public static List<(string kind, string param)> Actions(XElement line)
    {
        var result = new List<(string kind, string param)>();
        var text = (string?)line.Attribute("action") ?? "";
        if (text.Length == 0)
        {
            return result;
        }

        // An entry without an underscore gets an empty param, and parts after the second are
        // dropped: "Me_SelfCloud#Broken" gives ("Me", "SelfCloud") and ("Broken", "").
        foreach (var entry in text.Split('#'))
        {
            var parts = entry.Split('_');
            result.Add((parts[0], parts.Length > 1 ? parts[1] : ""));
        }

        return result;
    }

    /// <summary>A text form of the script without its shown texts: same signature, same items for the player.</summary>
    public static string Structure(XDocument document)
    {
        var builder = new StringBuilder();
        Append(document.Root!, 0, builder);
        return builder.ToString();
    }

    static void Append(XElement element, int depth, StringBuilder builder)
    {
        builder.Append(' ', depth * 2).Append(element.Name.LocalName);
        // Sorted by name, so attributes written in another order still give the same text.
        foreach (var attribute in element.Attributes().OrderBy(a => a.Name.LocalName, StringComparer.Ordinal))
        {
            builder.Append(' ').Append(attribute.Name.LocalName).Append("=\"").Append(attribute.Value).Append('"');
        }

        // A leaf's text is replaced by its count of name placeholders: a translation may word it
        // freely but must keep as many "****".
        if (!element.HasElements)
        {
            builder.Append(" text, name placeholders: ").Append(CountPlaceholders(element.Value));
        }

        builder.Append('\n');
        foreach (var child in element.Elements())
        {
            Append(child, depth + 1, builder);
        }
    }

    static int CountPlaceholders(string text)
    {
        var count = 0;
        // The search resumes after the four stars found, so eight stars count as two and seven as
        // one. When the stars end the text, at + 4 equals the length, which IndexOf accepts.
        for (var at = text.IndexOf("****", StringComparison.Ordinal); at >= 0; at = text.IndexOf("****", at + 4, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    static void CheckChoice(XElement item, string at, List<string> problems)
    {
        var children = item.Elements().ToList();
        if (children.Count == 0)
        {
            problems.Add($"{at}: choice without a question");
            return;
        }

        // The first child is the question whatever its element is called, which is why the last
        // loop skips it.
        var question = children[0];
        CheckLine(question, $"{at}, question", problems, isQuestion: true);
        var branches = item.Elements("storyItem").ToList();
        var answers = item.Elements("answer").ToList();
        if (answers.Count == 0)
        {
            problems.Add($"{at}: choice without answers");
        }

        // Branch indexes claimed by a valid answer; it finds both double claims here and unclaimed
        // branches below.
        var opened = new HashSet<int>();
        for (var a = 0; a < answers.Count; a++)
        {
            var answer = answers[a];
            var answerAt = $"{at}, answer {a}";
            // NumberStyles.None takes digits alone, so a missing, signed or spaced value fails and
            // id cannot be negative; the upper bound is left to check. With two branches, 0 and 1
            // pass and 2 is reported.
            if (!int.TryParse((string?)answer.Attribute("idResponse"), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ||
                id >= branches.Count)
            {
                problems.Add($"{answerAt}: idResponse \"{(string?)answer.Attribute("idResponse")}\" names no branch of {branches.Count}");
            }
            else if (!opened.Add(id))
            {
                problems.Add($"{answerAt}: branch {id} is opened by two answers");
            }

            var price = (string?)answer.Attribute("price");
            // A missing price is accepted as a free answer; a number too large for an int is
            // reported like text.
            if (price is not null && !int.TryParse(price, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                problems.Add($"{answerAt}: price \"{price}\" is not a whole number");
            }

            if (string.IsNullOrWhiteSpace(answer.Value) || answer.HasElements)
            {
                problems.Add($"{answerAt}: empty answer text");
            }
        }

        for (var b = 0; b < branches.Count; b++)
        {
            if (!opened.Contains(b))
            {
                problems.Add($"{at}, branch {b}: no answer opens it");
            }

            CheckLines(branches[b].Elements().ToList(), $"{at}, branch {b}", problems);
        }

        foreach (var other in children.Skip(1).Where(c => c.Name.LocalName is not ("answer" or "storyItem")))
        {
            problems.Add($"{at}: element \"{other.Name.LocalName}\" is neither an answer nor a branch");
        }
    }

    static void CheckLines(List<XElement> lines, string at, List<string> problems)
    {
        // Lines whose actor contains "Empty" do not count as shown, and an empty list is reported
        // too. A line without an actor does count here; CheckLine reports it.
        if (!lines.Any(l => !((string?)l.Attribute("actor") ?? "").Contains("Empty", StringComparison.Ordinal)))
        {
            problems.Add($"{at}: no line to show");
        }

        for (var l = 0; l < lines.Count; l++)
        {
            CheckLine(lines[l], $"{at}, line {l}", problems, isQuestion: false);
        }
    }

    static void CheckLine(XElement line, string at, List<string> problems, bool isQuestion)
    {
        if (line.HasElements)
        {
            problems.Add($"{at}: a line holds elements");
        }

        if (string.IsNullOrWhiteSpace((string?)line.Attribute("actor")))
        {
            problems.Add($"{at}: no actor");
        }

        if (string.IsNullOrWhiteSpace((string?)line.Attribute("emotion")))
        {
            problems.Add($"{at}: no emotion");
        }

        if (string.IsNullOrWhiteSpace(line.Value) || line.Value != line.Value.Trim())
        {
            problems.Add($"{at}: text is empty or has spaces around it");
        }

        if (isQuestion && line.Attribute("action") is not null)
        {
            problems.Add($"{at}: the question's action would never run");
        }

        foreach (var (kind, param) in Actions(line))
        {
            // SelfCloud, SelfCloudStop and Bell are known by the param with any kind before it, as
            // in "Me_SelfCloud"; Condition and NextScene need some param, and Finished needs
            // exactly 13. "Nextscene_2" fails because kinds are matched with case.
            var known = param is "SelfCloud" or "SelfCloudStop" or "Bell" ||
                (kind is "Condition" or "NextScene" && param.Length > 0) ||
                (kind == "Finished" && param == "13");
            // "_Bell" has a known param but is still refused for its empty kind.
            if (kind.Length == 0 || param.Length == 0 || !known)
            {
                problems.Add($"{at}: action \"{kind}_{param}\" is malformed or does nothing");
            }
        }
    }
}
