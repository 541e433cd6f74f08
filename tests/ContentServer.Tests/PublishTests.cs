/*
 * Publishes a served folder to an output folder and checks the files on disk, without running a
 * server. Text documents must carry the deployment address, binaries must stay byte for byte the
 * same, and links and hidden entries must be left out. The tests write to disk, so each builds and
 * disposes its own ServedFolder instead of sharing one, and the output folder starts out absent.
 */
using System.Text;

namespace Seekwell.ContentServer.Tests;

public sealed class PublishTests : IDisposable
{
    private readonly ServedFolder served = new();

    /// <summary>
    /// Lies beside the served root, not in it, since Publish refuses an output inside the root.
    /// </summary>
    private string output => Path.Join(served.folder, "published");

    public void Dispose() => served.Dispose();

    [Fact]
    public void The_copy_carries_the_deployment_address_where_the_embedded_server_fills_its_own()
    {
        var result = ContentPublisher.Publish(served.root, output, "https://cdn.example.com/seekwell/");

        Assert.True(result.ok, result.message);
        // The address is given with a closing slash, yet only one slash may stand before
        // "bundles/".
        Assert.Equal("<?xml version=\"1.0\"?>\n<assetbundles>\n  <path>https://cdn.example.com/seekwell/bundles/</path>\n  <other>https://cdn.example.com/seekwell/promo/</other>\n</assetbundles>\n",
            File.ReadAllText(Path.Join(output, "data", "Paths.xml")));
        Assert.Equal("{\"url\":\"https://cdn.example.com/seekwell/x\"}", File.ReadAllText(Path.Join(output, "data", "config.json")));
        Assert.Equal(served.bundle, File.ReadAllBytes(Path.Join(output, "bundles", "Level4")));
        // This bundle contains the placeholder but is binary, so it must not be filled.
        Assert.Equal(served.binaryWithPlaceholder, File.ReadAllBytes(Path.Join(output, "bundles", "Level5")));
        Assert.Equal("plain text, ü", File.ReadAllText(Path.Join(output, "data", "note.txt"), Encoding.UTF8));
        // Counts files, not replacements: Paths.xml holds two addresses and config.json one, which
        // makes 2.
        Assert.Equal(2, result.filled);
        // Links (in or out of the folder) and hidden entries stay behind: nothing from outside can be published.
        Assert.False(File.Exists(Path.Join(output, "secret-link.xml")));
        Assert.False(Directory.Exists(Path.Join(output, "escape")));
        Assert.False(Directory.Exists(Path.Join(output, ".git")));
        Assert.DoesNotContain(Directory.EnumerateFiles(output, "*", SearchOption.AllDirectories), f => File.ReadAllText(f).Contains(ServedFolder.Secret, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ftp://cdn.example.com")]
    [InlineData("cdn.example.com")]
    [InlineData("https://cdn.example.com/?a=1")]
    [InlineData("https://cdn.example.com/a&b")]
    [InlineData("https://user:pw@cdn.example.com")]
    [InlineData("https://cdn.example.com/<x>")]
    public void An_address_a_document_would_have_to_escape_writes_nothing(string address)
    {
        var result = ContentPublisher.Publish(served.root, output, address);

        Assert.False(result.ok);
        // A missing folder shows that the address is checked before anything is created.
        Assert.False(Directory.Exists(output));
    }

    [Fact]
    public void A_non_empty_output_or_one_inside_the_served_folder_writes_nothing()
    {
        Directory.CreateDirectory(output);
        File.WriteAllText(Path.Join(output, "keep.txt"), "mine");

        Assert.False(ContentPublisher.Publish(served.root, output, "http://127.0.0.1:8080").ok);
        // The refusal must also leave what was there untouched.
        Assert.Equal(["keep.txt"], Directory.EnumerateFileSystemEntries(output).Select(Path.GetFileName));
        // This output does not exist yet, so only its place inside the served folder can be the
        // reason for refusal.
        Assert.False(ContentPublisher.Publish(served.root, Path.Join(served.root, "out"), "http://127.0.0.1:8080").ok);
        Assert.False(Directory.Exists(Path.Join(served.root, "out")));
    }
}
