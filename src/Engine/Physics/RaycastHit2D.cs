namespace Seekwell.Engine.Physics;

/// <summary>A collider found by a query, and where.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;

    public Vector2 point;

    /// <summary>Distance along the ray (0 for point queries).</summary>
    public float distance;

    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
