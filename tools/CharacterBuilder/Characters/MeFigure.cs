using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Ella, the player character: chestnut bob with a side fringe, mustard jumper and a teal scarf.</summary>
public sealed class MeFigure : Figure
{
    static readonly SKColor skin = Ink.C("#F6D3B8");
    static readonly SKColor hair = Ink.C("#8A4B2C");

    public override string Actor => "Me";

    public override FaceLayout Face { get; } = new()
    {
        skin = skin,
        browColor = Ink.C("#6B3A22"),
        eyeColor = Ink.C("#3B2A22"),
        lashes = true,
        mouthColor = Ink.C("#B24A4A"),
    };

    public override void DrawBody(SKCanvas canvas)
    {
        using var back = Ink.Svg("M132,250 C118,140 188,96 256,96 C324,96 394,140 380,250 C386,330 398,392 372,428 C330,446 182,446 140,428 C114,392 126,330 132,250 Z");
        Ink.Fill(canvas, back, Ink.Tone(hair, 0.85f));
        var jumper = Ink.C("#E7B24B");
        using var body = DrawShoulders(canvas, jumper);
        // Ribbed collar of the jumper.
        using var collar = Ink.Svg("M196,446 Q256,484 316,446 L326,460 Q256,504 186,460 Z");
        Ink.Fill(canvas, collar, Ink.Tone(jumper, 0.9f));
        DrawHead(canvas, skin);
        // Scarf: a loop round the neck and one end falling over the chest.
        var scarf = Ink.C("#3F8F8A");
        using var loop = Ink.Svg("M198,424 Q256,462 314,424 Q330,446 322,470 Q256,508 190,470 Q182,446 198,424 Z");
        Ink.Fill(canvas, loop, scarf);
        using var loopShade = Ink.Svg("M190,466 Q256,500 322,466 L330,500 L180,500 Z");
        Ink.Shade(canvas, loop, loopShade, Ink.Tone(scarf, 0.8f), 6);
        using var end = Ink.Svg("M282,462 L318,470 L326,590 L300,598 L286,590 Z");
        Ink.Fill(canvas, end, Ink.Tone(scarf, 0.92f));
        foreach (var y in new[] { 520f, 546f, 572f })
        {
            Ink.Stroke(canvas, Ink.Svg($"M{290},{y} L{322},{y + 3}"), Ink.Tone(scarf, 1.25f), 5);
        }

        // Front hair: a soft side fringe sweeping from the left parting.
        using var fringe = Ink.Svg("M146,262 C138,170 196,118 262,116 C330,116 374,166 368,262 C356,214 330,188 300,180 C262,200 214,196 186,168 C176,206 162,236 146,262 Z");
        Ink.Fill(canvas, fringe, hair);
        using var fringeLight = Ink.Svg("M196,132 C230,118 280,116 318,134 C286,130 246,134 214,150 Z");
        Ink.Shade(canvas, fringe, fringeLight, Ink.Tone(hair, 1.3f), 5);
        // A few strands give the fringe its sweep.
        foreach (var strand in new[] { "M200,160 C230,150 262,146 300,156", "M176,196 C200,178 232,170 262,168", "M330,150 C350,170 362,200 364,236" })
        {
            Ink.Stroke(canvas, Ink.Svg(strand), Ink.Tone(hair, 0.82f), 4);
        }

        // Side locks framing the face.
        using var leftLock = Ink.Svg("M146,250 C140,300 146,360 164,396 C150,400 134,380 130,350 C126,310 132,270 146,250 Z");
        Ink.Fill(canvas, leftLock, hair);
        using var rightLock = Ink.Svg("M366,250 C372,300 366,360 348,396 C362,400 378,380 382,350 C386,310 380,270 366,250 Z");
        Ink.Fill(canvas, rightLock, hair);
        Ink.Stroke(canvas, Ink.Svg("M140,290 C138,330 144,366 158,388"), Ink.Tone(hair, 0.8f), 4);
        Ink.Stroke(canvas, Ink.Svg("M372,290 C374,330 368,366 354,388"), Ink.Tone(hair, 0.8f), 4);
        // A little hair clip.
        Ink.Oval(canvas, 330, 190, 12, 7, Ink.C("#F2C94C"));
    }
}
