/*
 * Compares the clip catalogue with the audio committed under the repository root: the index, the
 * QOA files and the names the scenes use. The loop test is different, as it renders its clips
 * afresh with the default seed and does not read the packaged files.
 */
using System.Text.Json;
using Seekwell.Testing;
using Seekwell.SoundBuilder.Clips;
using Seekwell.SoundBuilder.Qoa;

namespace Seekwell.SoundBuilder.Tests;

public class PackagedAudioTests
{
    private static string Root() => RepositoryRoot.path;

    private static string AudioDir => Path.Combine(Root(), "content", "packaged", "Audio");

    [Fact]
    public void Every_catalogue_clip_is_packaged_and_indexed()
    {
        using var index = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(AudioDir, "index.json")));
        foreach (var recipe in ClipCatalog.All())
        {
            Assert.True(index.RootElement.TryGetProperty(recipe.key, out var entry), $"{recipe.key} missing from index.json");
            Assert.Equal(recipe.file, entry.GetProperty("file").GetString());
            Assert.Equal(recipe.loop, entry.GetProperty("loop").GetBoolean());
            byte[] qoa = File.ReadAllBytes(Path.Combine(AudioDir, recipe.file));
            // The indexed length may differ from the duration read from the QOA data by at most a
            // millisecond.
            Assert.InRange(Math.Abs(entry.GetProperty("length").GetDouble() - QoaDecoder.Duration(qoa)), 0, 0.001);
        }
        // The loop above finds missing entries; equal counts also rule out index entries that no
        // recipe has.
        Assert.Equal(ClipCatalog.All().Count, index.RootElement.EnumerateObject().Count());
    }

    [Fact]
    public void Every_name_the_scenes_use_has_a_clip()
    {
        string names = Path.Combine(Root(), "content", "src", "audio-names.json");
        // Without the names file the test passes without checking anything.
        if (!File.Exists(names)) return;
        var keys = ClipCatalog.All().Select(c => c.key).ToHashSet(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(names));
        foreach (var group in doc.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Array))
            foreach (var name in group.Value.EnumerateArray())
                Assert.True(keys.Contains(name.GetString()!), $"{name.GetString()} is used by scenes but not built");
    }

    [Fact]
    public void Packaged_audio_stays_within_its_budget()
    {
        long total = Directory.GetFiles(AudioDir, "*.qoa", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 25L * 1024 * 1024, $"{total} bytes of audio");
    }

    [Theory]
    [InlineData("Ambient/clock")]
    [InlineData("Ambient/waves")]
    [InlineData("Music/Menu2")]
    public void Loops_join_without_a_jump(string key)
    {
        var recipe = ClipCatalog.All().Single(c => c.key == key);
        var clip = Output.ClipRenderer.Render(recipe, Program.DefaultSeed);
        short[] x = clip.decoded;
        var deltas = x.Zip(x.Skip(1), (a, b) => Math.Abs(a - b)).Order().ToArray();
        // The step that 99.9 % of neighbouring samples stay within: of 100,000 sorted differences,
        // the one at index 99,900. Using the maximum would let a single click in the clip excuse
        // an equally large jump at the seam.
        int typical = deltas[(int)(deltas.Length * 0.999)];
        // On a loop the last sample is followed by the first, so their difference is treated like
        // any other step.
        Assert.True(Math.Abs(x[0] - x[^1]) <= typical, $"seam jump {Math.Abs(x[0] - x[^1])}, typical {typical}");
        Assert.True(clip.seconds >= (recipe.category == ClipCategory.Music ? 60 : 30));
    }
}
