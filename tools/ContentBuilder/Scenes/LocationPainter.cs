using SkiaSharp;
using Seekwell.ContentBuilder.Painting;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>
/// Paints one location. The picture is 2400 x 1080 pixels at 100 pixels per world unit, centred on the origin,
/// wide enough for the widest screens the level camera fits. A painter also says where objects may rest.
/// </summary>
internal abstract class LocationPainter
{
    public const int Width = 2400;
    public const int Height = 1080;

    /// <summary>Lines on which objects stand, in picture pixels.</summary>
    public readonly List<Surface> surfaces = [];

    /// <summary>Floor-like areas where objects lie at any angle, in picture pixels.</summary>
    public readonly List<SKRect> freeAreas = [];

    /// <summary>Wall-like areas where objects hang from a nail or peg drawn above them, in picture pixels.</summary>
    public readonly List<SKRect> hangAreas = [];

    /// <summary>
    /// Floor areas where objects stand upright at any depth, in picture pixels: the rest line is drawn anywhere
    /// between top and bottom, so floors never line up in one row along the bottom of the picture.
    /// </summary>
    public readonly List<SKRect> floors = [];

    /// <summary>Colour the objects are graded toward so they belong to the light of the scene.</summary>
    public SKColor ambient = new(255, 235, 200);

    /// <summary>How strongly objects take the ambient colour, 0..1.</summary>
    public float ambientStrength = 0.12f;

    public abstract void PaintBackground(SKCanvas c, Random random);

    /// <summary>Draws a piece of scenery in front of an object that covers the given rectangle (picture pixels).</summary>
    public abstract void PaintCover(SKCanvas c, SKRect cover, Random random);

    /// <summary>Scenery that always stands in front of the objects (drawn on the foreground layer).</summary>
    public virtual void PaintForeground(SKCanvas c, Random random)
    {
    }

    /// <summary>The finishing pass over the background: grain and vignette shared by every scene.</summary>
    public void Finish(SKCanvas c, Random random)
    {
        Brush.Grain(c, random, Width, Height, 500, 5);
        Brush.Vignette(c, Width, Height, 120);
    }

    protected void Stand(float left, float right, float y) => surfaces.Add(new Surface(left, right, y));

    protected void Free(float left, float top, float right, float bottom) => freeAreas.Add(new SKRect(left, top, right, bottom));

    protected void Hang(float left, float top, float right, float bottom) => hangAreas.Add(new SKRect(left, top, right, bottom));

    protected void Floor(float left, float top, float right, float bottom) => floors.Add(new SKRect(left, top, right, bottom));

    /// <summary>Cushion-like soft cover, useful for indoor scenes.</summary>
    protected static void SoftCover(SKCanvas c, SKRect cover, SKColor colour)
    {
        var r = new SKRect(cover.Left - 14, cover.Top, cover.Right + 14, cover.Bottom + 18);
        Brush.SoftShadow(c, new SKRect(r.Left, r.Top - 8, r.Right, r.Top + 16), 10, 90, 10);
        using var p = Brush.Vertical(r, Brush.Shade(colour, 0.2f), Brush.Shade(colour, -0.25f));
        c.DrawRoundRect(r, 22, 22, p);
        using var seam = Brush.Stroke(Brush.Shade(colour, -0.3f), 3);
        c.DrawLine(r.Left + 18, r.Top + 14, r.Right - 18, r.Top + 14, seam);
    }

    protected static void LeafCover(SKCanvas c, SKRect cover, SKColor leaf, Random random)
    {
        var n = 9 + (int)(cover.Width / 14);
        for (var i = 0; i < n; i++)
        {
            var from = new SKPoint(Brush.Range(random, cover.Left, cover.Right), cover.Bottom + 20);
            var to = new SKPoint(from.X + Brush.Range(random, -40, 40), cover.Top + Brush.Range(random, -6, cover.Height * 0.5f));
            Furniture.Leaf(c, from, to, Brush.Range(random, 9, 16), Brush.Shade(leaf, Brush.Range(random, -0.3f, 0.2f)));
        }
    }
}
