using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

internal sealed partial class LocationBuilder
{
    private static float NailDrop(SKRect visible) => Math.Clamp(visible.Height * 0.2f, 12, 24);

    /// <summary>
    /// What holds a hidden object up, drawn alone at the background's density on a bitmap just large enough for it;
    /// <paramref name="centre"/> is where the bitmap's middle lies on the picture.
    /// </summary>
    private static SKBitmap SupportSprite(Support support, SKRect v, out SKPoint centre)
    {
        var reach = support == Support.Hangs
            ? new SKRect(v.MidX - MathF.Max(Math.Min(v.Width * 0.24f, 30), 5) - 16, v.Top - NailDrop(v) - 16, v.MidX + MathF.Max(Math.Min(v.Width * 0.24f, 30), 9) + 16, v.Top + (v.Height * 0.14f) + 6)
            : new SKRect(v.Left - 20, v.Bottom - 28, v.Right + 20, v.Bottom + 28);
        var area = new SKRectI((int)MathF.Floor(reach.Left), (int)MathF.Floor(reach.Top), (int)MathF.Ceiling(reach.Right), (int)MathF.Ceiling(reach.Bottom));
        var sprite = SpriteArt.NewBitmap(area.Width, area.Height);
        sprite.Erase(SKColors.Transparent);
        using (var c = new SKCanvas(sprite))
        {
            c.Translate(-area.Left, -area.Top);
            PaintSupport(c, support, v);
            c.Flush();
        }

        centre = new SKPoint(area.Left + (area.Width / 2f), area.Top + (area.Height / 2f));
        return sprite;
    }

    /// <summary>
    /// The bit of scenery that shows what holds a picture up: a contact shadow where it rests, a nail and a cord
    /// where it hangs.
    /// </summary>
    private static void PaintSupport(SKCanvas c, Support support, SKRect v)
    {
        if (support != Support.Hangs)
        {
            var inset = v.Width * 0.1f;
            Brush.SoftOval(c, new SKRect(v.Left + inset, v.Bottom - 8, v.Right - inset, v.Bottom + 8), 6, new SKColor(20, 10, 4, 95));
            return;
        }

        var nail = new SKPoint(v.MidX, v.Top - NailDrop(v));
        var spread = Math.Min(v.Width * 0.24f, 30);
        var tie = v.Top + (v.Height * 0.14f);
        using (var cord = Brush.Stroke(new SKColor(70, 48, 30, 230), 3))
        {
            c.DrawLine(nail, new SKPoint(v.MidX - spread, tie), cord);
            c.DrawLine(nail, new SKPoint(v.MidX + spread, tie), cord);
        }

        Brush.SoftOval(c, new SKRect(nail.X - 5, nail.Y - 2, nail.X + 9, nail.Y + 10), 3, new SKColor(20, 10, 4, 120));
        using (var head = Brush.Fill(new SKColor(95, 90, 88)))
        {
            c.DrawCircle(nail, 5.5f, head);
        }

        using var shine = Brush.Fill(new SKColor(200, 195, 190));
        c.DrawCircle(nail.X - 1.8f, nail.Y - 1.8f, 2, shine);
    }

    /// <summary>Draws an object's support sprite where it lies on the picture (one bitmap pixel is one picture pixel).</summary>
    private static void DrawSupport(SKCanvas c, PlacedObject o)
    {
        using var image = SKImage.FromBitmap(o.supportSprite!);
        c.DrawImage(image, o.supportCentre.X - (o.supportSprite!.Width / 2f), o.supportCentre.Y - (o.supportSprite.Height / 2f), SKSamplingOptions.Default);
    }
}
