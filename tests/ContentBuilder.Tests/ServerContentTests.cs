/*
 * Checks the committed server and packaged content on disk, without running a server. The tests
 * join addresses from the XML documents and map them to files through Local, which swaps the
 * server placeholder for the content/server folder. One test follows the paths file to the
 * versions file and opens the bundles it names, another checks promoted games with their icons and
 * translations, and the last searches the XML for fixed addresses.
 */
using System.Xml.Linq;
using Seekwell.Engine.Content;

namespace Seekwell.ContentBuilder.Tests;

public sealed class ServerContentTests
{
    private const string Placeholder = "{{SERVER}}";
    private static readonly string[] languages = ["en", "fr", "de", "ru", "it", "es", "pt", "tr", "nl", "da", "fi", "sv", "sr", "in", "uk"];

    /// <summary>The server path a document names, as a file under content/server once the placeholder is taken off.</summary>
    private static string Local(string address)
    {
        // The slash after the placeholder is required and then dropped with it. Left in place, it
        // would make the rest a rooted path, and Path.Combine would discard the content/server
        // folder.
        Assert.StartsWith(Placeholder + "/", address);
        return Path.Combine(Repository.server, address[(Placeholder.Length + 1)..]);
    }

    [Fact]
    public void Paths_and_versions_files_lead_to_every_bundle()
    {
        var paths = XDocument.Load(Path.Combine(Repository.server, "content", "QuenmarHiddenObjectsV2", "AssetbundlesPath.xml"));
        var first = paths.Root!.Elements().First();
        Assert.Equal("path", first.Name.LocalName);
        // The address is extended by plain concatenation, so without the final slash the next
        // folder name would run into the last one.
        Assert.EndsWith("/", first.Value);
        var serverPath = Local(first.Value + "Android/" + Repository.ApplicationID + "/");
        var versions = XDocument.Load(Path.Combine(serverPath, "LevelsVersion.xml")).Root!;
        Assert.True(int.Parse((string)versions.Attribute("GameVersion")!) >= 1);
        var levels = versions.Elements("Level").ToList();
        // Range(4, 9) means nine levels, Level4 to Level12. The comparison is ordered, so a
        // missing, extra or misplaced entry fails.
        Assert.Equal(Enumerable.Range(4, 9).Select(n => "Level" + n), levels.Select(l => (string)l.Attribute("name")!));
        foreach (var level in levels)
        {
            Assert.True(int.Parse((string)level.Attribute("version")!) >= 1);
            var bundle = PrefabBundle.Open(File.ReadAllBytes(Path.Combine(serverPath, (string)level.Attribute("name")!)), (string)level.Attribute("name")!, "SceneHolder.prefab");
            Assert.True(bundle.ok, bundle.error?.ToString());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Promotion_documents_list_the_makers_games_in_every_language(bool fromServer)
    {
        string promotionPath;
        if (fromServer)
        {
            var paths = XDocument.Load(Path.Combine(Repository.server, "content", "QuenmarHiddenObjects", "CrossPromotion", "CrossPromotionData.xml"));
            var first = paths.Root!.Elements().First();
            Assert.Equal("path", first.Name.LocalName);
            promotionPath = Local(first.Value + "Android/" + Repository.ApplicationID + "/CrossPromotionData.xml");
        }
        else
        {
            promotionPath = Path.Combine(Repository.packaged, "CrossPromotion", "CrossPromotionData.xml");
        }

        var root = XDocument.Load(promotionPath).Root!;
        Assert.Equal("xml", root.Name.LocalName);
        Assert.True(int.Parse((string)root.Attribute("version")!) > 0);
        var iconPath = (string)root.Attribute("icon_path")!;
        Assert.EndsWith("/", iconPath);
        var apps = root.Elements("app").ToList();
        // The game's own entry is left out, so the minimum of 12 and the check for distinct icons
        // apply to other games only.
        var others = apps.Where(a => !a.Element("link_android")!.Value.Contains(Repository.ApplicationID, StringComparison.Ordinal)).ToList();
        Assert.True(others.Count >= 12, $"{others.Count} other games");
        Assert.Equal(others.Count, others.Select(a => a.Element("icon")!.Value).Distinct().Count());
        foreach (var app in apps)
        {
            var link = app.Element("link_android")!.Value;
            // Without a question mark IndexOf gives -1, so the whole link is kept and fails the
            // "id=" check below instead of throwing here.
            var id = link[(link.IndexOf('?', StringComparison.Ordinal) + 1)..];
            Assert.StartsWith("id=", id);
            var icon = app.Element("icon")!.Value;
            Assert.True(PrefabContext.IsPlainFileName(icon + ".png"));
            var file = fromServer ? Local(iconPath + "Android/" + icon + ".png") : Path.Combine(Repository.packaged, "CrossPromotion", "OfflineIcons", icon + ".png");
            Assert.True(File.Exists(file), $"no icon {file}");
            // A language listed twice makes ToDictionary throw, while a missing one later reads as
            // null and fails the blank check.
            var names = app.Element("gameTitle")!.Elements("language").ToDictionary(l => (string)l.Attribute("id")!, l => l.Value);
            foreach (var language in languages)
            {
                Assert.False(string.IsNullOrWhiteSpace(names.GetValueOrDefault(language)), $"{icon} has no {language} name");
            }
        }
    }

    /// <summary>
    /// This is a plain text search, so an address in a comment or a namespace declaration fails as
    /// well.
    /// </summary>
    [Fact]
    public void Server_documents_never_carry_a_fixed_address()
    {
        foreach (var file in Directory.GetFiles(Repository.server, "*.xml", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            Assert.DoesNotContain("http://", text, StringComparison.Ordinal);
            Assert.DoesNotContain("https://", text, StringComparison.Ordinal);
        }
    }
}
