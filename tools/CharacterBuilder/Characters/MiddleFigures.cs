using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>The pictures of the speakers shown in the middle: the friend's phone and aunt Edith's letter.</summary>
public static class MiddleFigures
{
    /// <summary>Size of the phone's message bubble sprite in pixels.</summary>
    public static readonly SKSizeI bubbleSize = new(188, 250);

    /// <summary>Size of the phone's name tag sprite in pixels.</summary>
    public static readonly SKSizeI tagSize = new(188, 48);

    /// <summary>A friendly phone with a lit screen, upright on the portrait canvas.</summary>
    public static void DrawPhone(SKCanvas canvas)
    {
        using var shadow = Ink.RoundRect(150, 58, 378, 610, 44);
        using var soft = new SKPaint { IsAntialias = true, Color = new SKColor(60, 40, 30, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        canvas.DrawPath(shadow, soft);
        using var body = Ink.RoundRect(140, 44, 372, 600, 44);
        Ink.Fill(canvas, body, Ink.C("#E8776B"));
        using var rim = Ink.Svg("M340,50 C372,60 372,100 372,140 L372,560 C372,590 350,600 330,600 L360,600 L380,40 Z");
        Ink.Shade(canvas, body, rim, Ink.C("#C95D54"), 8);
        using var screen = Ink.RoundRect(156, 84, 356, 556, 24);
        Ink.Gradient(canvas, screen, Ink.C("#FFF8EE"), Ink.C("#F3E6D6"));
        // Ear speaker, camera and home bar.
        using var speaker = Ink.RoundRect(226, 62, 286, 70, 4);
        Ink.Fill(canvas, speaker, Ink.C("#9E4A43"));
        Ink.Oval(canvas, 300, 66, 5, 5, Ink.C("#9E4A43"));
        using var bar = Ink.RoundRect(216, 572, 296, 580, 4);
        Ink.Fill(canvas, bar, Ink.C("#F6B3A8"));
        // Status row on the screen.
        for (var i = 0; i < 3; i++)
        {
            using var signal = Ink.RoundRect(172 + (i * 9), 104 - (i * 4), 178 + (i * 9), 110, 2);
            Ink.Fill(canvas, signal, Ink.C("#B9A896"));
        }

        using var battery = Ink.RoundRect(316, 98, 340, 110, 3);
        Ink.Stroke(canvas, battery, Ink.C("#B9A896"), 2.5f);
    }

    /// <summary>The message bubble the phone's text is typed into.</summary>
    public static void DrawBubble(SKCanvas canvas)
    {
        using var bubble = Ink.Svg($"M16,8 L{bubbleSize.Width - 16},8 Q{bubbleSize.Width - 4},8 {bubbleSize.Width - 4},20 L{bubbleSize.Width - 4},{bubbleSize.Height - 30} Q{bubbleSize.Width - 4},{bubbleSize.Height - 18} {bubbleSize.Width - 16},{bubbleSize.Height - 18} L40,{bubbleSize.Height - 18} L18,{bubbleSize.Height - 2} L24,{bubbleSize.Height - 18} L16,{bubbleSize.Height - 18} Q4,{bubbleSize.Height - 18} 4,{bubbleSize.Height - 30} L4,20 Q4,8 16,8 Z");
        Ink.Fill(canvas, bubble, Ink.C("#7FC8C2"));
        using var light = Ink.RoundRect(4, 8, bubbleSize.Width - 4, 40, 12);
        Ink.Shade(canvas, bubble, light, Ink.C("#96D4CF"), 6);
    }

    /// <summary>The tag above the bubble that shows the sender.</summary>
    public static void DrawNameTag(SKCanvas canvas)
    {
        using var tag = Ink.RoundRect(4, 6, tagSize.Width - 4, tagSize.Height - 6, 20);
        Ink.Fill(canvas, tag, Ink.C("#4E7F7A"));
        Ink.Oval(canvas, 28, tagSize.Height / 2f, 12, 12, Ink.C("#F2C94C"));
    }

    /// <summary>Aunt Edith's letter: a warm paper sheet with handwriting and a wax seal, slightly tilted.</summary>
    public static void DrawLetter(SKCanvas canvas)
    {
        canvas.Save();
        canvas.RotateDegrees(-4, 256, 320);
        using var shadow = Ink.RoundRect(106, 82, 426, 580, 10);
        using var soft = new SKPaint { IsAntialias = true, Color = new SKColor(80, 50, 30, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        canvas.DrawPath(shadow, soft);
        using var paper = Ink.RoundRect(96, 70, 416, 566, 10);
        Ink.Gradient(canvas, paper, Ink.C("#FFF6E2"), Ink.C("#F5E3C3"));
        // The folds of the sheet.
        foreach (var y in new[] { 235f, 400f })
        {
            using var fold = Ink.Svg($"M96,{y - 6} L416,{y - 6} L416,{y + 6} L96,{y + 6} Z");
            Ink.Shade(canvas, paper, fold, Ink.C("#EBD5AE"), 5);
        }

        // Handwriting: loose wavy lines in ink.
        var ink = Ink.C("#6A5A8C");
        var random = new Random(11);
        for (var row = 0; row < 11; row++)
        {
            var y = 130 + (row * 36);
            var end = row == 10 ? 250 : 380 - random.Next(0, 50);
            var data = $"M132,{y}";
            for (var x = 132; x < end; x += 18)
            {
                data += $" Q{x + 9},{y - 6 - random.Next(0, 5)} {x + 18},{y}";
            }

            Ink.Stroke(canvas, Ink.Svg(data), ink.WithAlpha(200), 3.2f);
        }

        // Wax seal with a little heart.
        Ink.Oval(canvas, 360, 520, 36, 34, Ink.C("#B23A48"));
        Ink.Oval(canvas, 356, 515, 26, 24, Ink.C("#C9505D"));
        using var heart = Ink.Svg("M356,530 C330,512 340,494 356,506 C372,494 382,512 356,530 Z");
        Ink.Fill(canvas, heart, Ink.C("#9A2E3B"));
        canvas.Restore();
    }
}
