namespace Seekwell.Engine.Rendering;

/// <summary>
/// An orthographic camera: it sits at negative z looking towards positive z and draws the sprites of
/// the layers in its culling mask into its viewport of the screen, or into a render texture.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that makes a camera <see cref="main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    internal static readonly List<Camera> enabledCameras = new();
    private static Camera? mainCache;
    private float? aspectOverride;
    private Rect viewport = new(0, 0, 1, 1);

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Always true: the game has only flat views.</summary>
    public bool orthographic { get => true; set { } }

    /// <summary>Cameras draw in ascending depth; the higher depth lands on top.</summary>
    public float depth;

    /// <summary>Bit mask of the object layers this camera draws (bit n = layer n).</summary>
    public int cullingMask = -1;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Nearest and farthest distances drawn, in world units in front of the camera.</summary>
    public float nearClipPlane = 0.3f, farClipPlane = 1000f;

    /// <summary>The enabled cameras in no particular order.</summary>
    public static IReadOnlyList<Camera> allCameras => enabledCameras;

    public static int allCamerasCount => enabledCameras.Count;

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/>, or null.</summary>
    public static Camera? main
    {
        get
        {
            if (mainCache is not null && mainCache.isActiveAndEnabled && mainCache.CompareTag(MainCameraTag))
                return mainCache;
            mainCache = null;
            foreach (var c in enabledCameras)
            {
                if (c.CompareTag(MainCameraTag))
                {
                    mainCache = c;
                    break;
                }
            }

            return mainCache;
        }
    }

    /// <summary>The part of the target this camera draws into, 0..1 from the bottom left.</summary>
    public Rect rect
    {
        get => viewport;
        set => viewport = new Rect(
            Mathf.Clamp01(value.x), Mathf.Clamp01(value.y),
            Mathf.Clamp(value.width, 0, 1 - Mathf.Clamp01(value.x)), Mathf.Clamp(value.height, 0, 1 - Mathf.Clamp01(value.y)));
    }

    /// <summary>The viewport in target pixels from the bottom left.</summary>
    public Rect pixelRect
    {
        get
        {
            var (w, h) = TargetSize();
            return new Rect(viewport.x * w, viewport.y * h, viewport.width * w, viewport.height * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;

    public int pixelHeight => (int)pixelRect.height;

    /// <summary>Visible width over height: follows the pixel rectangle unless set.</summary>
    public float aspect
    {
        get
        {
            if (aspectOverride is { } a)
                return a;
            var r = pixelRect;
            return r.height > 0 ? r.width / r.height : 1f;
        }
        set => aspectOverride = value;
    }

    /// <summary>Goes back to following the pixel rectangle's shape.</summary>
    public void ResetAspect() => aspectOverride = null;

    /// <summary>The current mapping between world, viewport and screen.</summary>
    public CameraProjection projection => new(orthographicSize, aspect, transform.position, pixelRect);

    public Vector3 WorldToScreenPoint(Vector3 position) => projection.WorldToScreenPoint(position);

    public Vector3 ScreenToWorldPoint(Vector3 position) => projection.ScreenToWorldPoint(position);

    public Vector3 WorldToViewportPoint(Vector3 position) => projection.WorldToViewportPoint(position);

    public Vector3 ViewportToWorldPoint(Vector3 position) => projection.ViewportToWorldPoint(position);

    public Vector3 ScreenToViewportPoint(Vector3 position) => projection.ScreenToViewportPoint(position);

    public Vector3 ViewportToScreenPoint(Vector3 position) => projection.ViewportToScreenPoint(position);

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable()
    {
        if (!enabledCameras.Contains(this))
            enabledCameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        enabledCameras.Remove(this);
        if (ReferenceEquals(mainCache, this))
            mainCache = null;
    }

    internal static void ResetAll()
    {
        enabledCameras.Clear();
        mainCache = null;
    }

    private (float w, float h) TargetSize() =>
        targetTexture is { } t ? (t.width, t.height) : (Screen.width, Screen.height);
}
