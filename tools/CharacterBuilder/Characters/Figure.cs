using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>A speaking character: a bust without facial features, and the face layout its emotions are drawn on.</summary>
public abstract class Figure
{
    /// <summary>The script actor the figure stands for.</summary>
    public abstract string Actor { get; }

    /// <summary>Where and how the emotion features go.</summary>
    public abstract FaceLayout Face { get; }

    /// <summary>Draws hair, head, clothes: everything but the emotion features.</summary>
    public abstract void DrawBody(SKCanvas canvas);

    /// <summary>The standard egg-shaped face, centred on the portrait.</summary>
    protected static SKPath FacePath(float top = 140, float chin = 384, float halfWidth = 104) =>
        Ink.Svg($"M256,{top} C{256 + (halfWidth * 0.72f)},{top} {256 + halfWidth + 2},{top + 60} {256 + halfWidth},{top + 122} " +
            $"C{256 + halfWidth - 2},{chin - 54} {256 + (halfWidth * 0.58f)},{chin} 256,{chin} " +
            $"C{256 - (halfWidth * 0.58f)},{chin} {256 - halfWidth + 2},{chin - 54} {256 - halfWidth},{top + 122} " +
            $"C{256 - halfWidth - 2},{top + 60} {256 - (halfWidth * 0.72f)},{top} 256,{top} Z");

    /// <summary>Neck, ears, face and nose in one skin tone with soft shading.</summary>
    protected static void DrawHead(SKCanvas canvas, SKColor skin, float halfWidth = 104, float chin = 384)
    {
        var shade = Ink.Tone(skin, 0.88f);
        using var neck = Ink.Svg($"M224,{chin - 40} L222,450 Q256,466 290,450 L288,{chin - 40} Z");
        Ink.Fill(canvas, neck, skin);
        using var neckShadow = Ink.Svg($"M200,{chin - 60} Q256,{chin + 40} 312,{chin - 60} L312,{chin + 20} L200,{chin + 20} Z");
        Ink.Shade(canvas, neck, neckShadow, Ink.Tone(skin, 0.78f), 8);
        foreach (var side in new[] { -1, 1 })
        {
            var x = 256 + (side * (halfWidth - 2));
            Ink.Oval(canvas, x, 284, 17, 25, skin);
            Ink.Oval(canvas, x + (side * 2), 286, 8, 13, shade);
        }

        using var face = FacePath(140, chin, halfWidth);
        Ink.Fill(canvas, face, skin);
        // Light from the upper left: the right cheek and the jaw line fall into a soft shade.
        using var side2 = Ink.Svg($"M{256 + halfWidth - 30},150 C{256 + halfWidth + 40},250 {256 + halfWidth},{chin} 256,{chin + 30} L{256 + halfWidth + 60},{chin + 30} L{256 + halfWidth + 60},150 Z");
        Ink.Shade(canvas, face, side2, shade, 18);
        Ink.Oval(canvas, 256, 308, 9, 6, Ink.Tone(skin, 0.9f));
        Ink.Stroke(canvas, Ink.Svg("M249,311 Q256,316 263,311"), Ink.Tone(skin, 0.78f), 3.5f);
    }

    /// <summary>A rounded bust of shoulders and chest in a colour, lightly shaded at the sides.</summary>
    protected static SKPath DrawShoulders(SKCanvas canvas, SKColor color, float top = 444)
    {
        var body = Ink.Svg($"M34,640 C40,520 110,{top + 18} 200,{top} L312,{top} C402,{top + 18} 472,520 478,640 Z");
        Ink.Fill(canvas, body, color);
        using var shadeRight = Ink.Svg("M400,460 C470,500 500,560 500,640 L380,640 C400,580 410,520 400,460 Z");
        Ink.Shade(canvas, body, shadeRight, Ink.Tone(color, 0.85f), 16);
        using var lightLeft = Ink.Svg("M90,520 C110,490 150,470 190,462 C150,500 130,540 124,600 Z");
        Ink.Shade(canvas, body, lightLeft, Ink.Tone(color, 1.12f), 14);
        return body;
    }
}
