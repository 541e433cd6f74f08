using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>
/// Walks the canvases: places them on the screen, draws their graphics in hierarchy order (later
/// siblings on top) and finds the topmost graphic under a screen point. Layout is not done here but by
/// <see cref="CanvasLayout"/>, which drawing only makes sure has run this frame.
/// </summary>
internal static class CanvasDrawing
{
    private static readonly Comparison<Canvas> order = new CanvasComparer().Compare!;
    private static Canvas[] sorted = new Canvas[8];
    private static int sortedCount;
    private static int placedWidth = -1, placedHeight = -1, placedFrame = -1;

    /// <summary>Places every root canvas over the screen (once per frame and screen size).</summary>
    public static void PlaceAll(int screenWidth, int screenHeight)
    {
        var frame = Time.frameCount;
        if (frame == placedFrame && screenWidth == placedWidth && screenHeight == placedHeight)
            return;
        placedFrame = frame;
        placedWidth = screenWidth;
        placedHeight = screenHeight;
        sortedCount = 0;
        foreach (var c in Canvas.enabledCanvases)
        {
            if (!c.isActiveAndEnabled || !c.isRootCanvas || c.cameraOff)
                continue;
            if (sortedCount == sorted.Length)
                Array.Resize(ref sorted, sorted.Length * 2);
            sorted[sortedCount++] = c;
            c.PlaceOnScreen(screenWidth, screenHeight);
        }

        sorted.AsSpan(0, sortedCount).Sort(order);
    }

    /// <summary>The root canvases placed by the last <see cref="PlaceAll"/>, lowest sorting order first.</summary>
    public static ReadOnlySpan<Canvas> placedRoots => sorted.AsSpan(0, sortedCount);

    /// <summary>Forgets the placement so the next call redoes it (a canvas was added or the screen changed).</summary>
    public static void Invalidate() => placedFrame = -1;

    /// <summary>Makes sure this frame's layout and placement are done (before any camera draws its canvases).</summary>
    public static void Prepare(int screenWidth, int screenHeight)
    {
        CanvasLayout.EnsureLaidOut(screenWidth, screenHeight);
        PlaceAll(screenWidth, screenHeight);
    }

    /// <summary>Draws the overlay canvases, over everything the cameras drew.</summary>
    public static void DrawAll(DrawList list, int screenWidth, int screenHeight)
    {
        Prepare(screenWidth, screenHeight);
        for (var i = 0; i < sortedCount; i++)
        {
            if (sorted[i].drawCamera is null)
                Draw(sorted[i].transform, list, 1f, screenHeight, false, default);
        }
    }

    /// <summary>Draws the canvases tied to <paramref name="camera"/>, inside its viewport (<paramref name="clip"/>, pixels, y down).</summary>
    public static void DrawForCamera(DrawList list, Camera camera, float screenHeight, Rect clip)
    {
        for (var i = 0; i < sortedCount; i++)
        {
            if (ReferenceEquals(sorted[i].drawCamera, camera))
                Draw(sorted[i].transform, list, 1f, screenHeight, true, clip);
        }
    }

    private static void Draw(Transform t, DrawList list, float alpha, float screenHeight, bool clipped, Rect clip)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled)
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        if (alpha <= 0)
            return;

        var mask = go.GetComponent<Mask>();
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.enabled && (mask is null || !mask.enabled || mask.showMaskGraphic))
            graphic.Draw(list, alpha, screenHeight);
        var particles = go.GetComponent<Particles.ParticleSystem>();
        if (particles is not null && particles.isActiveAndEnabled)
            particles.DrawOnCanvas(list, alpha, screenHeight);

        var clips = (mask is not null && mask.enabled) || go.GetComponent<RectMask2D>() is { enabled: true };
        if (clips && t is RectTransform mrt)
        {
            // Scissor rectangles do not nest: narrow to the intersection, then restore the outer one.
            var area = ScreenRect(mrt, screenHeight);
            if (clipped)
                area = Intersect(area, clip);
            list.BeginClip(area);
            for (var i = 0; i < t.childCount; i++)
                Draw(t.GetChild(i), list, alpha, screenHeight, true, area);
            list.EndClip();
            if (clipped)
                list.BeginClip(clip);
            return;
        }

        for (var i = 0; i < t.childCount; i++)
            Draw(t.GetChild(i), list, alpha, screenHeight, clipped, clip);
    }

    /// <summary>Axis-aligned rectangle of a rect transform on the screen, in pixels, y down.</summary>
    public static Rect ScreenRect(RectTransform rt, float screenHeight)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        var b = WorldQuad.Bounds(m, r);
        return new Rect(b.x, screenHeight - b.yMax, b.width, b.height);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.xMin, b.xMin);
        var y0 = MathF.Max(a.yMin, b.yMin);
        var x1 = MathF.Min(a.xMax, b.xMax);
        var y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// The topmost graphic that takes presses at a screen point (pixels from the bottom left), or null.
    /// Groups that do not block presses and clipped-away areas are skipped.
    /// </summary>
    public static Graphic? Raycast(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        PlaceAll(screenWidth, screenHeight);
        Graphic? hit = null;
        var yDown = new Vector2(screenPoint.x, screenHeight - screenPoint.y);
        for (var i = 0; i < sortedCount; i++)
        {
            // A canvas tied to a camera takes presses only inside that camera's viewport.
            if (sorted[i].drawCamera is { } camera && !camera.pixelRect.Contains(screenPoint))
                continue;
            Hit(sorted[i].transform, yDown, screenHeight, ref hit);
        }

        return hit;
    }

    private static void Hit(Transform t, Vector2 p, float screenHeight, ref Graphic? hit)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled && !group.blocksRaycasts)
            return;
        var rt = t as RectTransform;
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.enabled && graphic.raycastTarget && rt is not null && Contains(rt, p, screenHeight))
            hit = graphic;
        var clips = go.GetComponent<Mask>() is { enabled: true } || go.GetComponent<RectMask2D>() is { enabled: true };
        if (clips && rt is not null && !Contains(rt, p, screenHeight))
            return;
        for (var i = 0; i < t.childCount; i++)
            Hit(t.GetChild(i), p, screenHeight, ref hit);
    }

    private static bool Contains(RectTransform rt, Vector2 yDownPoint, float screenHeight)
    {
        // Test in the object's own space so rotated and scaled controls are hit exactly.
        var local = rt.InverseTransformPoint(new Vector3(yDownPoint.x, screenHeight - yDownPoint.y, 0));
        var r = rt.rect;
        return local.x >= r.xMin && local.x <= r.xMax && local.y >= r.yMin && local.y <= r.yMax;
    }

    internal static void ResetAll()
    {
        Array.Clear(sorted);
        sortedCount = 0;
        placedFrame = -1;
    }

    private sealed class CanvasComparer : IComparer<Canvas>
    {
        public int Compare(Canvas? a, Canvas? b)
        {
            // Camera canvases first, in their cameras' drawing order, then the overlays on top.
            var ca = a!.drawCamera;
            var cb = b!.drawCamera;
            if ((ca is null) != (cb is null))
                return ca is null ? 1 : -1;
            if (ca is not null && cb is not null && ca.depth != cb.depth)
                return ca.depth.CompareTo(cb.depth);
            if (a.sortingOrder != b.sortingOrder)
                return a.sortingOrder.CompareTo(b.sortingOrder);
            return a.GetInstanceID().CompareTo(b.GetInstanceID());
        }
    }
}
