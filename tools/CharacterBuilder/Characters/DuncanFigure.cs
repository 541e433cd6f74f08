/*
 * Draws Duncan's bust and supplies the layout on which FaceFeatures later puts his eyes, brows and
 * mouth. DrawBody paints from back to front, and later shapes hide the edges of earlier ones, so
 * the order of its steps matters. Coordinates are portrait pixels with the face centred on x =
 * 256.
 */
using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Duncan, the fisherman next door: ginger beard, knitted navy cap, cream roll-neck jumper.</summary>
public sealed class DuncanFigure : Figure
{
    /// <summary>
    /// Shared by the head and the face layout. The angry eyelids are painted in the layout's skin
    /// colour, so a different tone there would show as patches.
    /// </summary>
    static readonly SKColor skin = Ink.C("#EDBC9A");
    static readonly SKColor beard = Ink.C("#C0642F");

    public override string Actor => "Duncan";

    public override FaceLayout Face { get; } = new()
    {
        skin = skin,
        eyeY = 282,
        eyeSpacing = 46,
        browY = 250,
        browHalfWidth = 25,
        browThickness = 11,
        browColor = Ink.C("#A4501F"),
        mouthY = 346,
        mouthHalfWidth = 24,
        mouthColor = Ink.C("#6E2A22"),
        blush = Ink.C("#E88A76"),
    };

    public override void DrawBody(SKCanvas canvas)
    {
        var jumper = Ink.C("#E4D3B4");
        // DrawShoulders returns the path it painted, and the caller has to dispose it.
        using var body = DrawShoulders(canvas, jumper, 440);
        // Cable-knit ribs down the jumper.
        foreach (var x in new[] { 150f, 214f, 298f, 362f })
        {
            Ink.Stroke(canvas, Ink.Svg($"M{x},500 Q{x + 10},540 {x},580 Q{x - 10},610 {x},640"), Ink.Tone(jumper, 0.86f), 7);
        }

        // Wider than the standard head: the ears centre on 256 ± 108, that is 148 and 364, exactly
        // where the beard's upper corners lie.
        DrawHead(canvas, skin, 110, 380);
        // Must follow DrawHead, whose neck reaches below 450; the collar starts at 414 and covers
        // that end.
        using var rollNeck = Ink.Svg("M196,414 Q256,444 316,414 L330,466 Q256,500 182,466 Z");
        Ink.Fill(canvas, rollNeck, Ink.Tone(jumper, 0.93f));
        foreach (var x in new[] { 212f, 236f, 260f, 284f, 306f })
        {
            Ink.Stroke(canvas, Ink.Svg($"M{x},{432} L{x - 2},{474}"), Ink.Tone(jumper, 0.82f), 4);
        }

        // Full beard from ear to ear; the mouth sits on it in the face layer.
        using var beardShape = Ink.Svg("M148,294 C150,340 170,402 256,422 C342,402 362,340 364,294 C350,312 336,322 320,326 C300,318 282,318 256,320 C230,318 212,318 192,326 C176,322 162,312 148,294 Z");
        Ink.Fill(canvas, beardShape, beard);
        using var beardShade = Ink.Svg("M300,300 C360,320 370,380 256,430 L380,430 L380,290 Z");
        Ink.Shade(canvas, beardShape, beardShade, Ink.Tone(beard, 0.82f), 10);
        // Two mirrored pairs, whose x values add up to 512, and a single curl in the middle.
        foreach (var curl in new[] { "M190,350 Q196,362 190,374", "M226,384 Q232,396 226,408", "M286,384 Q280,396 286,408", "M322,350 Q316,362 322,374", "M256,396 Q262,406 256,416" })
        {
            Ink.Stroke(canvas, Ink.Svg(curl), Ink.Tone(beard, 0.8f), 4);
        }

        // Its lowest points lie at 338, just above the mouth at 346, so the two do not collide.
        using var moustache = Ink.Svg("M212,334 C226,316 250,318 256,326 C262,318 286,316 300,334 C284,330 268,334 256,338 C244,334 228,330 212,334 Z");
        Ink.Fill(canvas, moustache, Ink.Tone(beard, 0.9f));
        // Knitted cap with a folded brim.
        var cap = Ink.C("#2F4F70");
        using var crown = Ink.Svg("M142,214 C140,130 196,92 256,92 C316,92 372,130 370,214 Z");
        Ink.Fill(canvas, crown, cap);
        using var capShade = Ink.Svg("M320,110 C380,150 390,200 372,230 L330,230 Z");
        Ink.Shade(canvas, crown, capShade, Ink.Tone(cap, 0.8f), 12);
        // Drawn after the crown to hide its lower edge at 214, and 8 pixels wider on each side so
        // that it looks folded over.
        using var brim = Ink.RoundRect(134, 184, 378, 226, 18);
        Ink.Fill(canvas, brim, Ink.Tone(cap, 1.15f));
        foreach (var x in new[] { 160f, 190f, 220f, 250f, 280f, 310f, 340f })
        {
            Ink.Stroke(canvas, Ink.Svg($"M{x},{192} L{x},{218}"), Ink.Tone(cap, 0.9f), 4);
        }

        // Sideburns under the cap.
        using var leftBurn = Ink.Svg("M148,224 L168,224 L160,292 L148,286 Z");
        Ink.Fill(canvas, leftBurn, beard);
        // Derived from the left one, so an edit there changes both sides.
        using var rightBurn = Ink.Mirror(leftBurn);
        Ink.Fill(canvas, rightBurn, beard);
    }
}
