/*
 * Checks that the shared vocabulary can be indexed by position and that its names can be used for
 * word scrambling.
 */
namespace Seekwell.ContentBuilder.Tests;

public sealed class VocabularyTests
{
    [Fact]
    public void Indices_run_in_order_and_ids_and_names_are_unique()
    {
        var objects = Repository.objects.Value;
        Assert.InRange(objects.Count, 150, 300);
        // Each index must equal the entry's position, starting from 0, so gaps, repeats and
        // reordering all fail.
        Assert.Equal(Enumerable.Range(0, objects.Count), objects.Select(o => o.index));
        Assert.Equal(objects.Count, objects.Select(o => o.id).Distinct().Count());
        // Names are compared in lower case, so two that differ only in capitals count as
        // duplicates.
        Assert.Equal(objects.Count, objects.Select(o => o.name.ToLowerInvariant()).Distinct().Count());
    }

    [Fact]
    public void Every_English_name_can_be_scrambled_into_a_different_word()
    {
        foreach (var (_, id, name, _) in Repository.objects.Value)
        {
            // Words are checked separately. A doubled or trailing space yields an empty word,
            // which fails the length check.
            foreach (var word in name.Split(' '))
            {
                Assert.True(word.Length >= 3, $"{id}: '{word}' is too short for a scrambled word");

                // Scrambling makes the first letter upper case; with all letters then equal, every shuffle is the same.
                var letters = char.ToUpperInvariant(word[0]) + word[1..];
                // Repeated letters are fine as long as two differ: "egg" becomes "Egg", which
                // still has E and g.
                Assert.True(letters.Distinct().Count() > 1, $"{id}: '{word}' cannot be rearranged");
            }
        }
    }
}
