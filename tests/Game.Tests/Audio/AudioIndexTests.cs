/*
 * Checks that AudioIndex.Parse turns the text of the audio index into entries, or into an error
 * naming the source, the failing field and what is wrong, without throwing. The packaged index is
 * also held against SoundManager.effectSources, so a change to an effect source has to be made on
 * both sides.
 */
using Seekwell.Game.Audio;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Audio;

public class AudioIndexTests
{
    [Fact]
    public void Packaged_index_gives_every_effect_source_one_clip_and_every_clip_source_is_a_field()
    {
        var result = AudioIndex.Parse(File.ReadAllText(Path.Combine(RepoFiles.Root(), "content/packaged/Audio/index.json")));
        Assert.True(result.ok, result.error?.ToString());
        // Music entries name no source and parse to an empty one; they are left out before the
        // comparison.
        var sources = result.value.Select(e => e.source).Where(s => s.Length > 0).ToList();
        // Both lists are sorted but not made distinct, so a source claimed by two clips fails as
        // well as a missing or unknown one.
        Assert.Equal(SoundManager.effectSources.Keys.Order(StringComparer.Ordinal), sources.Order(StringComparer.Ordinal));
        Assert.Contains(result.value, e => e.name.StartsWith("Music/Menu", StringComparison.Ordinal) && e.loop);
        Assert.Contains(result.value, e => e.name.StartsWith("Music/Level", StringComparison.Ordinal) && e.loop);
    }

    [Fact]
    public void Entries_keep_their_values()
    {
        var result = AudioIndex.Parse("""{ "Effects/Wrong": { "file": "Effects/Wrong.qoa", "length": 0.25, "loop": false, "source": "soundWrong" }, "Music/Menu1": { "length": 80, "loop": true } }""");
        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal([new AudioIndexEntry("Effects/Wrong", 0.25f, false, "soundWrong"), new AudioIndexEntry("Music/Menu1", 80f, true, "")], result.value);
    }

    /// <summary>
    /// The field is empty when the whole text is at fault, the quoted name for a bad entry, and the
    /// name followed by the key for a bad value.
    /// </summary>
    [Theory]
    [InlineData(null, "", "index missing")]
    [InlineData("{", "", "not JSON")]
    [InlineData("[]", "", "root is not an object")]
    [InlineData("""{ "a": 3 }""", "\"a\"", "not an object")]
    [InlineData("""{ "../x": {} }""", "\"../x\"", "not a clip name")]
    [InlineData("""{ "a//b": {} }""", "\"a//b\"", "not a clip name")]
    [InlineData("""{ "a": { "length": "long" } }""", "\"a\".length", "not a length")]
    [InlineData("""{ "a": { "length": -1 } }""", "\"a\".length", "not a length")]
    [InlineData("""{ "a": { "loop": 1 } }""", "\"a\".loop", "not true or false")]
    [InlineData("""{ "a": { "source": 5 } }""", "\"a\".source", "not a text")]
    public void Damaged_index_is_rejected_with_the_failing_place(string? text, string field, string what)
    {
        var result = AudioIndex.Parse(text);
        Assert.False(result.ok);
        Assert.Equal("Audio/index.json", result.error.source);
        Assert.Equal(field, result.error.field);
        Assert.Equal(what, result.error.what);
    }

    [Fact]
    public void Damaged_input_never_throws()
    {
        const string Good = """{ "Effects/Wrong": { "length": 0.25, "loop": false, "source": "soundWrong" }, "Music/Menu1": { "length": 80, "loop": true } }""";
        // The fixed seed makes a failing round repeat on the next run.
        var random = new System.Random(99);
        var chars = new char[Good.Length];
        for (var round = 0; round < 2000; round++)
        {
            // Restores the good text, so damage from earlier rounds does not pile up.
            Good.CopyTo(0, chars, 0, Good.Length);
            var length = random.Next(Good.Length + 1);
            // Overwrites one to three characters inside the part that will be parsed; a length of
            // 0 leaves nothing to overwrite.
            for (var k = random.Next(1, 4); k > 0 && length > 0; k--) chars[random.Next(length)] = "{}[]\":,.-/e0 x\\"[random.Next(15)];
            var result = AudioIndex.Parse(new string(chars, 0, length));
            Assert.True(result.ok || result.error.what.Length > 0);
        }
    }
}
