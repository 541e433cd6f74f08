/*
 * Gives the tests their paths into the content folder, the parsed vocabulary and a quick PNG size
 * check. The paths all derive from root, and the vocabulary is read on first use and then shared.
 */
using System.Text.Json;
using Seekwell.Testing;

namespace Seekwell.ContentBuilder.Tests;

/// <summary>Paths of the committed content, found from the test's own folder.</summary>
internal static class Repository
{
    public static readonly string root = RepositoryRoot.path;
    public static string packaged => Path.Combine(root, "content", "packaged");
    public static string server => Path.Combine(root, "content", "server");
    public static string src => Path.Combine(root, "content", "src");
    public const string ApplicationID = "com.seekwell.game";
    public static string bundles => Path.Combine(server, "bundles", "Android", ApplicationID);


    /// <summary>translationIndex → object entry of the vocabulary.</summary>
    public static readonly Lazy<List<(int index, string id, string name, bool silhouette)>> objects = new(() =>
    {
        // The query must be turned into a list before the document is disposed, because its
        // elements can't be read afterwards.
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(src, "objects.json")));
        return json.RootElement.GetProperty("objects").EnumerateArray()
            .Select(o => (o.GetProperty("index").GetInt32(), o.GetProperty("id").GetString()!, o.GetProperty("name").GetString()!, o.GetProperty("silhouette").GetBoolean()))
            .ToList();
    });

    /// <summary>Width and height of a PNG from its header.</summary>
    public static (int width, int height) PngSize(byte[] png)
    {
        Assert.True(png.Length > 24 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "not a PNG");
        // Both sizes are big-endian 32-bit numbers, width at bytes 16 to 19 and height at 20 to
        // 23. Bytes 0, 0, 7, 128 give 7 * 256 + 128 = 1920.
        return ((png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19], (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
    }
}
