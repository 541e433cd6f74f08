using System.Collections;
using Seekwell.Engine.Input;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

/// <summary>Pinch to zoom between a close-up and the full view, drag to pan while zoomed in, always inside the background
/// picture; an animated zoom-out for hints. On the desktop the wheel and ctrl+drag are the pinch, a left drag the pan.</summary>
/// <remarks>It sits on the level's main camera; level setup removes it in the kinds that neither zoom nor pan (6 to 10).
/// In Night mode one finger drags the light, and the view scrolls only while the finger is held near a screen edge.</remarks>
public sealed class CameraZoom : MonoBehaviour
{
    // The two fixed limits are named like the tuning fields below (maxCameraSize), so the pair reads alike.
#pragma warning disable IDE1006
    /// <summary>Smallest orthographic size (half the visible height, world units): the closest zoom.</summary>
    public const float minCameraSize = 2.5f;

    /// <summary>Screen pixels a finger may travel from where it went down and still make a tap.</summary>
    public const float minSwipeLength = 120f;
#pragma warning restore IDE1006

    /// <summary>Pixels from a screen edge where a held finger scrolls the view in Night mode.</summary>
    public const float EdgeScrollBand = 40f;

    /// <summary>Largest orthographic size: the full view.</summary>
    public float maxCameraSize = 5.1f;

    public float orthoZoomSpeed = 0.5f;
    public int zoomMovementSpeed = 10;

    /// <summary>Seconds of the zoom-out animation.</summary>
    public float totalTime = 0.5f;

    public GameObject? background;
    public Camera? linkedCamera;
    public BoxCollider2D? boxCollider;

    /// <summary>Change of the distance between the two fingers over a frame, pixels; positive when they close (zoom out).</summary>
    public float deltaMagnitudeDiff;

    public bool smoothZoom, isMidPointCalculated, smoothEnd;
    public Vector2 midPoint;
    public Vector3 velocity;
    public Vector2 firstPressPos, secondPressPos;

    /// <summary>Where the finger went down, screen pixels.</summary>
    public Vector3 movingTouchStartPosition;

    /// <summary>The last pan step, world units.</summary>
    public Vector2 touchDeltaPosition;

    public float swipeCm, elapsedTime;

    // A release watcher is waiting for every finger to lift (one stands for the many the per-frame step asks for).
    private bool watching;

    protected override void Awake()
    {
        LevelHooks.removeCameraZoom = _ => Destroy(this);
        LevelHooks.enableCameraZoom = on => enabled = on;
        LevelHooks.zoomOutThen = StartZoomingOut;
    }

    protected override void OnDestroy()
    {
        LevelHooks.removeCameraZoom = null;
        LevelHooks.enableCameraZoom = null;
        LevelHooks.zoomOutThen = null;
    }

    protected override void Start()
    {
        background = GameObject.Find(GameplayManager.BackgroundPath);
        linkedCamera = GetComponent<Camera>();
        if (background != null)
        {
            boxCollider = background.GetComponent<BoxCollider2D>() ?? background.AddComponent<BoxCollider2D>();
            // Only its bounds are used: switched off, it never stands in front of a hidden object's collider under a tap.
            boxCollider.enabled = false;
            (pictureSize, pictureOffset) = (boxCollider.size, boxCollider.offset);
            SetPanLimit(linkedCamera != null ? linkedCamera.orthographicSize : maxCameraSize);
        }
        Input.multiTouchEnabled = true;
        isMidPointCalculated = false;
    }

    // The picture's own bounds, the pan limit on screens 2:1 and wider.
    private Vector2 pictureSize, pictureOffset;

    // Up to 2:1 the full view (orthographic size fullView) is the pan limit, in world units whatever the picture's scale;
    // wider, the picture itself.
    private void SetPanLimit(float fullView)
    {
        if (boxCollider == null || background == null) return;
        if (Aspect < 2f)
        {
            var scale = background.transform.lossyScale;
            boxCollider.size = new Vector2(2 * fullView * Aspect / Mathf.Max(0.0001f, Mathf.Abs(scale.x)), 2 * fullView / Mathf.Max(0.0001f, Mathf.Abs(scale.y)));
            boxCollider.offset = Vector2.zero;
        }
        else
        {
            (boxCollider.size, boxCollider.offset) = (pictureSize, pictureOffset);
        }
    }

