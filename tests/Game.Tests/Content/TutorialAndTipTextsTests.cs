using Xunit;

namespace Seekwell.Game.Tests.Content;

public class TutorialAndTipTextsTests
{
    // Text steps of each level kind's tutorial, kind 0 first; the file holds these blocks back to back.
    static readonly int[] textsPerKind = [6, 1, 1, 1, 1, 3, 1, 1, 3, 3];

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Tutorial_file_holds_every_kinds_block_in_order(string code)
    {
        var texts = PackagedTexts.ReadWordList("Languages/Tutorials/Tutorials_" + code);
        var source = PackagedTexts.ReadSource("tutorials", code);

        Assert.Equal(textsPerKind.Sum(), texts.Count);
        Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));

        // Source keys are "kind.step": they must walk the blocks in the order the tutorial reads them.
        var expectedKeys = new List<string>();
        for (var kind = 0; kind < textsPerKind.Length; kind++)
        {
            for (var step = 1; step <= textsPerKind[kind]; step++)
            {
                expectedKeys.Add(kind + "." + step);
            }
        }

        Assert.Equal(expectedKeys, source.Select(s => s.key).ToList());
        Assert.Equal(source.Select(s => s.text).ToList(), texts);
    }

    [Theory]
    [MemberData(nameof(PackagedTexts.Codes), MemberType = typeof(PackagedTexts))]
    public void Tips_file_has_enough_distinct_tips_for_a_tablet(string code)
    {
        var tips = PackagedTexts.ReadWordList("Tips/Tips_" + code);
        var source = PackagedTexts.ReadSource("tips", code);

        // A tablet drops the third tip and still needs tips left to cycle through.
        Assert.True(tips.Count >= 3, code + " has " + tips.Count + " tips");
        Assert.Equal(tips.Count, tips.Distinct().Count());
        Assert.All(tips, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        Assert.Equal(source.Select(s => s.text).ToList(), tips);
    }

    [Fact]
    public void Every_language_has_the_same_number_of_tips()
    {
        var tipCounts = PackagedTexts.codes.Select(c => PackagedTexts.ReadWordList("Tips/Tips_" + c).Count).Distinct().ToList();

        Assert.Single(tipCounts);
    }
}
