using SkiaSharp;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A hidden object as placed in a picture: which word, where, and how its sprite and collider came out.</summary>
internal sealed class PlacedObject
{
    public required ObjectEntry entry;

    /// <summary>Search tier: 0 easy (large, in plain colour, uncovered), 1 medium, 2 hard (small, toned, often covered).</summary>
    public int tier;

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

    /// <summary>What holds the object up in the picture, and the rest place it uses (a line as a flat rectangle, or an area).</summary>
    public Support support;

    public SKRect rest;

    /// <summary>Share of the object's opaque pixels that scenery or things in front of it cover, 0..1.</summary>
    public float coveredShare;

    public bool covered => coveredShare >= 0.08f;

    public SKBitmap? sprite;

    /// <summary>Its nail and cord or contact shadow, a sprite of its own centred on <see cref="supportCentre"/> (picture pixels).</summary>
    public SKBitmap? supportSprite;

    public SKPoint supportCentre;

    /// <summary>The offered picture: the same art, turn and colour as in the scene, without its shadow.</summary>
    public SKBitmap? icon;

    public string? soundIdle;
    public string? soundClick;
}
