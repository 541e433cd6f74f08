using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>One picture of every character in every emotion, for reviewing the art at a glance.</summary>
public static class CharacterSheet
{
    const float scale = 0.375f;
    const int cellWidth = (int)(Ink.width * scale);
    const int cellHeight = (int)(Ink.height * scale);
    const int gap = 14;
    const int label = 30;
    const int margin = 24;

    /// <summary>Writes content/characters-sheet.png.</summary>
    public static void Write(string root, Figure[] speakers)
    {
        var columns = FaceFeatures.emotions.Length;
        var rows = speakers.Length + 1;
        var width = (2 * margin) + (columns * cellWidth) + ((columns - 1) * gap);
        var height = (2 * margin) + (rows * (cellHeight + label)) + ((rows - 1) * gap);
        var fontPath = Directory.GetFiles(Path.Combine(root, "content", "packaged", "Fonts"), "*.ttf").Order(StringComparer.Ordinal).FirstOrDefault();
        using var typeface = fontPath is null ? SKTypeface.Default : SKTypeface.FromFile(fontPath);
        using var font = new SKFont(typeface, 17);
        using var textPaint = new SKPaint { IsAntialias = true, Color = Ink.C("#6B4E3D") };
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
                    canvas.Save();
                    canvas.Translate(x, y);
                    canvas.Scale(scale);
                    speakers[r].DrawBody(canvas);
                    FaceFeatures.Draw(canvas, speakers[r].Face, emotion);
                    canvas.Restore();
                    canvas.DrawText($"{speakers[r].Actor} · {emotion}", x + 8, y + cellHeight + 21, SKTextAlign.Left, font, textPaint);
                }
            }

            var middle = new (string name, Action<SKCanvas> draw)[] { ("Lily_SMS", PhoneWithMessage), ("Edith_Note", MiddleFigures.DrawLetter) };
            for (var i = 0; i < middle.Length; i++)
            {
                var (x, y) = Cell(i, speakers.Length);
                Card(canvas, x, y);
                canvas.Save();
                canvas.Translate(x, y);
                canvas.Scale(scale);
                middle[i].draw(canvas);
                canvas.Restore();
                canvas.DrawText(middle[i].name, x + 8, y + cellHeight + 21, SKTextAlign.Left, font, textPaint);
            }
        });
    }

    /// <summary>The phone as the player shows it: bubble and name tag on the screen (without their texts).</summary>
    static void PhoneWithMessage(SKCanvas canvas)
    {
        MiddleFigures.DrawPhone(canvas);
        canvas.Save();
        canvas.Translate((Ink.width - MiddleFigures.tagSize.Width) / 2f, 148 - (MiddleFigures.tagSize.Height / 2f));
        MiddleFigures.DrawNameTag(canvas);
        canvas.Restore();
        canvas.Save();
        canvas.Translate((Ink.width - MiddleFigures.bubbleSize.Width) / 2f, 311 - (MiddleFigures.bubbleSize.Height / 2f));
        MiddleFigures.DrawBubble(canvas);
        canvas.Restore();
    }

    static (float x, float y) Cell(int column, int row) =>
        (margin + (column * (cellWidth + gap)), margin + (row * (cellHeight + label + gap)));

    static void Card(SKCanvas canvas, float x, float y)
    {
        using var card = Ink.RoundRect(x, y, x + cellWidth, y + cellHeight, 16);
        Ink.Gradient(canvas, card, Ink.C("#F6E6CF"), Ink.C("#EBD3B3"));
    }
}
