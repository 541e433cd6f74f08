/*
 * Builds the promotion XML and the app icons from one JSON list of games, and writes both under
 * the server folder and into the packaged fallback. Write passes over the games once, adding an
 * app element and drawing that game's icon through Icon, and saves the XML only after the last
 * game. A further small XML file holds just the path under which the promotion data is served.
 * ServerFiles.Save creates the folders for the XML, while the icon folders are created here.
 */
using System.Text.Json;
using System.Xml.Linq;
using SkiaSharp;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Server;

/// <summary>The maker's other games: promotion documents and icons for the server and the packaged fallback copy.</summary>
internal static class CrossPromotionFiles
{
    public static void Write(string source, string server, string packaged, string applicationID, EmojiArt art)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(source));
        var rootJson = json.RootElement;
        var languages = rootJson.GetProperty("languages").EnumerateArray().Select(l => l.GetString()!).ToList();
        var document = new XElement("xml",
            new XAttribute("version", rootJson.GetProperty("version").GetInt32()),
            new XAttribute("icon_path", ServerFiles.ServerPlaceholder + "/promo/icons/"));
        var serverIcons = Path.Combine(server, "promo", "icons", "Android");
        var offlineIcons = Path.Combine(packaged, "CrossPromotion", "OfflineIcons");
        Directory.CreateDirectory(serverIcons);
        Directory.CreateDirectory(offlineIcons);
        // GetProperty throws on a missing property, so one game without a name in a listed
        // language stops the build. Icons of earlier games are on disk by then, but no XML is.
        foreach (var game in rootJson.GetProperty("games").EnumerateArray())
        {
            var icon = game.GetProperty("icon").GetString()!;
            var title = new XElement("gameTitle");
            foreach (var language in languages)
            {
                title.Add(new XElement("language", new XAttribute("id", language), game.GetProperty("names").GetProperty(language).GetString()));
            }

            document.Add(new XElement("app",
                new XElement("link_android", "market://details?id=" + game.GetProperty("package").GetString()),
                new XElement("icon", icon),
                title));
            using var bitmap = Icon(art, game.GetProperty("emoji").GetString()!, SKColor.Parse(game.GetProperty("colour").GetString()!));
            // Encoded once, so both folders get the same bytes. The file name is the text of the
            // icon element plus .png, so the two must change together.
            var bytes = Png.Encode(bitmap);
            File.WriteAllBytes(Path.Combine(serverIcons, icon + ".png"), bytes);
            File.WriteAllBytes(Path.Combine(offlineIcons, icon + ".png"), bytes);
        }

        var promotion = new XDocument(document);
        ServerFiles.Save(Path.Combine(server, "promo", "Android", applicationID, "CrossPromotionData.xml"), promotion);
        ServerFiles.Save(Path.Combine(packaged, "CrossPromotion", "CrossPromotionData.xml"), promotion);
        var paths = new XDocument(new XElement("crosspromotion", new XElement("path", ServerFiles.ServerPlaceholder + "/promo/")));
        ServerFiles.Save(Path.Combine(server, "content", "QuenmarHiddenObjects", "CrossPromotion", "CrossPromotionData.xml"), paths);
    }

    /// <summary>A store-style app icon: rounded square in the game's colour with its emblem and a soft glow.</summary>
    private static SKBitmap Icon(EmojiArt art, string emoji, SKColor colour)
    {
        const int Size = 192;
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var c = new SKCanvas(bitmap);
        // The 4-pixel inset leaves room for the outer half of the rim, which is stroked along this
        // same edge.
        var r = new SKRect(4, 4, Size - 4, Size - 4);
        using (var p = Brush.Vertical(r, Brush.Shade(colour, 0.3f), Brush.Shade(colour, -0.25f)))
        {
            c.DrawRoundRect(r, 40, 40, p);
        }

        // The clip keeps the glow inside the rounded square. It is lifted before the rim is drawn,
        // or the rim's outer half would be cut off.
        c.Save();
        c.ClipRoundRect(new SKRoundRect(r, 40, 40), antialias: true);
        Brush.Glow(c, new SKPoint(Size / 2f, Size * 0.45f), Size * 0.45f, new SKColor(255, 245, 210, 120));
        c.Restore();
        using var rim = Brush.Stroke(new SKColor(232, 181, 74), 6);
        c.DrawRoundRect(r, 40, 40, rim);
        using var picture = art.Render(emoji, 128);
        using var image = SKImage.FromBitmap(picture);
        using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 5, 4, 4, new SKColor(20, 10, 0, 120)) };
        // An x of 32 centres the 128-pixel picture, (192 - 128) / 2; a y of 28 sets it 4 pixels
        // above centre, as the shadow falls 5 pixels below it.
        c.DrawImage(image, 32, 28, new SKSamplingOptions(SKFilterMode.Linear), shadow);
        return bitmap;
    }
}
