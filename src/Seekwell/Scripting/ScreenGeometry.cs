using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Scripting;

/// <summary>
/// Where things are on the screen. Scripts and dumps speak in pixels from the top left, as a person reads
/// a screenshot; the engine counts from the bottom left.
/// </summary>
public static class ScreenGeometry
{
    private static readonly Vector3[] corners = new Vector3[4];

    /// <summary>An engine screen point (from the bottom left) for a script's point from the top left.</summary>
    public static Vector2 FromTopLeft(float x, float y) => new(x, Screen.height - y);

    /// <summary>The rectangle an interface object covers, in pixels from the top left.</summary>
    public static Rect ControlRect(RectTransform rt)
    {
        // Interface world units are screen pixels from the bottom left.
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            x0 = MathF.Min(x0, c.x);
            y0 = MathF.Min(y0, c.y);
            x1 = MathF.Max(x1, c.x);
            y1 = MathF.Max(y1, c.y);
        }

        return new Rect(x0, Screen.height - y1, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The rectangle a scene object's collider covers on the screen, in pixels from the top left, as a tap would
    /// find it; null without a collider or a camera that draws it.
    /// </summary>
    public static Rect? ObjectRect(GameObject go)
    {
        if (TapCollider(go) is not { } collider || CameraFor(collider) is not { } camera)
            return null;
        var b = collider.bounds;
        var a = ToScreen(collider, camera, new Vector2(b.min.x, b.min.y));
        var c = ToScreen(collider, camera, new Vector2(b.max.x, b.max.y));
        var x0 = MathF.Min(a.x, c.x);
        var x1 = MathF.Max(a.x, c.x);
        var y0 = MathF.Min(a.y, c.y);
        var y1 = MathF.Max(a.y, c.y);
        return new Rect(x0, Screen.height - y1, x1 - x0, y1 - y0);
    }

    /// <summary>The collider that takes an object's taps: its own, or its picture's, a child of the object ("AnimationHolder/ObjectSprite").</summary>
    internal static Collider2D? TapCollider(GameObject go) => go.GetComponent<Collider2D>() ?? go.GetComponentInChildren<Collider2D>();

    /// <summary>
    /// The screen camera that shows a collider to the pointer: the frontmost one drawing its layer, as a press
    /// asks them; the main camera when none does. Interface colliders need none but get the same answer.
    /// </summary>
    internal static Camera? CameraFor(Collider2D collider)
    {
        Camera? best = null;
        foreach (var c in Camera.allCameras)
        {
            if (!c.isActiveAndEnabled || c.targetTexture is not null || !c.DrawsLayer(collider.gameObject.layer))
                continue;
            if (best is null || c.depth >= best.depth)
                best = c;
        }

        return best ?? Camera.main;
    }

    /// <summary>An engine screen point (from the bottom left) for a point in a collider's world.</summary>
    internal static Vector2 ToScreen(Collider2D collider, Camera camera, Vector2 world)
    {
        // Colliders on the interface (picture parts on their board) already count in screen pixels.
        if (collider.transform is RectTransform)
            return world;
        var screen = camera.WorldToScreenPoint(new Vector3(world.x, world.y, collider.bounds.center.z));
        return new Vector2(screen.x, screen.y);
    }

    /// <summary>
    /// True when an interface graphic that takes presses lies under an engine screen point, so a tap there
    /// would land on the interface rather than the scene.
    /// </summary>
    public static bool InterfaceAt(Vector2 point)
    {
        foreach (var graphic in Engine.SceneGraph.Object.FindObjectsOfType<Graphic>())
        {
            if (!graphic.isActiveAndEnabled || !graphic.raycastTarget || BlockedAbove(graphic.transform))
                continue;
            if (graphic.transform is not RectTransform rt)
                continue;
            var local = rt.InverseTransformPoint(new Vector3(point.x, point.y, 0));
            var r = rt.rect;
            if (local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax)
                return true;
        }

        return false;
    }

    /// <summary>True when the main camera sees a scene point (not hidden behind a screen edge).</summary>
    public static bool OnScreen(Vector2 point) => point.x >= 0 && point.y >= 0 && point.x < Screen.width && point.y < Screen.height;

    private static bool BlockedAbove(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var group = p.GetComponent<CanvasGroup>();
            if (group is not null && group.enabled && !group.blocksRaycasts)
                return true;
        }

        return false;
    }
}
