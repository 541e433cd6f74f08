using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>
/// Finds the world object under a screen point for the event system, when no interface graphic is
/// there: the screen cameras are asked from the one drawn on top (highest depth) down, each for the
/// front collider under the point among the layers it draws (less "Ignore Raycast"). Cameras that
/// draw into textures are skipped; their pictures are shown through the interface.
/// </summary>
internal static class WorldPointer
{
    /// <summary>The object of the front collider under the point (pixels from the bottom left), or null.</summary>
    public static GameObject? Hit(Vector2 screenPoint, out Camera? camera)
    {
        camera = null;
        Collider2D? best = null;
        var cameras = Camera.enabledCameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.isActiveAndEnabled || c.targetTexture is not null)
                continue;
            if (camera is not null && c.depth < camera.depth)
                continue;
            var r = c.pixelRect;
            if (screenPoint.x < r.xMin || screenPoint.x >= r.xMax || screenPoint.y < r.yMin || screenPoint.y >= r.yMax)
                continue;
            var world = c.ScreenToWorldPoint(new Vector3(screenPoint.x, screenPoint.y, 0));
            var hit = Physics2D.OverlapPoint(world, c.cullingMask & Physics2D.DefaultRaycastLayers);
            if (hit is null)
                continue;
            best = hit;
            camera = c;
        }

        return best?.gameObject;
    }
}
