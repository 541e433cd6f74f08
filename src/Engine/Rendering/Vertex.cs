namespace Seekwell.Engine.Rendering;

/// <summary>A textured vertex: position in target pixels (y down) and texture coordinates 0..1 (v down).</summary>
public struct Vertex
{
    public float x, y, u, v;

    public Vertex(float x, float y, float u, float v)
    {
        this.x = x;
        this.y = y;
        this.u = u;
        this.v = v;
    }
}
