/*
 * Paints a 512 by 640 bust from back to front, so the order of the calls in DrawBody decides what
 * covers what: shirt, waistcoat, head, collar, bow tie, curls, loupe. Eyes, brows and mouth are
 * not painted there; Face holds their layout, and the preview command draws them after DrawBody
 * has returned. Head and Face read the same skin field, so their tones stay equal.
 */
using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Jason, the young clockmaker: dark curls, round glasses, waistcoat and a green bow tie.</summary>
public sealed class JasonFigure : Figure
{
    static readonly SKColor skin = Ink.C("#C68B64");
    static readonly SKColor hair = Ink.C("#2E2420");

    public override string Actor => "Jason";

    public override FaceLayout Face { get; } = new()
    {
        skin = skin,
        eyeY = 278,
        eyeSpacing = 42,
        browY = 236,
        browColor = Ink.C("#2A1E1A"),
        eyeColor = Ink.C("#2A1E1A"),
        mouthY = 338,
        mouthColor = Ink.C("#7A3430"),
        blush = Ink.C("#D9776A"),
        glasses = Ink.C("#6B4A2E"),
    };

    public override void DrawBody(SKCanvas canvas)
    {
        // Shirt, then the waistcoat over it, open in a V.
        using var body = DrawShoulders(canvas, Ink.C("#F4F1EA"), 432);
        var vest = Ink.C("#7A4B2B");
        using var leftVest = Ink.Svg("M60,640 C66,540 120,466 206,440 L248,560 L256,640 Z");
        using var rightVest = Ink.Mirror(leftVest);
        // Clipping to the path from DrawShoulders keeps the vest inside the shirt's outline, and a
        // blur of 0 leaves out the mask filter, so the edge stays hard.
        Ink.Shade(canvas, body, leftVest, vest, 0);
        Ink.Shade(canvas, body, rightVest, Ink.Tone(vest, 0.9f), 0);
        foreach (var y in new[] { 580f, 616f })
        {
            Ink.Oval(canvas, 262, y, 6, 6, Ink.C("#D9B36C"));
        }

        // Watch chain across the waistcoat.
        Ink.Stroke(canvas, Ink.Svg("M266,596 Q310,624 352,598"), Ink.C("#D9B36C"), 3);
        DrawHead(canvas, skin, 100, 382);
        using var collarLeft = Ink.Svg("M212,428 L256,466 L224,490 Z");
        Ink.Fill(canvas, collarLeft, SKColors.White);
        using var collarRight = Ink.Mirror(collarLeft);
        Ink.Fill(canvas, collarRight, Ink.C("#ECE8DF"));
        // Bow tie.
        var tie = Ink.C("#3B7A57");
        using var bow = Ink.Svg("M256,474 L222,456 L220,494 Z M256,474 L290,456 L292,494 Z");
        Ink.Fill(canvas, bow, tie);
        Ink.Oval(canvas, 256, 475, 9, 10, Ink.Tone(tie, 0.85f));
        // Curly hair: a cloud of overlapping curls, darker ones behind.
        var curls = new (float x, float y, float r)[]
        {
            (168, 206, 34), (196, 166, 38), (236, 146, 40), (280, 146, 40), (320, 164, 38), (348, 204, 34),
            (160, 244, 26), (354, 244, 26), (214, 190, 30), (262, 182, 30), (304, 192, 28),
        };
        // A pass of its own puts down the shadow discs before the first lit curl, so no shadow
        // lands on a neighbouring curl.
        foreach (var (x, y, r) in curls)
        {
            Ink.Oval(canvas, x + 3, y + 4, r, r, Ink.Tone(hair, 0.7f));
        }

        foreach (var (x, y, r) in curls)
        {
            Ink.Oval(canvas, x, y, r, r, hair);
            // The highlight scales with r: for (168, 206, 34) it runs from (151, 199.2) to (179.9,
            // 194.1), pulled up towards (164.6, 185.6).
            Ink.Stroke(canvas, Ink.Svg($"M{x - (r * 0.5f)},{y - (r * 0.2f)} Q{x - (r * 0.1f)},{y - (r * 0.6f)} {x + (r * 0.35f)},{y - (r * 0.35f)}"), Ink.C("#5E4C45"), 4);
        }

        // A jeweller's loupe pushed up into the curls.
        Ink.Oval(canvas, 334, 164, 15, 15, Ink.C("#3A3A3A"));
        Ink.Oval(canvas, 334, 164, 9, 9, Ink.C("#9FD3E6"));
    }
}
