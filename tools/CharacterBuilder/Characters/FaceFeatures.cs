/*
 * Paints the transparent face layer that goes over a figure's body. Draw picks the features for
 * one emotion and places them relative to the FaceLayout, so the same code serves every character.
 * Small helpers draw one feature each, and paired features loop over Sides, where the sign mirrors
 * the offsets. Within an emotion the order matters, since later strokes cover earlier ones;
 * glasses come last, over whatever was drawn. In these coordinates y grows downwards.
 */
using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Draws the face layer of one emotion: eyes, brows, mouth and the small marks that sell the mood.</summary>
public static class FaceFeatures
{
    /// <summary>The emotion states every speaking character plays, in sheet order.</summary>
    public static readonly string[] emotions = ["neutral", "happy", "sad", "surprised", "angry", "thinking"];

    /// <summary>Draws the features of an emotion for a face layout.</summary>
    public static void Draw(SKCanvas canvas, FaceLayout f, string emotion)
    {
        // An emotion without its own case falls through to the neutral face without an error, so a
        // new entry in the array also needs a case here.
        switch (emotion)
        {
            case "happy":
                Blush(canvas, f, 0.55f);
                foreach (var side in Sides)
                {
                    // Closed, smiling eyes: upward arcs.
                    var x = f.centerX + (side * f.eyeSpacing);
                    // The curve peaks halfway to its control point, at eyeY - 4, 8 pixels above
                    // its ends. Eye is not called, so a layout's lashes do not appear in this
                    // emotion.
                    Ink.Stroke(canvas, Ink.Svg($"M{x - 12},{f.eyeY + 4} Q{x},{f.eyeY - 12} {x + 12},{f.eyeY + 4}"), f.eyeColor, 6);
                    Brow(canvas, f, side, lift: 8, tilt: 0, arch: 6);
                }

                OpenSmile(canvas, f, 1f);
                break;
            case "sad":
                foreach (var side in Sides)
                {
                    Eye(canvas, f, side, scale: 0.9f, lookX: 0, lookY: 4);
                    Brow(canvas, f, side, lift: 2, tilt: -9, arch: 2);
                }

                // The corners sit at mouthY + 8 and the middle at mouthY + 1, which turns the
                // mouth down.
                Ink.Stroke(canvas, Ink.Svg($"M{f.centerX - 18},{f.mouthY + 8} Q{f.centerX},{f.mouthY - 6} {f.centerX + 18},{f.mouthY + 8}"), f.mouthColor, 6);
                // A single tear, on the right side of the picture only.
                Tear(canvas, f.centerX + f.eyeSpacing + 6, f.eyeY + 26);
                break;
            case "surprised":
                foreach (var side in Sides)
                {
                    Eye(canvas, f, side, scale: 1.25f, lookX: 0, lookY: 0);
                    Brow(canvas, f, side, lift: 16, tilt: 0, arch: 8);
                }

                Ink.Oval(canvas, f.centerX, f.mouthY + 4, 11, 14, f.mouthColor);
                // Ends at mouthY + 15, inside the mouth oval, which reaches mouthY + 18.
                Ink.Oval(canvas, f.centerX, f.mouthY + 10, 7, 5, Ink.C("#D46A6A"));
                break;
            case "angry":
                Blush(canvas, f, 0.8f);
                foreach (var side in Sides)
                {
                    // Eye, lid and brow must keep this order: the lid hides part of the eye, and
                    // the brow lies on top of the lid.
                    Eye(canvas, f, side, scale: 0.95f, lookX: 0, lookY: 1);
                    // Lowered upper lid: a skin-coloured wedge over the inner top of the eye.
                    var x = f.centerX + (side * f.eyeSpacing);
                    using var lid = Ink.Svg(
                        $"M{x - 18},{f.eyeY - 18} L{x + 18},{f.eyeY - 18} L{x + (side * -16)},{f.eyeY - 3} L{x + (side * 16)},{f.eyeY - 12} Z");
                    // The right side uses a slightly different tone because DrawHead shades the
                    // right cheek.
                    Ink.Fill(canvas, lid, side > 0 ? Ink.Tone(f.skin, 0.95f) : f.skin);
                    Brow(canvas, f, side, lift: -4, tilt: 11, arch: 0, thicker: 3);
                }

                Ink.Stroke(canvas, Ink.Svg($"M{f.centerX - 16},{f.mouthY + 6} Q{f.centerX},{f.mouthY - 3} {f.centerX + 16},{f.mouthY + 6}"), f.mouthColor, 6);
                break;
            case "thinking":
                foreach (var side in Sides)
                {
                    // The same lookX goes to both eyes without a sign, so they glance in one
                    // direction instead of crossing.
                    Eye(canvas, f, side, scale: 1f, lookX: 4, lookY: -5);
                    // Only the right brow is raised, by 12 against 2, for a questioning look.
                    Brow(canvas, f, side, lift: side > 0 ? 12 : 2, tilt: side > 0 ? -3 : 3, arch: 4);
                }

                Ink.Stroke(canvas, Ink.Svg($"M{f.centerX - 10},{f.mouthY + 4} Q{f.centerX + 6},{f.mouthY + 7} {f.centerX + 16},{f.mouthY - 1}"), f.mouthColor, 5);
                break;
            default:
                Blush(canvas, f, 0.35f);
                foreach (var side in Sides)
                {
                    Eye(canvas, f, side, scale: 1f, lookX: 0, lookY: 0);
                    Brow(canvas, f, side, lift: 0, tilt: 0, arch: 4);
                }

                Ink.Stroke(canvas, Ink.Svg($"M{f.centerX - 18},{f.mouthY} Q{f.centerX},{f.mouthY + 13} {f.centerX + 18},{f.mouthY}"), f.mouthColor, 6);
                break;
        }

        // Layouts without a glasses colour skip this block.
        if (f.glasses is { } frame)
        {
            foreach (var side in Sides)
            {
                using var ring = Ink.OvalPath(f.centerX + (side * f.eyeSpacing), f.eyeY + 2, 30, 27);
                Ink.Fill(canvas, ring, new SKColor(255, 255, 255, 22));
                Ink.Stroke(canvas, ring, frame, 5);
            }

            // The bridge joins the inner rims, 30 pixels (the ring radius) in from each eye. With
            // the default spacing of 44 it spans 28 pixels, and a spacing of 30 or less would
            // leave no room for it.
            Ink.Stroke(canvas, Ink.Svg($"M{f.centerX - f.eyeSpacing + 30},{f.eyeY} Q{f.centerX},{f.eyeY - 10} {f.centerX + f.eyeSpacing - 30},{f.eyeY}"), frame, 5);
        }
    }

