namespace Seekwell.Engine.UI;

/// <summary>
/// Lays out every interface: places the root canvases over the screen, re-places each rect transform
/// against its parent and arranges the grids. It runs every frame after the animators and before any
/// drawing, once more when a scene's objects have woken, and on <see cref="Canvas.ForceUpdateCanvases"/>;
/// it never depends on drawing, so a headless run reads the positions a window shows. Objects that are
/// inactive are skipped; faded-out groups are laid out all the same (a panel fading in starts in place).
/// </summary>
internal static class CanvasLayout
{
    private static int laidFrame = -1, laidWidth = -1, laidHeight = -1;

    /// <summary>Lays out now, whatever ran before.</summary>
    public static void LayoutAll(int screenWidth, int screenHeight)
    {
        laidFrame = Time.frameCount;
        laidWidth = screenWidth;
        laidHeight = screenHeight;
        CanvasDrawing.Invalidate();
        CanvasDrawing.PlaceAll(screenWidth, screenHeight);
        var roots = CanvasDrawing.placedRoots;
        for (var i = 0; i < roots.Length; i++)
            Layout(roots[i].transform);
    }

    /// <summary>Lays out unless this frame was laid out already for this screen size (drawing calls it).</summary>
    public static void EnsureLaidOut(int screenWidth, int screenHeight)
    {
        if (laidFrame != Time.frameCount || laidWidth != screenWidth || laidHeight != screenHeight)
            LayoutAll(screenWidth, screenHeight);
    }

    internal static void ResetAll() => laidFrame = laidWidth = laidHeight = -1;

    private static void Layout(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return;
        if (t is RectTransform rt)
            rt.Relayout();
        var grid = go.GetComponent<GridLayoutGroup>();
        if (grid is not null && grid.enabled)
            grid.SetLayout();
        for (var i = 0; i < t.childCount; i++)
            Layout(t.GetChild(i));
    }
}
