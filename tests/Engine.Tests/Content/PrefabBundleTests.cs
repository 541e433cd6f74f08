using System.IO.Compression;
using System.Text;
using Seekwell.Engine.Content;

namespace Seekwell.Engine.Tests.Content;

public sealed class PrefabBundleTests
{
    private static byte[] Zip(params (string name, string text)[] entries)
    {
        using var stream = new MemoryStream();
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

    private const string scene = """{"format":1,"root":{"name":"SceneHolder"}}""";

    [Fact]
    public void Opens_a_bundle_and_reads_its_scene_and_textures()
    {
        var result = PrefabBundle.Open(Zip(("SceneHolder.prefab", scene), ("key.png", "PNG")), "Level4");
        Assert.True(result.ok, result.error?.ToString());
        Assert.Equal("PNG", Encoding.UTF8.GetString(result.value.Context().ReadFile("key.png")!));
        var document = result.value.ReadScene();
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
        var result = PrefabBundle.Open(Zip(("SceneHolder.prefab", scene), (name, "x")), "Level5");
        Assert.False(result.ok);
        Assert.Contains(expected, result.error.ToString());
    }

    [Fact]
    public void A_bundle_without_a_scene_or_not_a_zip_is_an_error()
    {
        Assert.Equal("Level6: SceneHolder.prefab: missing", PrefabBundle.Open(Zip(("key.png", "x")), "Level6").error!.ToString());
        Assert.StartsWith("Level6: not a readable bundle", PrefabBundle.Open(Encoding.UTF8.GetBytes("hello"), "Level6").error!.ToString());
    }

    [Fact]
    public void Damaged_archives_give_errors_never_exceptions()
    {
        var original = Zip(("SceneHolder.prefab", scene), ("key.png", new string('x', 300)));
        var random = new System.Random(99);
        for (var round = 0; round < 500; round++)
        {
            var bytes = (byte[])original.Clone();
            for (var e = 0; e < 1 + random.Next(6); e++)
            {
                bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            }

            var result = PrefabBundle.Open(bytes, "fuzz");
            if (result.ok)
            {
                _ = result.value.ReadScene();
            }
        }
    }
}
