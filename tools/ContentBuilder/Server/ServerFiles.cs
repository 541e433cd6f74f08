using System.Text;
using System.Xml.Linq;

namespace Seekwell.ContentBuilder.Server;

/// <summary>
/// The content server's documents: the bundle paths file and the versions file. "{{SERVER}}" stands for the
/// server's own address (scheme, host and port, no trailing slash); the content server fills it in when it serves
/// a file, so the committed files work on any address.
/// </summary>
internal static class ServerFiles
{
    public const string ServerPlaceholder = "{{SERVER}}";

    /// <summary>Version code of the newest published game; the game offers an update when its own code is lower.</summary>
    public const int PublishedGameVersion = 1;

    public static void Write(string server, string applicationID, IEnumerable<int> bundledLocations, int bundleVersion)
    {
        var paths = new XDocument(new XElement("assetbundles", new XElement("path", ServerPlaceholder + "/bundles/")));
        Save(Path.Combine(server, "content", "QuenmarHiddenObjectsV2", "AssetbundlesPath.xml"), paths);
        var versions = new XElement("levels", new XAttribute("GameVersion", PublishedGameVersion));
        foreach (var n in bundledLocations)
        {
            versions.Add(new XElement("Level", new XAttribute("name", "Level" + n), new XAttribute("version", bundleVersion)));
        }

        Save(Path.Combine(server, "bundles", "Android", applicationID, "LevelsVersion.xml"), new XDocument(versions));
    }

    public static void Save(string path, XDocument document)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var text = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n");
        text.Append(document.Root!.ToString(SaveOptions.None).Replace("\r\n", "\n", StringComparison.Ordinal));
        text.Append('\n');
        File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
    }
}
