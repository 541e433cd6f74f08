/*
 * Checks that PrefabBundle.Open accepts a well-formed archive and turns a bad one into an error
 * value. Archives are built in memory, by Zip for text entries or by hand where compression or raw
 * bytes matter, and passed to Open with a name that prefixes the error text. From an opened
 * bundle, ReadPrefab gives the parsed scene and Context gives access to files and pictures. Only
 * the last test touches the disk.
 */
using System.IO.Compression;
using System.Text;
using Seekwell.Engine.Content;

namespace Seekwell.Engine.Tests.Content;

public sealed class PrefabBundleTests
{
    private static byte[] Zip(params (string name, string text)[] entries)
    {
        using var stream = new MemoryStream();
        // The inner block ends before ToArray because ZipArchive writes its closing directory on
        // disposal; without that the bytes would not be a complete archive.
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            foreach (var (name, text) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        }

        return stream.ToArray();
    }

    private const string Scene = """{"format":1,"root":{"name":"SceneHolder"}}""";

    // The entry the game requires of a location bundle.
    private const string SceneEntry = "SceneHolder.prefab";

    [Fact]
    public void Opens_a_bundle_and_reads_its_scene_and_textures()
    {
        var result = PrefabBundle.Open(Zip((SceneEntry, Scene), ("key.png", "PNG")), "Level4", SceneEntry);
        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal("PNG", Encoding.UTF8.GetString(result.value.Context(SceneEntry).ReadFile("key.png")!));
        var document = result.value.ReadPrefab(SceneEntry);
        Assert.True(document.ok);
        Assert.Equal("SceneHolder", document.value.root.name);
    }

    [Theory]
    [InlineData("../evil.png", "entry name is not a plain file name")]
    [InlineData("dir/key.png", "entry name is not a plain file name")]
    [InlineData("/abs.png", "entry name is not a plain file name")]
    [InlineData(".hidden", "entry name is not a plain file name")]
    public void Entries_that_could_leave_the_bundle_are_refused(string name, string expected)
    {
        // The scene is present and valid, so the second name is the sole cause of refusal.
        var result = PrefabBundle.Open(Zip(("SceneHolder.prefab", Scene), (name, "x")), "Level5");
        Assert.False(result.ok);
        Assert.Contains(expected, result.error.ToString());
    }

    [Fact]
    public void A_bundle_without_a_scene_or_not_a_zip_is_an_error()
    {
        Assert.Equal("Level6: SceneHolder.prefab: missing", PrefabBundle.Open(Zip(("key.png", "x")), "Level6", SceneEntry).error!.ToString());
        // Without a required entry the same archive opens, so a missing scene is an error only
        // when the caller asks for it.
        Assert.True(PrefabBundle.Open(Zip(("key.png", "x")), "Level6").ok);
        Assert.StartsWith("Level6: not a readable bundle", PrefabBundle.Open(Encoding.UTF8.GetBytes("hello"), "Level6").error!.ToString());
    }

    [Fact]
    public void An_entry_whose_stored_bytes_were_changed_fails_its_checksum()
    {
        var bytes = new byte[4096];
        // A fixed seed gives the same bytes on every run, and random content lets the 64-byte
        // search below find just this entry.
        new System.Random(5).NextBytes(bytes);
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            using (var s = zip.CreateEntry("SceneHolder.prefab").Open()) s.Write(Encoding.UTF8.GetBytes(Scene));
            using (var s = zip.CreateEntry("key.png", CompressionLevel.NoCompression).Open()) s.Write(bytes);
        }
        var archive = stream.ToArray();
        Assert.True(PrefabBundle.Open(archive, "Level7").ok);

        // A stored entry's bytes sit in the archive as they are; change one in the middle of the picture.
        var at = archive.AsSpan().IndexOf(bytes.AsSpan(0, 64)) + 2000;
        // Flips one bit: the length stays right, so only the checksum can expose the change.
        archive[at] ^= 0x01;

        Assert.Equal("Level7: key.png: entry does not match its recorded length and checksum", PrefabBundle.Open(archive, "Level7").error!.ToString());
    }

    [Fact]
    public void Damaged_archives_give_errors_never_exceptions()
    {
        var original = Zip(("SceneHolder.prefab", Scene), ("key.png", new string('x', 300)));
        var random = new System.Random(99);
        for (var round = 0; round < 500; round++)
        {
            var bytes = (byte[])original.Clone();
            // The bound is drawn again on each pass, so a round makes from one to six edits: pass
            // 0 always runs and a seventh never can.
            for (var e = 0; e < 1 + random.Next(6); e++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            var result = PrefabBundle.Open(bytes, "fuzz", SceneEntry);
            if (result.ok)
            {
                // An edit may leave the archive readable; the parsed result is dropped, since the
                // test fails only if something throws.
                _ = result.value.ReadPrefab(SceneEntry);
            }
        }
    }

    [Fact]
    public void A_kept_picture_of_the_same_length_from_an_older_bundle_is_replaced()
    {
        var png = new byte[40];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 4, 0, 0, 0, 4 }.CopyTo(png, 0);
        // The last byte is 1 here and 2 in the kept copy, so the two files have equal length and
        // the same header, and only comparing content can tell them apart.
        png[39] = 1;
        using var stream = new MemoryStream();
        using (var zip = new ZipArchive(stream, ZipArchiveMode.Create, true))
        {
            using (var s = zip.CreateEntry("SceneHolder.prefab").Open())
                s.Write(Encoding.UTF8.GetBytes(Scene));
            using (var s = zip.CreateEntry("key.png").Open())
                s.Write(png);
        }

        var folder = Path.Combine(Path.GetTempPath(), "seekwell-bundle-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            var old = (byte[])png.Clone();
            old[39] = 2;
            // Placed under the entry's own name before the bundle is used, so LoadTexture meets an
            // existing file.
            File.WriteAllBytes(Path.Combine(folder, "key.png"), old);

            var bundle = PrefabBundle.Open(stream.ToArray(), "Level4");
            Assert.True(bundle.ok, bundle.error?.ToString());
            Assert.NotNull(bundle.value.Context(SceneEntry, folder).LoadTexture("key.png"));
            Assert.Equal(png, File.ReadAllBytes(Path.Combine(folder, "key.png")));
            // No temporary file may stay behind once the picture has been replaced.
            Assert.False(File.Exists(Path.Combine(folder, "key.png.tmp")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
