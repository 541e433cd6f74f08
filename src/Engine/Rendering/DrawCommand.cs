namespace Seekwell.Engine.Rendering;

/// <summary>
/// One step of a frame's drawing. Rectangles are in target pixels with the origin at the top left
/// (y down), as the window draws; texture source rectangles are in texture pixels, a negative width or
/// height mirroring the picture.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;

    /// <summary>The picture drawn from (Quad, Triangles) or drawn into (BeginTarget).</summary>
    public Texture? texture;

    /// <summary>Part of the texture, in its pixels (y down).</summary>
    public Rect source;

    /// <summary>Where the quad lands before rotation; the clip or clear rectangle for those kinds.</summary>
    public Rect dest;

    /// <summary>Rotation centre inside <see cref="dest"/>, in pixels from its top left.</summary>
    public float originX, originY;

    /// <summary>Clockwise rotation in degrees about the origin.</summary>
    public float rotation;

    public Color color;

    /// <summary>First vertex and vertex count in the list's vertex buffer (Triangles).</summary>
    public int firstVertex, vertexCount;
}
