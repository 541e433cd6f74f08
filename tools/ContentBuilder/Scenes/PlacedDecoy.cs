using SkiaSharp;

namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A picture painted into the scene that is never asked for: clutter for the hidden objects to sit among.</summary>
internal sealed class PlacedDecoy
{
    public required string svg;
    public required SKBitmap sprite;
    public SKPoint centre;
    public SKRect visible;
    public Support support;
    public SKRect rest;

    /// <summary>Painted on the foreground layer, in front of a hidden object it partly covers.</summary>
    public bool inFront;
}
