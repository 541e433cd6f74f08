using System.Globalization;
using System.Xml;

namespace Seekwell.Game.Story;

/// <summary>A story script read from its XML text: the top-level items in document order.</summary>
/// <remarks>
/// The document as a whole is either readable or not; inside it, an item the player cannot show (an unknown type,
/// a choice without answers, a dialogue without lines) is kept with its <see cref="StoryItem.problem"/> so the
/// player can log it and go on with the next item instead of stopping the story.
/// </remarks>
public sealed class StoryScript
{
    /// <summary>Largest script text read, in characters; the longest shipped script is well under a tenth of it.</summary>
    public const int MaxCharacters = 1_000_000;

    /// <summary>The items in the order they are played ("xml/storyItem").</summary>
    public readonly List<StoryItem> items = [];

    /// <summary>Reads a script text; <paramref name="source"/> names it in the error.</summary>
    public static Result<StoryScript> Parse(string text, string source)
    {
        if (text.Length > MaxCharacters) return Result.Failure<StoryScript>(source, $"longer than {MaxCharacters} characters");
        var document = new XmlDocument { XmlResolver = null };
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            return Result.Failure<StoryScript>(source, "not readable XML: " + e.Message, position: $"line {e.LineNumber}, position {e.LinePosition}");
        }

        if (document.DocumentElement is not { Name: "xml" }) return Result.Failure<StoryScript>(source, "the root element is not \"xml\"");
        var script = new StoryScript();
        var nodes = document.SelectNodes("xml/storyItem");
        if (nodes is null) return Result.Success(script);
        var index = 0;
        foreach (XmlNode node in nodes)
        {
            script.items.Add(ReadItem((XmlElement)node, $"{source} item {index}"));
            index++;
        }

        return Result.Success(script);
    }

    private static StoryItem ReadItem(XmlElement element, string at)
    {
        var item = new StoryItem { type = element.GetAttribute("type") };
        switch (item.type)
        {
            case "StoryLine" or "Narator":
                ReadLines(element, item.lines);
                if (item.lines.Count == 0) item.problem = $"{at}: a dialogue without lines";
                break;
            case "Choices" or "ChoicesHairClothes":
                item.isChoice = true;
                ReadChoice(element, item, at);
                break;
            default:
                item.problem = $"{at}: the type \"{item.type}\" cannot be shown";
                break;
        }

        return item;
    }

    private static void ReadChoice(XmlElement element, StoryItem item, string at)
    {
        var first = true;
        var answers = new List<Answer>();
        foreach (var child in Elements(element))
        {
            if (first)
            {
                item.question = ReadLine(child);
                first = false;
                continue;
            }

            if (child.Name == "answer") answers.Add(ReadAnswer(child));
            else if (child.Name == "storyItem")
            {
                var branch = new List<Line>();
                ReadLines(child, branch);
                item.branches.Add(branch);
            }
        }

        foreach (var answer in answers)
        {
            // An answer into no branch would leave the player with nothing to show after holding it.
            if (answer.idResponse >= 0 && answer.idResponse < item.branches.Count) item.answers.Add(answer);
            else Core.GameLog.Write($"{at}: the answer \"{answer.text}\" opens branch {answer.idResponse} of {item.branches.Count}; it is left out");
        }

        if (item.question is null) item.problem = $"{at}: a choice without a question";
        else if (item.answers.Count == 0) item.problem = $"{at}: a choice without an answer that opens a branch";
    }

    private static void ReadLines(XmlElement parent, List<Line> into)
    {
        foreach (var child in Elements(parent)) into.Add(ReadLine(child));
    }

    private static Line ReadLine(XmlElement element) => new()
    {
        actor = element.GetAttribute("actor"),
        emotion = element.GetAttribute("emotion"),
        action = element.GetAttribute("action"),
        text = element.InnerText,
    };

    private static Answer ReadAnswer(XmlElement element) => new()
    {
        idResponse = Number(element.GetAttribute("idResponse"), -1),
        price = Number(element.GetAttribute("price"), 0),
        text = element.InnerText,
    };

    private static int Number(string text, int fallback) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private static IEnumerable<XmlElement> Elements(XmlElement parent)
    {
        foreach (XmlNode node in parent.ChildNodes)
        {
            if (node is XmlElement element) yield return element;
        }
    }
}
