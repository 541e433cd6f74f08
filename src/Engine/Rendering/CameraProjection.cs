namespace Seekwell.Engine.Rendering;

/// <summary>
/// The pure mapping of an orthographic camera between world, viewport and screen coordinates.
/// Screen points are pixels with the origin at the bottom left of the render target; viewport points
/// run 0..1 across the camera's own pixel rectangle; the z of a viewport or screen point is the
/// distance in front of the camera.
/// </summary>
public readonly struct CameraProjection
{
    /// <summary>Half the visible height, in world units.</summary>
    public readonly float orthographicSize;

    /// <summary>Visible width over visible height.</summary>
    public readonly float aspect;

    /// <summary>Camera position in world units.</summary>
    public readonly Vector3 position;

    /// <summary>The camera's rectangle on its target, in pixels from the bottom left.</summary>
    public readonly Rect pixelRect;

    public CameraProjection(float orthographicSize, float aspect, Vector3 position, Rect pixelRect)
    {
        this.orthographicSize = orthographicSize;
        this.aspect = aspect;
        this.position = position;
        this.pixelRect = pixelRect;
    }

    /// <summary>Half the visible width, in world units.</summary>
    public float halfWidth => orthographicSize * aspect;

    /// <summary>The visible world rectangle.</summary>
    public Rect worldRect => new(position.x - halfWidth, position.y - orthographicSize, 2 * halfWidth, 2 * orthographicSize);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var hw = halfWidth;
        var vx = hw == 0 ? 0.5f : ((world.x - position.x) / hw + 1f) * 0.5f;
        var vy = orthographicSize == 0 ? 0.5f : ((world.y - position.y) / orthographicSize + 1f) * 0.5f;
        return new Vector3(vx, vy, world.z - position.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        new(position.x + (viewport.x * 2f - 1f) * halfWidth,
            position.y + (viewport.y * 2f - 1f) * orthographicSize,
            position.z + viewport.z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(pixelRect.x + viewport.x * pixelRect.width, pixelRect.y + viewport.y * pixelRect.height, viewport.z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(pixelRect.width == 0 ? 0 : (screen.x - pixelRect.x) / pixelRect.width,
            pixelRect.height == 0 ? 0 : (screen.y - pixelRect.y) / pixelRect.height,
            screen.z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Pixels of the target per world unit (equal on both axes when the aspect follows the pixel rectangle).</summary>
    public float pixelsPerUnit => orthographicSize == 0 ? 0 : pixelRect.height / (2f * orthographicSize);
}
