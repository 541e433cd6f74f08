namespace Seekwell.ContentBuilder.Scenes;

/// <summary>A horizontal line in picture pixels on which objects can stand (shelf, table top, floor strip).</summary>
internal readonly record struct Surface(float left, float right, float y);
