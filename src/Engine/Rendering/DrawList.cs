namespace Seekwell.Engine.Rendering;

/// <summary>
/// A frame's drawing in order. The engine fills it; a backend replays it. Its arrays are kept between
/// frames so steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[512];

    /// <summary>Vertices used by Triangles steps, in target pixels with texture coordinates 0..1 (v down).</summary>
    public readonly VertexBuffer vertices = new();

    public int count { get; private set; }

    public ref readonly DrawCommand this[int index] => ref commands[index];

    public void Clear()
    {
        // Drop texture references so the list does not keep pictures alive.
        Array.Clear(commands, 0, count);
        count = 0;
        vertices.Clear();
    }

    public void AddQuad(Texture texture, Rect source, Rect dest, float originX, float originY, float rotation, Color color)
    {
        ref var c = ref Next();
        c.kind = DrawKind.Quad;
        c.texture = texture;
        c.source = source;
        c.dest = dest;
        c.originX = originX;
        c.originY = originY;
        c.rotation = rotation;
        c.color = color;
    }

    /// <summary>Adds the triangles appended to <see cref="vertices"/> from <paramref name="firstVertex"/> on.</summary>
    public void AddTriangles(Texture texture, int firstVertex, Color color)
    {
        var n = vertices.count - firstVertex;
        if (n < 3)
            return;
        ref var c = ref Next();
        c.kind = DrawKind.Triangles;
        c.texture = texture;
        c.firstVertex = firstVertex;
        c.vertexCount = n;
        c.color = color;
    }

    public void BeginTarget(RenderTexture target, Color clearColor)
    {
        ref var c = ref Next();
        c.kind = DrawKind.BeginTarget;
        c.texture = target;
        c.color = clearColor;
        c.dest = new Rect(0, 0, target.width, target.height);
    }

    public void EndTarget()
    {
        ref var c = ref Next();
        c.kind = DrawKind.EndTarget;
    }

    public void AddClear(Rect area, Color color)
    {
        ref var c = ref Next();
        c.kind = DrawKind.Clear;
        c.dest = area;
        c.color = color;
    }

    public void BeginClip(Rect area)
    {
        ref var c = ref Next();
        c.kind = DrawKind.BeginClip;
        c.dest = area;
    }

    public void EndClip()
    {
        ref var c = ref Next();
        c.kind = DrawKind.EndClip;
    }

    private ref DrawCommand Next()
    {
        if (count == commands.Length)
            Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[count++];
        c = default;
        return ref c;
    }
}
