/*
 * Paints the bust in layers from back to front: the bun first, so that later layers can cover its
 * lower part, then shoulders and blouse, head, pearls, front hair and earrings. DrawShoulders must
 * run before the blouse, because the path it returns is the blouse's clip. Face only holds layout
 * values; the preview command draws the features from them once DrawBody is done.
 */
using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Rosa, the postmistress: silver hair in a bun, lavender cardigan and a string of pearls.</summary>
public sealed class RosaFigure : Figure
{
    static readonly SKColor skin = Ink.C("#F3CBB1");
    static readonly SKColor hair = Ink.C("#DCD9E2");

    public override string Actor => "Rosa";

    public override FaceLayout Face { get; } = new()
    {
        skin = skin,
        eyeY = 282,
        eyeSpacing = 42,
        eyeRadiusX = 10,
        eyeRadiusY = 12,
        browY = 246,
        browColor = Ink.C("#A69FB0"),
        mouthY = 342,
        mouthColor = Ink.C("#B4506A"),
        blush = Ink.C("#F08BA0"),
        lashes = true,
    };

    public override void DrawBody(SKCanvas canvas)
    {
        // Bun on top, behind the head.
        Ink.Oval(canvas, 256, 112, 56, 46, Ink.Tone(hair, 0.9f));
        Ink.Stroke(canvas, Ink.Svg("M220,104 Q256,80 292,104"), Ink.Tone(hair, 0.78f), 5);
        var cardigan = Ink.C("#9B7CB6");
        using var body = DrawShoulders(canvas, cardigan, 430);
        using var blouse = Ink.Svg("M198,430 L314,430 L284,640 L228,640 Z");
        Ink.Shade(canvas, body, blouse, Ink.C("#FBF6EE"), 0);
        // The buttons follow the blouse's slanting right edge, which lies near x 298 at y 540 and
        // near x 291 at y 590.
        foreach (var y in new[] { 540f, 590f })
        {
            Ink.Oval(canvas, 296, y, 6, 6, Ink.Tone(cardigan, 0.75f));
        }

        DrawHead(canvas, skin, 102, 380);
        // Pearls.
        for (var i = 0; i <= 12; i++)
        {
            // t goes from 0 to 1 over 13 pearls, and half a sine wave makes the string sag: the
            // ends sit at (206, 432) and (306, 432), the middle one (i = 6) at (256, 472).
            var t = i / 12f;
            var x = 206 + (100 * t);
            var y = 432 + (float)(Math.Sin(t * Math.PI) * 40);
            Ink.Oval(canvas, x + 1, y + 1.5f, 7.5f, 7.5f, Ink.C("#CDB7A8"));
            Ink.Oval(canvas, x, y, 7, 7, Ink.C("#F4E6DA"));
            Ink.Oval(canvas, x - 2, y - 2, 2.2f, 2.2f, SKColors.White);
        }

        // Soft waves of silver hair, parted in the middle.
        using var hairShape = Ink.Svg("M146,286 C132,190 186,128 256,128 C326,128 380,190 366,286 C352,248 340,214 318,196 C298,210 272,206 256,186 C240,206 214,210 194,196 C172,214 160,248 146,286 Z");
        Ink.Fill(canvas, hairShape, hair);
        using var hairShade = Ink.Svg("M300,140 C370,170 386,240 366,300 L340,300 C344,240 330,190 300,140 Z");
        Ink.Shade(canvas, hairShape, hairShade, Ink.Tone(hair, 0.85f), 10);
        Ink.Stroke(canvas, Ink.Svg("M256,134 Q250,160 256,186"), Ink.Tone(hair, 0.8f), 4);
        // Little earrings.
        Ink.Oval(canvas, 152, 306, 6, 6, Ink.C("#B4506A"));
        Ink.Oval(canvas, 360, 306, 6, 6, Ink.C("#B4506A"));
    }
}