    /// <summary>The full view changed with the screen's shape (a window resized mid-level): the zoom range and the pan limit
    /// follow it and the view is kept inside the picture.</summary>
    public void FitToScreen(float fullView)
    {
        maxCameraSize = fullView;
        SetPanLimit(fullView);
        if (linkedCamera == null) return;
        linkedCamera.orthographicSize = Mathf.Clamp(linkedCamera.orthographicSize, minCameraSize, maxCameraSize);
        Clamp();
        Recentre();
    }

    private static float Aspect => (float)Screen.width / Mathf.Max(1, Screen.height);

    private GameplayManager? Manager => GameplayManager.gameplayManager;

    protected override void Update()
    {
        WatchRelease();
        if (!GameplayManager.gameStarted || linkedCamera == null) return;
        var manager = Manager;
        if (manager != null && !manager.playHeld)
        {
            ZoomStep(manager);
            PanStep(manager);
        }
        if (Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Ended) isMidPointCalculated = false;
    }

    private void ZoomStep(GameplayManager manager)
    {
        if (Input.touchCount == 2)
        {
            manager.isZooming = true;
            var a = Input.GetTouch(0);
            var b = Input.GetTouch(1);
            var previous = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
            var now = Vector2.Distance(a.position, b.position);
            if (previous != now) deltaMagnitudeDiff = previous - now;
            ChangeSize();
            if (linkedCamera!.orthographicSize >= 2.6f)
            {
                if (!isMidPointCalculated)
                {
                    var middle = (a.position + b.position) * 0.5f;
                    var world = linkedCamera.ScreenToWorldPoint(new Vector3(middle.x, middle.y, 0));
                    midPoint = new Vector2(world.x, world.y);
                    isMidPointCalculated = true;
                }
                transform.position = Vector3.SmoothDamp(transform.position, new Vector3(midPoint.x, midPoint.y, -10), ref velocity, Time.deltaTime * zoomMovementSpeed);
            }
            Clamp();
            Recentre();
            if (a.phase == TouchPhase.Ended) smoothZoom = true;
            return;
        }
        if (smoothZoom)
        {
            deltaMagnitudeDiff = Mathf.Lerp(deltaMagnitudeDiff, 0, 0.1f);
            ChangeSize();
            Clamp();
            Recentre();
            if (deltaMagnitudeDiff is >= -0.1f and <= 0.1f) smoothZoom = false;
        }
        Watch(manager);
    }

