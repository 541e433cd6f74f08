/*
 * Checks the scrambling of object names in ObjectProperties. MakeAnagram is random, so its tests
 * compare sorted letters or look for one capital, and the tests on random order repeat the call
 * many times. ScrambledWord is held to a stricter rule: a different result wherever one is
 * possible.
 */
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class AnagramTests : HeadlessGame
{
    [Theory]
    [InlineData("cat dog", "Cat Dog")]
    [InlineData("teddy bear", "Teddy Bear")]
    [InlineData("a  b", "A  B")]
    [InlineData("Robot", "Robot")]
    public void Each_word_is_scrambled_on_its_own_with_its_first_letter_made_a_capital(string word, string letters)
    {
        for (var run = 0; run < 20; run++)
        {
            var scrambled = ObjectProperties.MakeAnagram(word);
            var parts = scrambled.Split(' ');
            // Splitting "a  b" gives three parts with an empty one in the middle, so equal counts
            // prove that double spaces survive.
            var expected = letters.Split(' ');
            Assert.Equal(expected.Length, parts.Length);
            for (var i = 0; i < parts.Length; i++) Assert.Equal(Sorted(expected[i]), Sorted(parts[i]));
        }
    }

    [Fact]
    public void Turkish_makes_a_capital_dotted_i()
    {
        LanguageManager.selectedLanguage = "tr";
        Assert.Contains('İ', ObjectProperties.MakeAnagram("iz"));
        Assert.Contains('I', ObjectProperties.MakeAnagram("ılık"));
        // Returning to "en" shows the capital depends on the language, and leaves the static
        // setting at English for later tests.
        LanguageManager.selectedLanguage = "en";
        Assert.Contains('I', ObjectProperties.MakeAnagram("iz"));
    }

    /// <summary>
    /// One-letter words and the empty string have a single arrangement, so insisting on a different
    /// one could never succeed.
    /// </summary>
    [Theory]
    [InlineData("X")]
    [InlineData("")]
    [InlineData("Z Z")]
    public void A_word_that_cannot_be_scrambled_is_shown_as_it_is(string word) =>
        Assert.Equal(word, ObjectProperties.ScrambledWord(word));

    [Fact]
    public void A_word_that_can_be_scrambled_always_comes_out_different()
    {
        for (var run = 0; run < 50; run++) Assert.NotEqual("Robot", ObjectProperties.ScrambledWord("Robot"));
    }

    private static string Sorted(string s) => new(s.OrderBy(c => c).ToArray());
}
