using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen. Its rectangle covers the screen in units of the
/// scaler's reference resolution; interface world units are screen pixels (y up).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    internal static readonly SystemList<Canvas> enabledCanvases = new(static c => ref c.registryIndex);
    private int registryIndex = -1;
    private bool modeReported;

    /// <summary>Canvases with higher orders draw on top.</summary>
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit (set by a <see cref="CanvasScaler"/>).</summary>
    public float scaleFactor = 1f;

    /// <summary>Reference pixels per unit that sprite sizes on this canvas are measured against.</summary>
    public float referencePixelsPerUnit = 100f;

    /// <summary>
    /// Over the whole screen (overlay), or tied to <see cref="worldCamera"/>: then it covers that camera's
    /// viewport, draws right after the camera's world (over it, under later cameras and overlay canvases)
    /// and takes presses only there. World-space canvases are drawn as overlays (said once in the log).
    /// </summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas is tied to; without one it is an overlay.</summary>
    public Camera? worldCamera;

    /// <summary>Kept for scene data: a camera canvas always draws over everything its camera draws.</summary>
    public float planeDistance = 100f;

    /// <summary>True when this canvas sits inside another one (it then only groups, it does not place).</summary>
    public bool isRootCanvas => transform.parent is null || transform.parent.GetComponentInParent<Canvas>() is null;

    /// <summary>The canvas's rectangle transform (given to the object when the canvas was added).</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnEnable()
    {
        enabledCanvases.Add(this);
        CanvasLayout.ResetAll();
    }

    protected internal override void OnDisable()
    {
        enabledCanvases.Remove(this);
        CanvasLayout.ResetAll();
    }

    /// <summary>
    /// Lays out every canvas now: root canvases over the screen, rect transforms against their parents,
    /// grids (also done every frame before drawing and after a scene is built).
    /// </summary>
    public static void ForceUpdateCanvases() => CanvasLayout.LayoutAll(Screen.width, Screen.height);

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        registryIndex = -1;
    }

    /// <summary>The screen camera this canvas draws with, or null for an overlay.</summary>
    internal Camera? drawCamera
    {
        get
        {
            if (renderMode == RenderMode.ScreenSpaceOverlay)
                return null;
            if (renderMode == RenderMode.WorldSpace)
            {
                ReportMode("is set to world space");
                return null;
            }

            var c = worldCamera;
            if (c is null || !c)
                return null;
            if (c.targetTexture is not null)
            {
                ReportMode("is tied to a camera that draws into a texture");
                return null;
            }

            return c;
        }
    }

    private void ReportMode(string problem)
    {
        if (modeReported)
            return;
        modeReported = true;
        Debug.LogWarning($"Canvas '{name}' {problem}; it is drawn over the screen instead");
    }

    /// <summary>True when the canvas is tied to a camera that is switched off: it is then neither drawn nor pressed.</summary>
    internal bool cameraOff => renderMode == RenderMode.ScreenSpaceCamera && worldCamera is { } c && c && !c.isActiveAndEnabled;

    /// <summary>Places the root over a screen of the given size in pixels, or over its camera's viewport.</summary>
    internal void PlaceOnScreen(int screenWidth, int screenHeight)
    {
        var area = drawCamera is { } camera ? camera.pixelRect : new Rect(0, 0, screenWidth, screenHeight);
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.enabled)
            scaleFactor = scaler.ScaleFor(area.width, area.height);
        if (scaleFactor <= 0)
            scaleFactor = 1;
        var rt = rectTransform;
        var size = new Vector2(area.width / scaleFactor, area.height / scaleFactor);
        if (rt.anchorMin != Vector2.zero || rt.anchorMax != Vector2.zero)
        {
            rt.anchorMin = Vector2.zero;
            rt.anchorMax = Vector2.zero;
        }

        if (rt.pivot != new Vector2(0.5f, 0.5f))
            rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size)
            rt.sizeDelta = size;
        var scale = new Vector3(scaleFactor, scaleFactor, 1);
        if (rt.localScale != scale)
            rt.localScale = scale;
        var centre = new Vector3(area.x + area.width * 0.5f, area.y + area.height * 0.5f, 0);
        if (rt.localPosition != centre)
            rt.localPosition = centre;
    }

    internal static void ResetAll() => enabledCanvases.Clear();

    /// <summary>How a canvas is shown.</summary>
    public enum RenderMode
    {
        ScreenSpaceOverlay,
        ScreenSpaceCamera,
        WorldSpace,
    }
}