    private void PanStep(GameplayManager manager)
    {
        var fingers = Input.touchCount;
        var pannable = linkedCamera!.orthographicSize < maxCameraSize || Aspect > 2f;
        var nightMode = GlobalVariables.gameMode == GameMode.Flashlight;
        if (fingers == 1 && pannable && !manager.isZooming)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began)
            {
                firstPressPos = touch.position;
                movingTouchStartPosition = new Vector3(touch.position.x, touch.position.y, 0);
            }
            if (!nightMode && touch.phase == TouchPhase.Moved)
            {
                secondPressPos = touch.position;
                manager.isMovingZoomedImage = true;
                var from = linkedCamera.ScreenToWorldPoint(new Vector3(firstPressPos.x, firstPressPos.y, 0));
                var to = linkedCamera.ScreenToWorldPoint(new Vector3(secondPressPos.x, secondPressPos.y, 0));
                touchDeltaPosition = new Vector2(from.x - to.x, from.y - to.y);
                transform.position += new Vector3(touchDeltaPosition.x, touchDeltaPosition.y, 0);
                Clamp();
                firstPressPos = secondPressPos;
                SwipeTest();
            }
            else if (nightMode && touch.phase is TouchPhase.Moved or TouchPhase.Stationary)
            {
                secondPressPos = touch.position;
                var p = touch.position;
                if (p.x < EdgeScrollBand || p.x > Screen.width - EdgeScrollBand || p.y < EdgeScrollBand || p.y > Screen.height - EdgeScrollBand)
                {
                    manager.isMovingZoomedImage = true;
                    var v = linkedCamera.ScreenToViewportPoint(new Vector3(p.x, p.y, 0));
                    transform.position += new Vector3((v.x - 0.5f) * 0.12f, (v.y - 0.5f) * 0.12f, 0);
                    Clamp();
                    SwipeTest();
                }
            }
            if (touch.phase == TouchPhase.Ended) smoothEnd = true;
            return;
        }
        if (fingers == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began)
            {
                firstPressPos = touch.position;
                swipeCm = 0;
            }
            else if (touch.phase == TouchPhase.Moved)
            {
                secondPressPos = touch.position;
                swipeCm = Vector2.Distance(secondPressPos, firstPressPos);
                if (swipeCm > minSwipeLength) GameplayManager.isTap = false;
            }
        }
        if (smoothEnd)
        {
            touchDeltaPosition = Vector2.Lerp(touchDeltaPosition, Vector2.zero, 0.2f);
            transform.position += new Vector3(-1.5f * Time.deltaTime * touchDeltaPosition.x, -1.5f * Time.deltaTime * touchDeltaPosition.y, 0);
            Clamp();
            if (touchDeltaPosition.magnitude <= 0.01f) smoothEnd = false;
        }
        Watch(manager);
    }

    private void SwipeTest()
    {
        swipeCm = Vector2.Distance(new Vector2(movingTouchStartPosition.x, movingTouchStartPosition.y), secondPressPos);
        if (swipeCm > minSwipeLength) GameplayManager.isTap = false;
    }

    private void ChangeSize()
    {
        var size = linkedCamera!.orthographicSize + deltaMagnitudeDiff * orthoZoomSpeed * Time.deltaTime;
        linkedCamera.orthographicSize = Mathf.Clamp(size, minCameraSize, maxCameraSize);
    }

    /// <summary>Keeps the view inside the background picture.</summary>
    public void Clamp()
    {
        if (boxCollider == null || linkedCamera == null) return;
        var b = boxCollider.bounds;
        var s = linkedCamera.orthographicSize;
        var halfWidth = s * Aspect;
        var p = transform.position;
        p.x = Bound(p.x, b.min.x + halfWidth, b.max.x - halfWidth);
        p.y = Bound(p.y, b.min.y + s, b.max.y - s);
        transform.position = p;
    }

    // The lower bound first: a view wider than the picture sits at its lower edge rather than flipping between the two.
    private static float Bound(float v, float low, float high) => v < low ? low : v > high ? high : v;

    private void Recentre()
    {
        if (linkedCamera != null && linkedCamera.orthographicSize >= maxCameraSize)
            transform.position = new Vector3(0, 0, transform.position.z);
    }

    private void Watch(GameplayManager manager)
    {
        if (Input.touchCount == 0)
        {
            Released(manager);
            return;
        }
        watching = true;
    }

    // The release watcher, checked every frame rather than a task per gesture: once every finger has lifted, the gesture
    // flags are cleared.
    private void WatchRelease()
    {
        if (!watching || Input.touchCount > 0) return;
        watching = false;
        if (Manager is { } manager) Released(manager);
    }

    private void Released(GameplayManager manager)
    {
        isMidPointCalculated = false;
        manager.isZooming = false;
        manager.isMovingZoomedImage = false;
        manager.isZoomedIn = linkedCamera != null && linkedCamera.orthographicSize != maxCameraSize;
    }

    /// <summary>Zooms out to the full view over <see cref="totalTime"/>, then calls back (once, a frame after the end).</summary>
    public void StartZoomingOut(Action? callback) => StartCoroutine(ZoomOut(callback));

    private IEnumerator ZoomOut(Action? callback)
    {
        while (elapsedTime < totalTime)
        {
            elapsedTime += Time.deltaTime;
            if (linkedCamera != null)
            {
                var target = Mathf.Lerp(linkedCamera.orthographicSize, maxCameraSize, Mathf.Clamp01(elapsedTime / totalTime));
                if (linkedCamera.orthographicSize < maxCameraSize)
                {
                    linkedCamera.orthographicSize = target;
                    Clamp();
                    Recentre();
                }
            }
            yield return null;
        }
        elapsedTime = 0;
        callback?.Invoke();
    }
}
