namespace Seekwell.Engine.Rendering;

/// <summary>A growable vertex array that is cleared, not reallocated, between frames.</summary>
public sealed class VertexBuffer
{
    private Vertex[] items = new Vertex[256];

    /// <summary>Vertices in use.</summary>
    public int count { get; private set; }

    public Vertex this[int index] => items[index];

    /// <summary>The backing array; entries from <see cref="count"/> on are stale.</summary>
    public Vertex[] array => items;

    public void Add(Vertex vertex)
    {
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count++] = vertex;
    }

    public void Clear() => count = 0;
}