    /// <summary>
    /// -1 is the left side of the picture and 1 the right; multiplying by it turns an outward
    /// offset into an x offset.
    /// </summary>
    static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Pupil, two highlights and an optional lash. The highlights use the same x offsets in both
    /// eyes, as if lit from one direction. The lash follows the scaled outer edge, so it stays
    /// attached when the eye widens.
    /// </summary>
    static void Eye(SKCanvas canvas, FaceLayout f, int side, float scale, float lookX, float lookY)
    {
        var x = f.centerX + (side * f.eyeSpacing) + lookX;
        var y = f.eyeY + lookY;
        Ink.Oval(canvas, x, y, f.eyeRadiusX * scale, f.eyeRadiusY * scale, f.eyeColor);
        Ink.Oval(canvas, x + 3.5f, y - 5 * scale, 3.8f * scale, 3.8f * scale, SKColors.White);
        Ink.Oval(canvas, x - 3.5f, y + 5 * scale, 1.8f * scale, 1.8f * scale, new SKColor(255, 255, 255, 170));
        if (f.lashes)
        {
            var outer = f.centerX + (side * (f.eyeSpacing + (f.eyeRadiusX * scale))) + lookX;
            Ink.Stroke(canvas, Ink.Svg($"M{outer - (side * 3)},{y - 6 * scale} L{outer + (side * 3)},{y - 9 * scale}"), f.eyeColor, 4);
        }
    }

