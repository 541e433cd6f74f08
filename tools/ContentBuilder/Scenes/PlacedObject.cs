using SkiaSharp;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A hidden object as placed in a picture: which word, where, and how its sprite and collider came out.</summary>
internal sealed class PlacedObject
{
    public required ObjectEntry entry;

    /// <summary>Centre of the sprite in picture pixels.</summary>
    public SKPoint centre;

    /// <summary>Rotation baked into the sprite, degrees clockwise on the picture.</summary>
    public float rotation;

    /// <summary>Height the upright picture is drawn at, in picture pixels.</summary>
    public float size;

    /// <summary>Bounds of the visible pixels of the sprite, in picture pixels.</summary>
    public SKRect visible;

    /// <summary>Collider bounds in picture pixels: the visible part not covered by scenery.</summary>
    public SKRect collider;

    /// <summary>What holds the object up in the picture.</summary>
    public Support support;

    public bool covered;
    public SKBitmap? sprite;
    public string? soundIdle;
    public string? soundClick;
}
