using SkiaSharp;

namespace Seekwell.CharacterBuilder.Characters;

/// <summary>Where a character's eyes, brows and mouth sit and how they are coloured (portrait pixels).</summary>
public sealed record FaceLayout
{
    public float centerX = Ink.Width / 2f;
    public float eyeY = 276;
    /// <summary>Horizontal distance of each eye from the face middle.</summary>
    public float eyeSpacing = 44;
    public float eyeRadiusX = 11;
    public float eyeRadiusY = 14;
    public float browY = 238;
    public float browHalfWidth = 22;
    public float browThickness = 8;
    public float mouthY = 334;
    public float mouthHalfWidth = 26;
    public SKColor eyeColor = Ink.C("#3A2A24");
    public SKColor browColor = Ink.C("#5A3A28");
    public SKColor mouthColor = Ink.C("#8E3B3B");
    public SKColor skin = Ink.C("#F6D3B8");
    public SKColor blush = Ink.C("#F09C8C");
    /// <summary>Round glasses drawn over the eyes, or none.</summary>
    public SKColor? glasses;
    /// <summary>Eyelashes on the outer corners.</summary>
    public bool lashes;
}
