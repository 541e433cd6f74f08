using System.Xml;
using System.Xml.Linq;
using Seekwell.Engine;

namespace Seekwell.Host;

/// <summary>The desktop ad network's only ads: the promoted games of the packaged cross-promotion data, never this
/// game itself, taken in turn.</summary>
public sealed class HouseAds
{
    private const string dataPath = "CrossPromotion/CrossPromotionData.xml";
    private const string iconFolder = "CrossPromotion/OfflineIcons/";

    private readonly List<(string icon, Dictionary<string, string> titles)> games = new();
    private int next;

    /// <summary>Reads the promoted games; none (and one log line) when the data is missing or damaged.</summary>
    public HouseAds(string ownIcon)
    {
        var text = Resources.LoadText(dataPath);
        if (!text.ok)
        {
            Debug.LogWarning("House ads: " + text.error);
            return;
        }
        try
        {
            var document = XDocument.Parse(text.value!, LoadOptions.None);
            foreach (var app in document.Root?.Elements("app") ?? [])
            {
                var icon = app.Element("icon")?.Value.Trim() ?? "";
                if (icon.Length == 0 || icon == ownIcon) continue;
                var titles = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var language in app.Element("gameTitle")?.Elements("language") ?? [])
                    titles[(string?)language.Attribute("id") ?? ""] = language.Value.Trim();
                games.Add((icon, titles));
            }
        }
        catch (XmlException e)
        {
            Debug.LogWarning("House ads: " + dataPath + " is damaged: " + e.Message);
        }
    }

    /// <summary>How many promoted games there are to show.</summary>
    public int count => games.Count;

    /// <summary>The next promoted game, titled in <paramref name="language"/> (else English); null when there is none.</summary>
    public HouseAd? Next(string language)
    {
        if (games.Count == 0) return null;
        var (icon, titles) = games[next++ % games.Count];
        var title = titles.GetValueOrDefault(language) ?? titles.GetValueOrDefault("en") ?? icon;
        return new HouseAd(iconFolder + icon + ".png", title);
    }
}
