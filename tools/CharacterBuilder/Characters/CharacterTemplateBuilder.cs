/*
 * Generates the asset folder of each story character and finally the review sheet. Build gives
 * each speaker a body picture, one face picture per emotion, an emotion controller and an object
 * tree that refers to those files by name. The phone, letter and narrator have no emotions and get
 * simpler trees. All pictures pass through SavePng, which expects the folder to exist, so each
 * directory is created before its files are written. Existing files are overwritten, but leftovers
 * from removed emotions stay.
 */
using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>
/// Draws every story character and writes its template under content/packaged/Characters/(actor):
/// Character.json (the object tree), its sprites and its state machines, plus the sheet of all of them.
/// </summary>
public static class CharacterTemplateBuilder
{
    /// <summary>The characters that stand on the left or right and play emotions.</summary>
    public static readonly Figure[] speakers = [new MeFigure(), new DuncanFigure(), new JasonFigure(), new RosaFigure()];

    /// <summary>Builds all templates and content/characters-sheet.png.</summary>
    public static void Build(string root)
    {
        var folder = Path.Combine(root, "content", "packaged", "Characters");
        foreach (var figure in speakers)
        {
            var dir = Directory.CreateDirectory(Path.Combine(folder, figure.Actor)).FullName;
            SavePng(Path.Combine(dir, "Body.png"), Ink.Width, Ink.Height, figure.DrawBody);
            // Faces use the full portrait size, like the body, so both layers line up in the tree
            // without any offset.
            foreach (var emotion in FaceFeatures.emotions)
            {
                SavePng(Path.Combine(dir, "Face_" + emotion + ".png"), Ink.Width, Ink.Height, c => FaceFeatures.Draw(c, figure.Face, emotion));
            }

            // The controller and the face nodes are built from the same emotions array, which
            // keeps state names and node names equal.
            TemplateWriter.WriteJson(Path.Combine(dir, "Emotions.json"), TemplateWriter.EmotionController(FaceFeatures.emotions));
            var faces = FaceFeatures.emotions.Select(e =>
            {
                var face = TemplateWriter.Node(e, [TemplateWriter.Sprite("Face_" + e + ".png", 1)]);
                // Just one face starts active; otherwise all six would be stacked on the body at
                // once.
                face.active = e == "neutral";
                return face;
            }).ToArray();
            TemplateWriter.WritePrefab(Path.Combine(dir, "Character.json"), TemplateWriter.Node(
                figure.Actor,
                [TemplateWriter.StoryCharacter(figure.Actor)],
                TemplateWriter.Node(
                    "Figure",
                    [TemplateWriter.Animator("Emotions.json")],
                    TemplateWriter.Node("Body", [TemplateWriter.Sprite("Body.png", 0)]),
                    TemplateWriter.Node("Face", null, faces))));
        }

        BuildPhone(Directory.CreateDirectory(Path.Combine(folder, "Lily_SMS")).FullName, "Lily_SMS");
        var letter = Directory.CreateDirectory(Path.Combine(folder, "Edith_Note")).FullName;
        SavePng(Path.Combine(letter, "Letter.png"), Ink.Width, Ink.Height, MiddleFigures.DrawLetter);
        TemplateWriter.WritePrefab(Path.Combine(letter, "Character.json"), TemplateWriter.Node(
            "Edith_Note",
            [TemplateWriter.StoryCharacter("Edith_Note")],
            TemplateWriter.Node("Figure", [TemplateWriter.Sprite("Letter.png", 0)])));
        // The narrator speaks from the middle box alone; its figure is an empty place holder.
        var narrator = Directory.CreateDirectory(Path.Combine(folder, "Narator")).FullName;
        // No picture is written here and the Figure node has no components, yet the tree keeps the
        // same Figure child as the other characters.
        TemplateWriter.WritePrefab(Path.Combine(narrator, "Character.json"), TemplateWriter.Node(
            "Narator",
            [TemplateWriter.StoryCharacter("Narator")],
            TemplateWriter.Node("Figure")));
        // Uses the same speakers array as the loop above, so a figure added there gets both a
        // template and a row on the sheet.
        CharacterSheet.Write(root, speakers);
    }

    /// <summary>
    /// Writes the phone as three pictures, because the bubble and name tag hang under the animated
    /// TextHolder node while the phone itself stays under Figure. The sprite names in the tree must
    /// match the files saved here.
    /// </summary>
    static void BuildPhone(string dir, string actor)
    {
        SavePng(Path.Combine(dir, "Phone.png"), Ink.Width, Ink.Height, MiddleFigures.DrawPhone);
        SavePng(Path.Combine(dir, "Bubble.png"), MiddleFigures.bubbleSize.Width, MiddleFigures.bubbleSize.Height, MiddleFigures.DrawBubble);
        SavePng(Path.Combine(dir, "NameTag.png"), MiddleFigures.tagSize.Width, MiddleFigures.tagSize.Height, MiddleFigures.DrawNameTag);
        TemplateWriter.WriteJson(Path.Combine(dir, "TextHolder.json"), TemplateWriter.SmsController());
        // A float constant keeps the divisions below fractional.
        const float PixelsPerUnit = TemplateWriter.PixelsPerUnit;
        // Screen places in portrait pixels from the top: name tag centred at 148, bubble at 311.
        var tagY = (Ink.Height - 148) / PixelsPerUnit;
        // Pictures measure downwards from the top, the template upwards from the bottom in units,
        // hence the subtraction from the height. The tag, nearer the top, therefore gets the
        // larger value.
        var bubbleY = (Ink.Height - 311) / PixelsPerUnit;
        TemplateWriter.WritePrefab(Path.Combine(dir, "Character.json"), TemplateWriter.Node(
            actor,
            [TemplateWriter.StoryCharacter(actor)],
            TemplateWriter.Node("Figure", [TemplateWriter.Sprite("Phone.png", 0)]),
            TemplateWriter.Node(
                "TextHolder",
                [TemplateWriter.Animator("TextHolder.json")],
                TemplateWriter.At(TemplateWriter.Node(
                    "CharacterTextHolder",
                    [TemplateWriter.Sprite("Bubble.png", 1, 0.5f)],
                    TemplateWriter.Node("Text", [TemplateWriter.Text(1.6f, 2.0f, 17, "#1F3B39", "UpperLeft")])), 0, bubbleY),
                TemplateWriter.At(TemplateWriter.Node(
                    "NameTagHolder",
                    [TemplateWriter.Sprite("NameTag.png", 1, 0.5f)],
                    TemplateWriter.At(TemplateWriter.Node("Text", [TemplateWriter.Text(1.3f, 0.36f, 18, "#FFFFFF", "MiddleLeft")]), 0.2f, 0)), 0, tagY))));
    }

    /// <summary>Renders a transparent picture and writes it as PNG.</summary>
    public static void SavePng(string path, int width, int height, Action<SKCanvas> draw)
    {
        // Premultiplied alpha lets soft, half-transparent edges blend correctly on the transparent
        // ground.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // The canvas is disposed before the bitmap is read, so all drawing has finished by the
        // time the image is made.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an existing file but does not create the folder, so callers must do that first.
        File.WriteAllBytes(path, data.ToArray());
    }
}