    /// <summary>
    /// Positive lift moves the brow up. Angry on the default layout: y = 238 + 4 = 242, the inner
    /// end drops to 253 and the outer end rises to 238.7. The outer end gets just 0.3 of the tilt,
    /// so the slope shows mainly near the nose.
    /// </summary>
    static void Brow(SKCanvas canvas, FaceLayout f, int side, float lift, float tilt, float arch, float thicker = 0)
    {
        // tilt > 0 lowers the inner end (a frown), tilt < 0 raises it (worry).
        var x = f.centerX + (side * f.eyeSpacing);
        var y = f.browY - lift;
        var inner = x - (side * f.browHalfWidth);
        var outer = x + (side * f.browHalfWidth);
        Ink.Stroke(canvas, Ink.Svg($"M{inner},{y + tilt} Q{x},{y - arch - 4} {outer},{y - (tilt * 0.3f)}"), f.browColor, f.browThickness + thicker);
    }

    /// <summary>
    /// Size scales the width only; the depth stays at 30 pixels. The teeth come after the tongue so
    /// that they remain on top.
    /// </summary>
    static void OpenSmile(SKCanvas canvas, FaceLayout f, float size)
    {
        var w = f.mouthHalfWidth * size;
        using var mouth = Ink.Svg($"M{f.centerX - w},{f.mouthY - 4} Q{f.centerX},{f.mouthY + 2} {f.centerX + w},{f.mouthY - 4} Q{f.centerX + w - 4},{f.mouthY + 30} {f.centerX},{f.mouthY + 30} Q{f.centerX - w + 4},{f.mouthY + 30} {f.centerX - w},{f.mouthY - 4} Z");
        Ink.Fill(canvas, mouth, f.mouthColor);
        using var tongue = Ink.OvalPath(f.centerX, f.mouthY + 24, w * 0.55f, 8);
        Ink.Shade(canvas, mouth, tongue, Ink.C("#E07A7A"), 0);
        using var teeth = Ink.Svg($"M{f.centerX - w + 4},{f.mouthY - 2} Q{f.centerX},{f.mouthY + 5} {f.centerX + w - 4},{f.mouthY - 2} L{f.centerX + w - 6},{f.mouthY + 4} Q{f.centerX},{f.mouthY + 11} {f.centerX - w + 6},{f.mouthY + 4} Z");
        Ink.Shade(canvas, mouth, teeth, SKColors.White, 0);
    }

    /// <summary>
    /// Strength becomes alpha: 0.35 gives 52 and 0.8 gives 120. It must stay between 0 and 1.7,
    /// since 150 * 1.7 = 255 is the most a byte holds. Callers draw the blush first so that its
    /// blur lies under the other features.
    /// </summary>
    static void Blush(SKCanvas canvas, FaceLayout f, float strength)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = f.blush.WithAlpha((byte)(150 * strength)),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7),
        };
        foreach (var side in Sides)
        {
            canvas.DrawOval(f.centerX + (side * (f.eyeSpacing + 14)), f.eyeY + 34, 20, 11, paint);
        }
    }

    /// <summary>
    /// The drop's tip lies 10 pixels above y and its round end about 9 below.
    /// </summary>
    static void Tear(SKCanvas canvas, float x, float y)
    {
        using var drop = Ink.Svg($"M{x},{y - 10} Q{x + 8},{y + 2} {x + 6},{y + 6} Q{x},{y + 12} {x - 6},{y + 6} Q{x - 8},{y + 2} {x},{y - 10} Z");
        Ink.Fill(canvas, drop, Ink.C("#7CC3E8"));
        Ink.Oval(canvas, x - 2, y + 3, 2, 2.5f, SKColors.White);
    }
}
