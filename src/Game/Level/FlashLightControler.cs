using System.Collections;
using Seekwell.Engine.Input;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Level;

/// <summary>The light of Night-mode levels: it follows a finger held on the screen (a little above it, so the finger does not
/// hide what it lights), knows which hidden objects it covers, and glides to the hinted object.</summary>
/// <remarks>It sits on "ScenePrefab/FlashLightHolder/FlashLight", whose trigger collider is the lit area; its children are the
/// lit circle and the four dark parts around it.</remarks>
public sealed class FlashLightControler : MonoBehaviour
{
    /// <summary>Seconds a finger must stay down before the light follows it: quicker presses are taps.</summary>
    public const float HoldSeconds = 0.2f;

    /// <summary>Follow speed of the light (share of the way per second); 5 during a hint glide, 1 after it.</summary>
    public float draggingSpeed = 3f;

    /// <summary>How far above the finger the light is held, in screen pixels.</summary>
    public Vector3 offsetVector;

    /// <summary>The hidden objects the light covers now.</summary>
    public List<ObjectProperties> objectsInsideFlashlight = new();

    /// <summary>The lit circle and the dark parts against its four sides.</summary>
    public GameObject? middlePart, leftPart, rightPart, topPart, bottomPart;

    /// <summary>The finger has been held long enough for the light to follow it.</summary>
    public bool canMove;

    /// <summary>Where the hint glide ends, world units.</summary>
    public Vector3 hintObjectPosition;

    /// <summary>The main camera the finger is seen through.</summary>
    public Camera? mainCamera;

    protected override void Awake()
    {
        objectsInsideFlashlight.Clear();
        FitToScreen();
        var middle = Extents(middlePart);
        if (leftPart != null) leftPart.transform.position = new Vector3(-(middle.x + Extents(leftPart).x), 0, 0);
        if (rightPart != null) rightPart.transform.position = new Vector3(middle.x + Extents(rightPart).x, 0, 0);
        if (bottomPart != null) bottomPart.transform.position = new Vector3(0, -(middle.y + Extents(bottomPart).y), 0);
        if (topPart != null) topPart.transform.position = new Vector3(0, middle.y + Extents(topPart).y, 0);
        LevelHooks.insideFlashlight = Covers;
        LevelHooks.flashlightGoTo = GoTo;
    }

    protected override void OnDestroy()
    {
        if (LevelHooks.insideFlashlight == Covers) LevelHooks.insideFlashlight = null;
        if (LevelHooks.flashlightGoTo == GoTo) LevelHooks.flashlightGoTo = null;
    }

    protected override void Update()
    {
        if (!GameplayManager.gameStarted) return;
        if (GameplayManager.gameplayManager is { playHeld: true })
        {
            // A hold begun under a pop-up does not carry on into play.
            canMove = false;
            return;
        }
        var fingers = Input.touchCount;
        var events = EventSystem.current;
        var onControl = events != null && events.currentSelectedGameObject != null;
        if (fingers == 1 && !onControl && !canMove)
        {
            if (Input.GetTouch(0).phase == TouchPhase.Began)
            {
                CancelInvoke(nameof(CanMoveSetToTrue));
                Invoke(nameof(CanMoveSetToTrue), HoldSeconds);
            }
        }
        else if (((fingers == 1 && canMove) || fingers == 2) && !onControl)
        {
            var camera = mainCamera != null ? mainCamera : Camera.main;
            if (camera == null) return;
            var p = Input.GetTouch(0).position;
            var target = camera.ScreenToWorldPoint(new Vector3(p.x, p.y, 0) + offsetVector);
            var here = transform.position;
            transform.position = Vector3.Lerp(here, new Vector3(target.x, target.y, here.z), draggingSpeed * Time.deltaTime);
        }
        else if (fingers == 0 && canMove)
        {
            canMove = false;
        }
    }

    /// <summary>Holds the light a fifth of the screen height above the finger (again after the window is resized).</summary>
    public void FitToScreen() => offsetVector = new Vector3(0, Screen.height / 5, 0);

    /// <summary>The hold delay has passed: the light follows the finger.</summary>
    public void CanMoveSetToTrue() => canMove = true;

    /// <summary>Starts the glide to <see cref="hintObjectPosition"/>.</summary>
    public void GoToHintObject() => StartCoroutine(HintGlide());

    private IEnumerator HintGlide()
    {
        draggingSpeed = 5f;
        while (Vector3.Distance(transform.position, hintObjectPosition) > 0.2f)
        {
            transform.position = Vector3.Lerp(transform.position, hintObjectPosition, draggingSpeed * Time.deltaTime);
            yield return null;
        }
        draggingSpeed = 1f;
        transform.position = hintObjectPosition;
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var props = Owner(other);
        if (props != null && !objectsInsideFlashlight.Contains(props)) objectsInsideFlashlight.Add(props);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var props = Owner(other);
        if (props != null) objectsInsideFlashlight.Remove(props);
    }

    /// <summary>Whether the light covers a hidden object now.</summary>
    public bool Covers(ObjectProperties props) => objectsInsideFlashlight.Contains(props);

    private void GoTo(ObjectProperties target)
    {
        hintObjectPosition = target.transform.position;
        GoToHintObject();
    }

    // A hidden object's collider sits two levels below the object ("AnimationHolder/ObjectSprite").
    private static ObjectProperties? Owner(Collider2D collider)
    {
        var parent = collider.transform.parent;
        return parent != null && parent.parent != null ? parent.parent.GetComponent<ObjectProperties>() : null;
    }

    private static Vector2 Extents(GameObject? part)
    {
        var renderer = part != null ? part.GetComponent<SpriteRenderer>() : null;
        if (renderer == null) return Vector2.zero;
        var bounds = renderer.worldBounds;
        return new Vector2(bounds.width / 2, bounds.height / 2);
    }
}
