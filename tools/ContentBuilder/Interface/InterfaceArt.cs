/*
 * Paints the pieces of the game's interface as PNG files and records them in ui.json. Build clears
 * old pictures from the target folder, then passes each freshly drawn bitmap to Save, which writes
 * it, adds its size and stretch border to the shared index and disposes it; the index is written
 * out last. The drawing methods return a new bitmap made by New and work from back to front, so
 * the order of their draw calls matters. Emoji pictures come from the EmojiArt passed in and the
 * typeface serves the logo; both stay owned by the caller.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkiaSharp;
using Seekwell.ContentBuilder.Output;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Interface;

/// <summary>
/// The interface skin: one visual language of cream panels with gold rims, glossy pill buttons, round glyph
/// buttons and Fluent emoji icons. Written to content/packaged/UI with an index (name, file, size, nine-slice border).
/// </summary>
internal sealed class InterfaceArt
{
    public static readonly SKColor plum = new(62, 42, 79);
    public static readonly SKColor cream = new(255, 244, 223);
    public static readonly SKColor gold = new(232, 181, 74);
    public static readonly SKColor teal = new(47, 163, 154);
    public static readonly SKColor orange = new(240, 138, 60);
    public static readonly SKColor blue = new(59, 130, 196);
    public static readonly SKColor red = new(217, 83, 79);
    public static readonly SKColor grey = new(150, 150, 162);

    private readonly string folder;
    private readonly EmojiArt art;
    private readonly SKTypeface typeface;
    /// <summary>
    /// Filled by Save during Build and keyed by picture name. Names must be unique, as a repeated
    /// one replaces the earlier entry and file.
    /// </summary>
    private readonly JsonObject index = [];

    public InterfaceArt(string folder, EmojiArt art, SKTypeface typeface)
    {
        this.folder = folder;
        this.art = art;
        this.typeface = typeface;
    }

    public void Build()
    {
        if (Directory.Exists(folder))
        {
            // Clears pictures left by earlier builds, so that a renamed piece does not linger. The
            // search does not enter subfolders, which leaves pictures stored deeper alone.
            foreach (var file in Directory.GetFiles(folder, "*.png"))
            {
                File.Delete(file);
            }
        }

        Directory.CreateDirectory(folder);
        // The border must cover everything that curves: the panel's innermost line starts 31
        // pixels in and has a radius of 24, so its corner ends at 55, within 56. Changing the
        // insets or radii in Panel means checking this number.
        Save("panel", Panel(256, cream, gold), [56, 56, 56, 56]);
        Save("panel_dark", Panel(256, Brush.Shade(plum, 0.05f), gold), [56, 56, 56, 56]);
        Save("panel_slot", Slot(128), [32, 32, 32, 32]);
        // The 120 pixels at each end hold the forked tails, which reach in to 110, and leave the
        // 400 in the middle to stretch.
        Save("ribbon", Ribbon(640, 150), [120, 0, 120, 0]);
        foreach (var (name, colour) in new[] { ("green", teal), ("orange", orange), ("blue", blue), ("red", red), ("grey", grey) })
        {
            // At this size the pill's body is 88 high, so its round cap has a radius of 44 and
            // ends at 6 + 44 = 50; a border of 52 keeps it whole while the middle stretches.
            Save("button_" + name, Pill(256, 104, colour), [52, 0, 52, 0]);
        }

        foreach (var (name, colour) in new[] { ("round_green", teal), ("round_orange", orange), ("round_blue", blue), ("round_plum", Brush.Shade(plum, 0.15f)) })
        {
            Save("button_" + name, Round(128, colour), null);
        }

        foreach (var glyph in new[] { "pause", "play", "settings", "sound_on", "sound_off", "music_on", "music_off", "home", "replay", "close", "arrow_left", "arrow_right", "lock", "check", "plus" })
        {
            // Each name must match a case in Glyphs.Draw, which throws on others and so stops the
            // build before ui.json is written.
            Save("glyph_" + glyph, Glyph(96, glyph), null);
        }

        foreach (var (name, svg, size) in new[]
        {
            ("icon_star", "star.svg", 128), ("icon_coin", "coin.svg", 128), ("icon_hint", "light-bulb.svg", 128), ("icon_lock", "locked.svg", 128),
            ("icon_gift", "wrapped-gift.svg", 160), ("icon_trophy", "trophy.svg", 160), ("icon_timer", "stopwatch.svg", 128), ("icon_video", "movie-camera.svg", 128),
            ("icon_magnifier", "magnifying-glass-tilted-left.svg", 128), ("icon_castle", "castle.svg", 160), ("icon_calendar", "spiral-calendar.svg", 128),
            ("icon_sparkles", "sparkles.svg", 128), ("icon_puzzle", "puzzle-piece.svg", 128), ("icon_cards", "flower-playing-cards.svg", 128),
            ("icon_flashlight", "flashlight.svg", 128), ("icon_globe", "globe-showing-europe-africa.svg", 128), ("icon_book", "open-book.svg", 128),
        })
        {
            Save(name, Emoji(svg, size), null);
        }

        // Uses the same picture, size and position as icon_star above, so the empty star can be
        // swapped for the full one without a shift.
        Save("star_empty", Desaturated("star.svg", 128), null);
        Save("star_big", Emoji("glowing-star.svg", 256), null);
        Save("star_big_empty", Desaturated("star.svg", 256), null);
        // Frame and fill are drawn over the same rectangle, so the fill lines up when laid on the
        // frame. The round ends stop at 4 + 20 = 24, exactly the border.
        Save("bar_frame", Bar(256, 48, Brush.Shade(plum, -0.1f), true), [24, 0, 24, 0]);
        Save("bar_fill", Bar(256, 48, gold, false), [24, 0, 24, 0]);
        Save("list_bar", ListBar(512, 160), [80, 60, 80, 20]);
        Save("hit_marker", Ring(192, new SKColor(120, 230, 140)), null);
        Save("miss_marker", Cross(160), null);
        Save("hint_marker", Ring(256, new SKColor(255, 220, 110)), null);
        Save("card_back", CardBack(200, 280), null);
        Save("card_front", CardFront(200, 280), null);
        Save("flashlight_light", Flashlight(512), null);
        Save("difference_frame", Frame(256), [40, 40, 40, 40]);
        Save("curtain_left", Curtain(720, 1080, false), null);
        Save("curtain_right", Curtain(720, 1080, true), null);
        Save("logo", Logo(1100, 340), null);
        Save("end_banner", EndBanner(900, 260), null);
        Save("daily_card", DailyCard(200, 240, false), null);
        Save("daily_card_today", DailyCard(200, 240, true), null);
        Save("daily_chest", Chest(320), null);
        Save("adtower_card", TowerCard(420, 120, teal), [60, 0, 60, 0]);
        Save("adtower_card_claimed", TowerCard(420, 120, grey), [60, 0, 60, 0]);
        Save("adtower_emblem", TowerEmblem(360), null);
        Save("blocker", Solid(8, new SKColor(20, 10, 30, 170)), [2, 2, 2, 2]);
        Save("white", Solid(8, SKColors.White), [2, 2, 2, 2]);
        Save("transparent", Solid(8, SKColors.Transparent), null);
        // Has to follow the last Save, or later pictures would be missing from the index. The text
        // is UTF-8 without a byte order mark.
        File.WriteAllText(Path.Combine(folder, "ui.json"), index.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n", new UTF8Encoding(false));
    }

    /// <summary>
    /// Takes ownership of the bitmap: it is encoded, measured and then disposed, so callers must
    /// not use it afterwards. A border needs four values, copied in the order given; without one
    /// the entry has no border key at all.
    /// </summary>
    private void Save(string name, SKBitmap bitmap, int[]? border)
    {
        var file = name + ".png";
        File.WriteAllBytes(Path.Combine(folder, file), Png.Encode(bitmap));
        var entry = new JsonObject { ["file"] = file, ["width"] = bitmap.Width, ["height"] = bitmap.Height };
        if (border != null)
        {
            entry["border"] = new JsonArray(border[0], border[1], border[2], border[3]);
        }

        index[name] = entry;
        bitmap.Dispose();
    }

    /// <summary>
    /// Gives back a clear bitmap that the caller must dispose. The erase matters because the
    /// drawing methods leave margins and corners untouched, and those have to stay see-through.
    /// </summary>
    public static SKBitmap New(int w, int h)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    private static SKBitmap Panel(int size, SKColor face, SKColor rim)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var r = new SKRect(10, 8, size - 10, size - 14);
        Brush.SoftShadow(c, new SKRect(r.Left + 2, r.Top + 6, r.Right - 2, r.Bottom + 6), 5, 120, 40);
        using (var p = Brush.Vertical(r, Brush.Shade(rim, 0.2f), Brush.Shade(rim, -0.25f)))
        {
            c.DrawRoundRect(r, 40, 40, p);
        }

        // SKRect is a struct, so inner is a copy and shrinking it leaves r as it was. The rim is
        // no stroke but the 9 pixels of the first plate that this face leaves uncovered.
        var inner = r;
        inner.Inflate(-9, -9);
        using (var p = Brush.Vertical(inner, Brush.Shade(face, 0.04f), Brush.Shade(face, -0.06f)))
        {
            c.DrawRoundRect(inner, 32, 32, p);
        }

        using var line = Brush.Stroke(Brush.Alpha(Brush.Shade(rim, -0.1f), 120), 3);
        var deco = inner;
        deco.Inflate(-12, -12);
        c.DrawRoundRect(deco, 24, 24, line);
        return b;
    }

    private static SKBitmap Slot(int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var r = new SKRect(6, 6, size - 6, size - 6);
        using var p = Brush.Vertical(r, new SKColor(235, 220, 195), new SKColor(250, 240, 222));
        c.DrawRoundRect(r, 24, 24, p);
        using var inset = Brush.Stroke(new SKColor(190, 165, 130), 3);
        c.DrawRoundRect(r, 24, 24, inset);
        return b;
    }

    private static SKBitmap Ribbon(int w, int h)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        foreach (var right in new[] { false, true })
        {
            using var tail = new PathPen();
            // The right tail mirrors the left by measuring from the other edge. The left one spans
            // x 10 to 110, and its notch comes in to 50 at half the tail's height.
            var x0 = right ? w - 10 : 10;
            var x1 = right ? w - 110 : 110;
            tail.MoveTo(x0, 40);
            tail.LineTo(x1, 40);
            tail.LineTo(x1, h - 20);
            tail.LineTo(x0, h - 20);
            tail.LineTo(right ? w - 50 : 50, ((40 + h - 20) / 2f));
            tail.Close();
            using var tp = Brush.Fill(Brush.Shade(red, -0.3f));
            c.DrawPath(tail, tp);
        }

        // The band starts at 70 and is drawn after the tails, hiding their inner 40 pixels so that
        // they seem to come out from behind it. They also hang 20 pixels below it.
        var band = new SKRect(70, 14, w - 70, h - 40);
        Brush.SoftShadow(c, new SKRect(band.Left, band.Top + 6, band.Right, band.Bottom + 8), 6, 110, 10);
        using var bp = Brush.Vertical(band, Brush.Shade(red, 0.2f), Brush.Shade(red, -0.15f));
        c.DrawRoundRect(band, 12, 12, bp);
        using var stitch = Brush.Stroke(new SKColor(255, 230, 200, 150), 3);
        stitch.PathEffect = SKPathEffect.CreateDash([10, 8], 0);
        c.DrawLine(band.Left + 10, band.Top + 10, band.Right - 10, band.Top + 10, stitch);
        c.DrawLine(band.Left + 10, band.Bottom - 10, band.Right - 10, band.Bottom - 10, stitch);
        return b;
    }

    private static SKBitmap Pill(int w, int h, SKColor colour)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        var r = new SKRect(6, 4, w - 6, h - 12);
        var radius = r.Height / 2;
        using (var under = Brush.Fill(Brush.Shade(colour, -0.4f)))
        {
            // A copy set 8 pixels lower and painted before the face shows beneath it as the
            // button's thick edge. This is why r stops 12 pixels short of the bottom.
            c.DrawRoundRect(new SKRect(r.Left, r.Top + 8, r.Right, r.Bottom + 8), radius, radius, under);
        }

        using (var p = Brush.Vertical(r, Brush.Shade(colour, 0.25f), Brush.Shade(colour, -0.1f)))
        {
            c.DrawRoundRect(r, radius, radius, p);
        }

        var gloss = new SKRect(r.Left + 16, r.Top + 6, r.Right - 16, r.MidY);
        using (var g = Brush.Vertical(gloss, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 10)))
        {
            c.DrawRoundRect(gloss, gloss.Height / 2, gloss.Height / 2, g);
        }

        using var rim = Brush.Stroke(Brush.Shade(colour, -0.3f), 3);
        c.DrawRoundRect(r, radius, radius, rim);
        return b;
    }

    private static SKBitmap Round(int size, SKColor colour)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var m = size / 2f;
        var radius = (size / 2f) - 10;
        using (var under = Brush.Fill(Brush.Shade(colour, -0.4f)))
        {
            c.DrawCircle(m, m + 5, radius, under);
        }

        using (var ring = Brush.Vertical(new SKRect(0, 0, size, size), Brush.Shade(gold, 0.3f), Brush.Shade(gold, -0.3f)))
        {
            // A full gold disc, of which the next one, 6 pixels smaller in radius, leaves a ring.
            // Both sit 2 pixels above the middle and the disc under them 5 below, so 7 pixels of
            // that one show at the bottom.
            c.DrawCircle(m, m - 2, radius, ring);
        }

        using (var p = Brush.Vertical(new SKRect(0, 0, size, size), Brush.Shade(colour, 0.25f), Brush.Shade(colour, -0.15f)))
        {
            c.DrawCircle(m, m - 2, radius - 6, p);
        }

        using var g = Brush.Vertical(new SKRect(0, 14, 0, m), new SKColor(255, 255, 255, 100), new SKColor(255, 255, 255, 0));
        c.DrawOval(new SKRect(m - (radius * 0.65f), 16, m + (radius * 0.65f), m - 4), g);
        return b;
    }

    private static SKBitmap Glyph(int size, string name)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        using (var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 3, 2, 2, new SKColor(0, 0, 0, 90)) })
        {
            // The layer gathers the whole glyph, and Restore casts one shadow from the joined
            // shape. With the filter on single strokes, parts of a glyph would drop shadows on one
            // another.
            c.SaveLayer(shadow);
            Glyphs.Draw(c, name, size);
            c.Restore();
        }

        return b;
    }

    private SKBitmap Emoji(string svg, int size)
    {
        // Rendering 16 pixels smaller leaves room for the shadow: at 128 the art is 112 and sits 8
        // from the sides, 6 from the top and 10 from the bottom.
        using var raw = art.Render(svg, size - 16);
        var b = New(size, size);
        using var c = new SKCanvas(b);
        using var paint = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, size * 0.03f, size * 0.02f, size * 0.02f, new SKColor(40, 20, 10, 110)) };
        using var image = SKImage.FromBitmap(raw);
        c.DrawImage(image, 8, 6, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        return b;
    }

    private SKBitmap Desaturated(string svg, int size)
    {
        using var raw = art.Render(svg, size - 16);
        var b = New(size, size);
        using var c = new SKCanvas(b);
        // The three colour rows share one weighting, so hue vanishes, and their last column adds a
        // faint violet cast: white, with weights adding up to 0.8, comes out as 0.85, 0.84 and
        // 0.88. The fourth row cuts opacity to 85 percent.
        float[] matrix =
        [
            0.2f, 0.5f, 0.1f, 0, 0.05f,
            0.2f, 0.5f, 0.1f, 0, 0.04f,
            0.2f, 0.5f, 0.1f, 0, 0.08f,
            0, 0, 0, 0.85f, 0,
        ];
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(matrix) };
        using var image = SKImage.FromBitmap(raw);
        c.DrawImage(image, 8, 6, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        return b;
    }

    private static SKBitmap Bar(int w, int h, SKColor colour, bool frame)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        var r = new SKRect(4, 4, w - 4, h - 4);
        using var p = Brush.Vertical(r, Brush.Shade(colour, frame ? -0.1f : 0.3f), Brush.Shade(colour, frame ? 0.1f : -0.15f));
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, p);
        if (frame)
        {
            using var rim = Brush.Stroke(gold, 4);
            c.DrawRoundRect(r, r.Height / 2, r.Height / 2, rim);
        }
        else
        {
            using var g = Brush.Fill(new SKColor(255, 255, 255, 80));
            c.DrawRoundRect(new SKRect(r.Left + 10, r.Top + 4, r.Right - 10, r.MidY - 2), 8, 8, g);
        }

        return b;
    }

    private static SKBitmap ListBar(int w, int h)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        var r = new SKRect(8, 20, w - 8, h);
        Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 8, r.Right, r.Top + 20), 8, 120, 30);
        using (var rim = Brush.Vertical(r, Brush.Shade(gold, 0.2f), Brush.Shade(gold, -0.3f)))
        {
            // Both plates run 40 pixels past the bitmap's bottom, which cuts away nearly all of
            // their lower rounding. The bar therefore has round top corners and a straight lower
            // edge.
            c.DrawRoundRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom + 40), 46, 46, rim);
        }

        using var face = Brush.Vertical(r, Brush.Shade(plum, 0.12f), plum);
        c.DrawRoundRect(new SKRect(r.Left + 8, r.Top + 8, r.Right - 8, r.Bottom + 40), 40, 40, face);
        return b;
    }

    private static SKBitmap Ring(int size, SKColor colour)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var m = size / 2f;
        Brush.Glow(c, new SKPoint(m, m), m, colour.WithAlpha(90));
        // Sizes are fractions of the side, so the 192 pixel hit marker and the 256 pixel hint
        // marker keep the same proportions. At 192 the ring has a radius of 67.2 and a width of
        // 11.52, with a thin white line along its middle.
        using var ring = Brush.Stroke(colour, size * 0.06f);
        c.DrawCircle(m, m, m * 0.7f, ring);
        using var white = Brush.Stroke(new SKColor(255, 255, 255, 200), size * 0.02f);
        c.DrawCircle(m, m, m * 0.7f, white);
        return b;
    }

    private static SKBitmap Cross(int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        using var shadow = Brush.Stroke(new SKColor(90, 20, 20, 160), size * 0.2f);
        using var p = Brush.Stroke(red, size * 0.14f);
        // The paints form the outer loop so that both dark strokes are down before any red one;
        // otherwise the second dark stroke would cut across the first red arm. The dark edge left
        // on each side is 0.03 of the size.
        foreach (var paint in new[] { shadow, p })
        {
            c.DrawLine(size * 0.25f, size * 0.25f, size * 0.75f, size * 0.75f, paint);
            c.DrawLine(size * 0.75f, size * 0.25f, size * 0.25f, size * 0.75f, paint);
        }

        return b;
    }

    private SKBitmap CardBack(int w, int h)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        var r = new SKRect(6, 6, w - 6, h - 10);
        Brush.SoftShadow(c, new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), 5, 110, 18);
        using (var p = Brush.Vertical(r, Brush.Shade(plum, 0.2f), plum))
        {
            c.DrawRoundRect(r, 18, 18, p);
        }

        using (var rim = Brush.Stroke(gold, 6))
        {
            var inner = r;
            inner.Inflate(-10, -10);
            c.DrawRoundRect(inner, 12, 12, rim);
        }

        using (var dots = Brush.Fill(Brush.Alpha(gold, 90)))
        {
            for (var y = r.Top + 30; y < r.Bottom - 20; y += 24)
            {
                // Shifts every other row by half a step. Since y grows by 24 and is divided by 24,
                // the row number rises by one each time: y = 36 gives 1 and a shift of 12, y = 60
                // gives 2 and none.
                for (var x = r.Left + 30 + ((int)(y / 24) % 2 * 12); x < r.Right - 20; x += 24)
                {
                    c.DrawCircle(x, y, 3, dots);
                }
            }
        }

        using var emblem = art.Render("magnifying-glass-tilted-left.svg", 96);
        using var image = SKImage.FromBitmap(emblem);
        c.DrawImage(image, (w - 96) / 2f, (h - 96) / 2f, SKSamplingOptions.Default);
        return b;
    }

    private static SKBitmap CardFront(int w, int h)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        // Rectangle and corner radius match CardBack, so the outline holds still when one picture
        // replaces the other.
        var r = new SKRect(6, 6, w - 6, h - 10);
        Brush.SoftShadow(c, new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), 5, 110, 18);
        using var p = Brush.Vertical(r, cream, Brush.Shade(cream, -0.08f));
        c.DrawRoundRect(r, 18, 18, p);
        using var rim = Brush.Stroke(gold, 5);
        c.DrawRoundRect(r, 18, 18, rim);
        return b;
    }

    private static SKBitmap Flashlight(int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var m = size / 2f;
        // Clear out to 55 percent of the radius, then darkening to almost opaque at the edge: for
        // a size of 512 that is 140.8 and 256 pixels. Clamp continues the last colour into the
        // corners, which lie beyond the circle.
        using var p = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(m, m), m, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(5, 5, 15, 250)], [0, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, size, size, p);
        return b;
    }

    private static SKBitmap Frame(int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        var r = new SKRect(8, 8, size - 8, size - 8);
        // A stroke is centred on its path, so 16 pixels at an inset of 8 fill the outermost 16.
        // The second line, inset 18 and 4 wide, begins right where this one ends.
        using var rim = Brush.Stroke(gold, 16);
        c.DrawRoundRect(r, 24, 24, rim);
        using var inner = Brush.Stroke(Brush.Shade(gold, -0.35f), 4);
        var i = r;
        i.Inflate(-10, -10);
        c.DrawRoundRect(i, 18, 18, inner);
        return b;
    }

    private static SKBitmap Curtain(int w, int h, bool right)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        var velvet = new SKColor(150, 30, 50);
        var folds = 7;
        var fw = (float)w / folds;
        for (var k = 0; k < folds; k++)
        {
            // Each fold is one pixel wider than its share, so neighbours overlap and no seam shows
            // where the fractional widths meet (720 / 7 is about 102.86). The last fold's surplus
            // falls off the bitmap.
            var r = new SKRect(k * fw, 0, ((k + 1) * fw) + 1, h);
            using var p = Brush.Horizontal(r, Brush.Shade(velvet, -0.35f), Brush.Shade(velvet, 0.15f), Brush.Shade(velvet, -0.35f));
            c.DrawRect(r, p);
        }

        using (var tassel = Brush.Vertical(new SKRect(0, h - 70, w, h), Brush.Shade(gold, 0.1f), Brush.Shade(gold, -0.3f)))
        {
            c.DrawRect(0, h - 60, w, 60, tassel);
        }

        using var fringe = Brush.Stroke(Brush.Shade(gold, -0.2f), 4);
        for (var x = 6f; x < w; x += 14)
        {
            c.DrawLine(x, h - 60, x, h - 4, fringe);
        }

        // Shades 24 pixels on the side where the halves meet: the right edge of the left curtain,
        // the left edge of the right one. The two colours swap with the side so that the dark end
        // lies at that edge.
        var edge = right ? 0 : w - 24;
        using var shade = Brush.Horizontal(new SKRect(edge, 0, edge + 24, 0), right ? new SKColor(0, 0, 0, 120) : new SKColor(0, 0, 0, 0), right ? new SKColor(0, 0, 0, 0) : new SKColor(0, 0, 0, 120));
        c.DrawRect(edge, 0, 24, h, shade);
        return b;
    }

    private SKBitmap Logo(int w, int h)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        using var font = new SKFont(typeface, 168) { Embolden = true, Edging = SKFontEdging.Antialias };
        const string Title = "Seekwell";
        const int GlassSize = 210;
        var textWidth = font.MeasureText(Title);
        // Centres glass and title as one block in which they overlap by 30 pixels. If the title
        // measured 700, left would be (1100 - 880) / 2 = 110 and the text would start at 290,
        // under a glass that ends at 320.
        var left = (w - (GlassSize - 30 + textWidth)) / 2;
        var x = left + GlassSize - 30;
        var y = h * 0.7f;
        // Stroked before the fill, because half of its 24 pixels falls inside the letters and has
        // to be covered, leaving a 12 pixel edge outside. The shadow belongs to this pass so that
        // it follows the wider shape.
        using (var outline = new SKPaint { Color = plum, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 24, StrokeJoin = SKStrokeJoin.Round })
        {
            outline.ImageFilter = SKImageFilter.CreateDropShadow(0, 10, 6, 6, new SKColor(20, 10, 30, 150));
            c.DrawText(Title, x, y, SKTextAlign.Left, font, outline);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 130), new SKPoint(0, y + 10), [new SKColor(255, 240, 170), gold, new SKColor(210, 125, 45)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawText(Title, x, y, SKTextAlign.Left, font, fill);
        }

        using var glass = art.Render("magnifying-glass-tilted-left.svg", GlassSize);
        using var image = SKImage.FromBitmap(glass);
        using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 8, 5, 5, new SKColor(20, 10, 30, 130)) };
        c.DrawImage(image, left, (h - GlassSize) / 2f - 10, new SKSamplingOptions(SKFilterMode.Linear), shadow);
        return b;
    }

    private SKBitmap EndBanner(int w, int h)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        using var ribbon = Ribbon(w, 150);
        using (var image = SKImage.FromBitmap(ribbon))
        {
            // Puts the ribbon 100 pixels down in the 260 pixel banner. Its band then starts at 114
            // and the stars reach down to 120, so they just overlap its top edge.
            c.DrawImage(image, 0, h - 160, SKSamplingOptions.Default);
        }

        using var star = art.Render("glowing-star.svg", 120);
        using var starImage = SKImage.FromBitmap(star);
        c.DrawImage(starImage, (w / 2f) - 60, 0, SKSamplingOptions.Default);
        // The side stars reuse the 120 pixel picture scaled to 90, hence the linear sampling, and
        // lie equally far from the middle: 260 to 350 and 550 to 640 at a width of 900.
        c.DrawImage(starImage, new SKRect((w / 2f) - 190, 30, (w / 2f) - 100, 120), new SKSamplingOptions(SKFilterMode.Linear));
        c.DrawImage(starImage, new SKRect((w / 2f) + 100, 30, (w / 2f) + 190, 120), new SKSamplingOptions(SKFilterMode.Linear));
        return b;
    }

    private static SKBitmap DailyCard(int w, int h, bool today)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        var r = new SKRect(8, 8, w - 8, h - 12);
        Brush.SoftShadow(c, new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), 5, 110, 22);
        var face = today ? Brush.Shade(gold, 0.35f) : cream;
        using var p = Brush.Vertical(r, Brush.Shade(face, 0.05f), Brush.Shade(face, -0.1f));
        c.DrawRoundRect(r, 22, 22, p);
        using var rim = Brush.Stroke(today ? orange : gold, today ? 8 : 5);
        c.DrawRoundRect(r, 22, 22, rim);
        using var header = Brush.Fill(Brush.Alpha(today ? orange : plum, 220));
        c.Save();
        // Repeating the card's own round rectangle under a clip gives a header 50 pixels high with
        // matching round top corners and a straight bottom. Restore lifts the clip again.
        c.ClipRect(new SKRect(r.Left, r.Top, r.Right, r.Top + 50));
        c.DrawRoundRect(r, 22, 22, header);
        c.Restore();
        return b;
    }

    private SKBitmap Chest(int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        Brush.Glow(c, new SKPoint(size / 2f, size / 2f), size / 2f, new SKColor(255, 220, 120, 150));
        // Three quarters of the side leaves an eighth at the left and right, so the gift is
        // centred across. It sits a little high, with 32 pixels above and 48 below at a size of
        // 320.
        using var gift = art.Render("wrapped-gift.svg", (int)(size * 0.75f));
        using var image = SKImage.FromBitmap(gift);
        c.DrawImage(image, size * 0.125f, size * 0.1f, SKSamplingOptions.Default);
        return b;
    }

    /// <summary>
    /// The open and claimed cards share this shape and differ in colour alone. The corners end at 6
    /// + 26 = 32, well within the border of 60 that Build gives them.
    /// </summary>
    private static SKBitmap TowerCard(int w, int h, SKColor colour)
    {
        var b = New(w, h);
        using var c = new SKCanvas(b);
        var r = new SKRect(6, 6, w - 6, h - 12);
        Brush.SoftShadow(c, new SKRect(r.Left, r.Top + 6, r.Right, r.Bottom + 6), 5, 110, 26);
        using var p = Brush.Vertical(r, Brush.Shade(colour, 0.2f), Brush.Shade(colour, -0.15f));
        c.DrawRoundRect(r, 26, 26, p);
        using var rim = Brush.Stroke(gold, 5);
        c.DrawRoundRect(r, 26, 26, rim);
        return b;
    }

    private SKBitmap TowerEmblem(int size)
    {
        var b = New(size, size);
        using var c = new SKCanvas(b);
        Brush.Glow(c, new SKPoint(size / 2f, size * 0.55f), size / 2f, new SKColor(120, 200, 255, 120));
        using var castle = art.Render("castle.svg", (int)(size * 0.8f));
        using var image = SKImage.FromBitmap(castle);
        c.DrawImage(image, size * 0.1f, size * 0.05f, SKSamplingOptions.Default);
        // Drawn after the castle so that it lies over its lower right corner: at 360 the castle
        // spans 36 to 324 across, and the camera runs from 237.6 to 345.6, still inside the
        // bitmap.
        using var video = art.Render("movie-camera.svg", (int)(size * 0.3f));
        using var vi = SKImage.FromBitmap(video);
        c.DrawImage(vi, size * 0.66f, size * 0.64f, SKSamplingOptions.Default);
        return b;
    }

    private static SKBitmap Solid(int size, SKColor colour)
    {
        var b = New(size, size);
        // Erase sets the pixels instead of blending onto them, so the colour's own alpha, 170 for
        // the blocker, ends up in the bitmap.
        b.Erase(colour);
        return b;
    }
}
