/*
 * Draws a contact sheet with one row per speaker and one column per emotion, plus a last row for
 * the phone and the letter. Write computes the picture size from the grid constants, then lets
 * SavePng supply the canvas. Cell gives the corner of each card, and every figure is drawn there
 * in its own portrait coordinates, shrunk by Scale. The pictures come from the drawing code, not
 * from PNG files on disk.
 */
using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>One picture of every character in every emotion, for reviewing the art at a glance.</summary>
public static class CharacterSheet
{
    const float Scale = 0.375f;
    const int CellWidth = (int)(Ink.Width * Scale);
    const int CellHeight = (int)(Ink.Height * Scale);
    const int Gap = 14;
    /// <summary>
    /// Height of the caption strip below each card; the text baseline sits 21 pixels into it.
    /// </summary>
    const int Label = 30;
    const int Margin = 24;

    /// <summary>Writes content/characters-sheet.png.</summary>
    public static void Write(string root, Figure[] speakers)
    {
        var columns = FaceFeatures.emotions.Length;
        var rows = speakers.Length + 1;
        var width = (2 * Margin) + (columns * CellWidth) + ((columns - 1) * Gap);
        var height = (2 * Margin) + (rows * (CellHeight + Label)) + ((rows - 1) * Gap);
        // GetFiles promises no order, so sorting by ordinal keeps the choice of font stable. An
        // empty folder falls back to the default typeface, while a missing folder throws.
        var fontPath = Directory.GetFiles(Path.Combine(root, "content", "packaged", "Fonts"), "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
        using var typeface = fontPath is null ? SKTypeface.Default : SKTypeface.FromFile(fontPath);
        using var font = new SKFont(typeface, 17);
        using var textPaint = new SKPaint { IsAntialias = true, Color = Ink.C("#6B4E3D") };
        // The name resolves to the builder in this namespace, which is searched before the
        // enclosing one.
        CharacterTemplateBuilder.SavePng(Path.Combine(root, "content", "characters-sheet.png"), width, height, canvas =>
        {
            canvas.Clear(Ink.C("#FBF3E6"));
            for (var r = 0; r < speakers.Length; r++)
            {
                for (var c = 0; c < columns; c++)
                {
                    var emotion = FaceFeatures.emotions[c];
                    var (x, y) = Cell(c, r);
                    Card(canvas, x, y);
                    // Translate must come before Scale so that x and y stay sheet pixels. Restore
                    // then undoes both, so the caption keeps its full size and the next cell
                    // starts from a clean transform.
                    canvas.Save();
                    canvas.Translate(x, y);
                    canvas.Scale(Scale);
                    speakers[r].DrawBody(canvas);
                    FaceFeatures.Draw(canvas, speakers[r].Face, emotion);
                    canvas.Restore();
                    canvas.DrawText($"{speakers[r].Actor} · {emotion}", x + 8, y + CellHeight + 21, SKTextAlign.Left, font, textPaint);
                }
            }

            // These share one row, so there must be no more entries than emotion columns.
            var middle = new (string name, Action<SKCanvas> draw)[] { ("Lily_SMS", PhoneWithMessage), ("Edith_Note", MiddleFigures.DrawLetter) };
            for (var i = 0; i < middle.Length; i++)
            {
                var (x, y) = Cell(i, speakers.Length);
                Card(canvas, x, y);
                canvas.Save();
                canvas.Translate(x, y);
                canvas.Scale(Scale);
                middle[i].draw(canvas);
                canvas.Restore();
                canvas.DrawText(middle[i].name, x + 8, y + CellHeight + 21, SKTextAlign.Left, font, textPaint);
            }
        });
    }

    /// <summary>The phone as the player shows it: bubble and name tag on the screen (without their texts).</summary>
    static void PhoneWithMessage(SKCanvas canvas)
    {
        MiddleFigures.DrawPhone(canvas);
        canvas.Save();
        // Moves the origin to the tag's top left corner so that its centre lands 148 pixels from
        // the top. BuildPhone places the template's tag at 148 and its bubble at 311 too, so
        // change both places together.
        canvas.Translate((Ink.Width - MiddleFigures.tagSize.Width) / 2f, 148 - (MiddleFigures.tagSize.Height / 2f));
        MiddleFigures.DrawNameTag(canvas);
        canvas.Restore();
        canvas.Save();
        canvas.Translate((Ink.Width - MiddleFigures.bubbleSize.Width) / 2f, 311 - (MiddleFigures.bubbleSize.Height / 2f));
        MiddleFigures.DrawBubble(canvas);
        canvas.Restore();
    }

    /// <summary>
    /// Corner of a card in sheet pixels. The row step includes the caption strip: row 1 starts at
    /// 24 + CellHeight + 30 + 14.
    /// </summary>
    static (float x, float y) Cell(int column, int row) =>
        (Margin + (column * (CellWidth + Gap)), Margin + (row * (CellHeight + Label + Gap)));

    static void Card(SKCanvas canvas, float x, float y)
    {
        using var card = Ink.RoundRect(x, y, x + CellWidth, y + CellHeight, 16);
        Ink.Gradient(canvas, card, Ink.C("#F6E6CF"), Ink.C("#EBD3B3"));
    }
}
