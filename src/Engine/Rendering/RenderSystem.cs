using Seekwell.Engine.UI;

namespace Seekwell.Engine.Rendering;

/// <summary>
/// Builds each frame's draw list: cameras that draw into textures first, then screen cameras by
/// depth, each drawing its layers' renderers by sorting layer, sorting order, distance (far first)
/// and hierarchy order, each followed by the canvases tied to it; then the overlay canvases on top. Working arrays are kept between frames.
/// </summary>
public static class RenderSystem
{
    private static readonly DrawList list = new();
    // Sorting through cached delegates: the IComparer overloads wrap the comparer in a new delegate per call.
    private static readonly Comparison<SortItem> rendererOrder = new RendererComparer().Compare;
    private static readonly Comparison<Camera> cameraOrder = new CameraComparer().Compare!;
    private static Camera[] cameras = new Camera[8];
    private static SortItem[] items = new SortItem[256];

    /// <summary>Colour of screen areas no camera covers.</summary>
    public static Color screenClearColor = Color.black;

    /// <summary>The list built by the last <see cref="BuildFrame"/>.</summary>
    public static DrawList lastFrame => list;

    /// <summary>Renderers drawn by the last frame, over all cameras (for checks and benchmarks).</summary>
    public static int lastRendererCount { get; private set; }

    /// <summary>Builds the frame's drawing for a screen of the given size in pixels.</summary>
    public static DrawList BuildFrame(int screenWidth, int screenHeight)
    {
        list.Clear();
        lastRendererCount = 0;
        CanvasDrawing.Prepare(screenWidth, screenHeight);

        var cameraCount = 0;
        var all = Camera.enabledCameras;
        for (var ci = 0; ci < all.Count; ci++)
        {
            var c = all[ci];
            if (!c.isActiveAndEnabled)
                continue;
            if (cameraCount == cameras.Length)
                Array.Resize(ref cameras, cameras.Length * 2);
            cameras[cameraCount++] = c;
        }

        cameras.AsSpan(0, cameraCount).Sort(cameraOrder);
        // Screen areas no camera paints are cleared, unless a full-screen camera clears anyway.
        if (!CoversScreen(cameraCount))
            list.AddClear(new Rect(0, 0, screenWidth, screenHeight), screenClearColor);
        for (var i = 0; i < cameraCount; i++)
            DrawCamera(cameras[i], screenWidth, screenHeight);
        Array.Clear(cameras, 0, cameraCount);

        CanvasDrawing.DrawAll(list, screenWidth, screenHeight);
        return list;
    }

    private static bool CoversScreen(int cameraCount)
    {
        for (var i = 0; i < cameraCount; i++)
        {
            var c = cameras[i];
            var r = c.rect;
            if (c.targetTexture is null && c.clearFlags == CameraClearFlags.SolidColor && r.x <= 0 && r.y <= 0 && r.width >= 1 && r.height >= 1)
                return true;
        }

        return false;
    }

    private static void DrawCamera(Camera camera, int screenWidth, int screenHeight)
    {
        var target = camera.targetTexture;
        if (target is not null && target.nativeId == 0 && GraphicsDevice.backend is not null)
            GraphicsDevice.backend.CreateRenderTarget(target);
        var targetHeight = target?.height ?? screenHeight;
        var projection = camera.projection;
        var pixels = projection.pixelRect;
        var clip = new Rect(pixels.x, targetHeight - pixels.yMax, pixels.width, pixels.height);
        if (target is not null)
            list.BeginTarget(target, camera.backgroundColor);
        else if (camera.clearFlags == CameraClearFlags.SolidColor)
            list.AddClear(clip, camera.backgroundColor);

        var partial = pixels.x > 0 || pixels.y > 0 || pixels.width < (target?.width ?? screenWidth) || pixels.height < targetHeight;
        if (partial)
            list.BeginClip(clip);

        var view = projection.worldRect;
        var cameraZ = projection.position.z;
        var n = 0;
        foreach (var r in Renderer.enabledRenderers)
        {
            var go = r.gameObject;
            if (!camera.DrawsLayer(go.layer) || !r.isActiveAndEnabled)
                continue;
            var z = r.transform.position.z;
            if (z - cameraZ < camera.nearClipPlane || z - cameraZ > camera.farClipPlane)
                continue;
            var b = r.worldBounds;
            if (b.xMax < view.xMin || b.xMin > view.xMax || b.yMax < view.yMin || b.yMin > view.yMax)
                continue;
            if (n == items.Length)
                Array.Resize(ref items, items.Length * 2);
            items[n++] = new SortItem { renderer = r, layer = r.sortingLayerID, order = r.sortingOrder, z = z };
        }

        items.AsSpan(0, n).Sort(rendererOrder);
        for (var i = 0; i < n; i++)
            items[i].renderer.Draw(list, projection, targetHeight);
        lastRendererCount += n;
        Array.Clear(items, 0, n);
        if (target is null)
            CanvasDrawing.DrawForCamera(list, camera, targetHeight, clip);

        if (partial)
            list.EndClip();
        if (target is not null)
            list.EndTarget();
    }

    private struct SortItem
    {
        public Renderer renderer;
        public int layer;
        public int order;
        public float z;
    }

    private sealed class RendererComparer : IComparer<SortItem>
    {
        public int Compare(SortItem a, SortItem b)
        {
            if (a.layer != b.layer)
                return a.layer.CompareTo(b.layer);
            if (a.order != b.order)
                return a.order.CompareTo(b.order);
            if (a.z != b.z)
                return b.z.CompareTo(a.z); // farther first
            return HierarchyOrder.Compare(a.renderer.transform, b.renderer.transform);
        }
    }

    private sealed class CameraComparer : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b)
        {
            var ta = a!.targetTexture is null ? 1 : 0;
            var tb = b!.targetTexture is null ? 1 : 0;
            if (ta != tb)
                return ta.CompareTo(tb);
            if (a.depth != b.depth)
                return a.depth.CompareTo(b.depth);
            return a.GetInstanceID().CompareTo(b.GetInstanceID());
        }
    }
}
