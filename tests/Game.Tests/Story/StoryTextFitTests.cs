/*
 * Loads the story scripts of one language, sorts their texts by the place that displays them, and
 * measures each with that place's own Text component. A minimal script is played first, so the
 * components come from a running stage and its prefabs. Glyph and height failures are collected in
 * one list and asserted after the loops, so a single run reports them together. The static default
 * font is swapped for the duration and put back at the end.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Story;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Story;

/// <summary>Every text of every script, in every language, fits the place the stage shows it in, measured with the
/// game font's real widths at the smallest size the place may shrink to.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StoryTextFitTests : StoryStageGame
{
    public static TheoryData<string> Languages() => StoryFiles.Languages();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_story_text_fits_its_bubble_box_phone_or_button(string language)
    {
        // Text.defaultFont is static and outlives this test, so the old value is kept for the
        // finally block; otherwise later tests would measure with this font.
        var previous = Text.defaultFont;
        var fontFile = Directory.GetFiles(Path.Combine(StoryFiles.Packaged, "Fonts"), "*.ttf").Single();
        Text.defaultFont = TrueTypeFont.Load(fontFile);
        try
        {
            UseScript("<xml><storyItem type=\"StoryLine\"><line actor=\"Rosa\" emotion=\"happy\">Hi.</line></storyItem></xml>");
            Play(language: language);
            var phone = StoryCharacterTemplates.Create("Lily_SMS", story.transform).transform.Find("TextHolder/CharacterTextHolder/Text")!.GetComponent<Text>()!;
            var answer = story.choicePrefab!.transform.Find("Text")!.GetComponent<Text>()!;
            var question = story.questionPrefab!.transform.Find("Text")!.GetComponent<Text>()!;
            var glyphs = new HashSet<int>(GlyphSet.codepoints);
            var overflow = new List<string>();
            var longest = new Dictionary<string, (int length, string text)>(StringComparer.Ordinal);

            foreach (var script in StoryFiles.ScriptNames())
            {
                // Only leaf elements hold text to show. The parent check leaves out the root,
                // which also keeps element.Parent safe to read below.
                foreach (var element in StoryFiles.LoadScript(language, script).Descendants().Where(e => !e.HasElements && e.Parent is not null))
                {
                    var actor = (string?)element.Attribute("actor") ?? "";
                    // The order of the arms matters: an answer is recognised by its tag before
                    // anything else, and the first child of a choice item counts as the question
                    // whoever its actor is.
                    var (place, target) = element.Name.LocalName switch
                    {
                        "answer" => ("answer", answer),
                        _ when element.Parent!.Attribute("type")?.Value is "Choices" or "ChoicesHairClothes" && element.ElementsBeforeSelf().FirstOrDefault() is null => ("question", question),
                        _ when StoryRules.IsSms(actor) => ("phone", phone),
                        _ when StoryRules.IsNarratorOrNote(actor) => ("narrator box", story.middleCharacterText!),
                        _ => ("bubble", story.leftCharacterText!),
                    };
                    var text = StoryRules.WithName(element.Value, GlobalVariables.mainCharacterName);
                    // When no rune is missing, FirstOrDefault returns the default Rune with value
                    // 0, which the pattern rejects. A text with a missing glyph is still measured
                    // below.
                    if (text.EnumerateRunes().FirstOrDefault(r => !glyphs.Contains(r.Value)) is { Value: not 0 } missing)
                    {
                        overflow.Add($"{script}: U+{missing.Value:X4} is not among the window's glyphs: {text}");
                    }

                    target.text = text;
                    var height = target.currentLayout.preferredHeight;
                    var room = target.rectTransform.rect.height;
                    // Half a unit of tolerance absorbs rounding: 40.5 in a room of 40 passes, 40.6
                    // fails.
                    if (height > room + 0.5f)
                    {
                        overflow.Add($"{script} {place}: {height:0} of {room:0} units at size {target.resizeTextMinSize}: {text}");
                    }

                    if (!longest.TryGetValue(place, out var best) || text.Length > best.length)
                    {
                        longest[place] = (text.Length, text);
                    }
                }
            }

            Assert.Empty(overflow);
            // Each kind of place was measured with at least one real text.
            Assert.Equal(["answer", "bubble", "narrator box", "phone", "question"], longest.Keys.Order(StringComparer.Ordinal));
        }
        finally
        {
            Text.defaultFont = previous;
        }
    }
}
