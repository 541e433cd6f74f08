using System.Xml;
using System.Xml.Linq;
using Seekwell.Engine.Content;

namespace Seekwell.Game.Menu;

/// <summary>One of the maker's other games from the packaged cross-promotion data.</summary>
public sealed record PromotedGame(string icon, IReadOnlyDictionary<string, string> titles, string link)
{
    /// <summary>Resource path of the game's packaged icon.</summary>
    public string iconPath => PromotedGames.IconFolder + icon + ".png";

    /// <summary>The game's name in <paramref name="language"/>, else in English, else its icon's name.</summary>
    public string Title(string language) => titles.GetValueOrDefault(language) ?? titles.GetValueOrDefault("en") ?? icon;
}

/// <summary>Reads the maker's other games from the packaged cross-promotion data.</summary>
public static class PromotedGames
{
    /// <summary>The packaged cross-promotion data.</summary>
    public const string DataPath = "CrossPromotion/CrossPromotionData.xml";

    /// <summary>The folder of the games' packaged icons.</summary>
    public const string IconFolder = "CrossPromotion/OfflineIcons/";

    /// <summary>This game's own entry, which its house ads leave out.</summary>
    public const string OwnIcon = "seekwell";

    /// <summary>The promoted games except the one with <paramref name="leaveOut"/> as its icon; none (and one log line)
    /// when the data is missing or damaged.</summary>
    public static List<PromotedGame> Read(string leaveOut = OwnIcon)
    {
        var games = new List<PromotedGame>();
        var text = Resources.LoadText(DataPath);
        if (!text.ok)
        {
            Debug.LogWarning("House ads: " + text.error);
            return games;
        }
        try
        {
            var document = XDocument.Parse(text.value!, LoadOptions.None);
            foreach (var app in document.Root?.Elements("app") ?? [])
            {
                var icon = app.Element("icon")?.Value.Trim() ?? "";
                if (icon.Length == 0 || icon == leaveOut) continue;
                var titles = new Dictionary<string, string>(StringComparer.Ordinal);
                foreach (var language in app.Element("gameTitle")?.Elements("language") ?? [])
                    titles[(string?)language.Attribute("id") ?? ""] = language.Value.Trim();
                games.Add(new PromotedGame(icon, titles, app.Element("link_android")?.Value.Trim() ?? ""));
            }
        }
        catch (XmlException e)
        {
            Debug.LogWarning("House ads: " + DataPath + " is damaged: " + e.Message);
        }
        return games;
    }
}
