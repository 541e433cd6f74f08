/*
 * Stores a box as its centre and half size; size, min and max are worked out from these on each
 * read, so they follow a change to either field. The point and overlap tests use only x and y,
 * while equality and hashing take the whole vectors.
 */
namespace Seekwell.Engine.Rendering;

/// <summary>An axis-aligned box in world units (z is flat for 2D things).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;

    /// <summary>Half the size.</summary>
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public readonly Vector3 size => extents * 2f;

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    /// <summary>True when the point lies inside in x and y (2D bounds ignore z).</summary>
    public readonly bool Contains(Vector3 point) =>
        point.x >= center.x - extents.x && point.x <= center.x + extents.x && point.y >= center.y - extents.y && point.y <= center.y + extents.y;

    /// <summary>
    /// Boxes meet when their centre distance on both axes is within the summed half sizes, so
    /// touching edges count: centres 3 apart with half widths 1 and 2 pass.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        MathF.Abs(center.x - other.center.x) <= extents.x + other.extents.x && MathF.Abs(center.y - other.center.y) <= extents.y + other.extents.y;

    /// <summary>
    /// Adds half the size to the rectangle's corner to reach the centre: x 2 with width 4 gives
    /// centre 4, extent 2.
    /// </summary>
    internal static Bounds FromRect(Rect r, float z) => new(new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.5f, z), new Vector3(r.width, r.height, 0));

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
