using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Input = Seekwell.Engine.Input.Input;

namespace Seekwell.Game.MiniGames;

/// <summary>One part of the mosaic: a window onto the level picture that is tapped to select or swap, dragged onto
/// another part to swap at once, and glides to the slot it occupies; home, it lights up.</summary>
public sealed class MosaicPartScript : MonoBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The part's states.</summary>
    public const string CorrectState = "PuzzlePartCorrect", EmptyState = "Empty";

    /// <summary>Tint of a part away from home.</summary>
    public static readonly Color Grey = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Seconds a press counts as a tap.</summary>
    public const float TapSeconds = 0.3f;

    /// <summary>Farthest a tap may move, in screen pixels.</summary>
    public const float TapPixels = 30f;

    /// <summary>How close (canvas units) a gliding part snaps into its slot.</summary>
    public const float SettleDistance = 6f;

    /// <summary>The part's home slot.</summary>
    public int originalPositionIndex;

    /// <summary>The slot the part occupies now; swaps exchange it.</summary>
    public int currentPositionIndex;

    /// <summary>Speed of following the finger and of gliding back (interpolation factor per second).</summary>
    public float draggingSpeed = 14f;

    /// <summary>The part is pressed or dragged.</summary>
    public bool isHoldingItem;

    /// <summary>Position of the slot the part occupies now (canvas units in the parts holder); swaps exchange it.</summary>
    public Vector3 startPosition;

    /// <summary>Screen offset between the finger and a dragged part.</summary>
    public Vector3 offsetVector;

    /// <summary>Released parts glide back to their slot only while this is set.</summary>
    public bool returnToStartPosition = true;

    /// <summary>The part is gliding to its slot.</summary>
    public bool returningToStartPosition;

    /// <summary>Screen position where the current press began.</summary>
    public Vector3 tapStartPosition;

    /// <summary>The current press still counts as a tap.</summary>
    public bool isTap;

    /// <summary>The part's state machine.</summary>
    public Animator? animator;

    /// <summary>The picture window onto the level picture, which takes the grey tint.</summary>
    public Graphic? picture;

    /// <summary>The selection marker: the third child of the first child.</summary>
    public GameObject? marker;

    /// <summary>Half-size share of the part that counts for touching another part while dragged.</summary>
    public const float ContactShare = 0.3f;

    private readonly Vector3[] corners = new Vector3[4];

    protected override void Awake()
    {
        isHoldingItem = returningToStartPosition = isTap = false;
        if (animator == null) animator = GetComponent<Animator>();
    }

    private static MosaicGameManager? manager => MosaicGameManager.mosaicGameManager;

    // Open between the shuffle's end and the solution, and never while the level is paused (pause panel, pop-ups).
    private static bool open => MosaicGameManager.gameStarted && manager != null && !manager.solved
        && Level.GameplayManager.gameplayManager is not { playHeld: true };

    /// <summary>Press: the tap window opens, the part comes to the front and shows its true colours.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (!enabled || !open) return;
        isTap = true;
        tapStartPosition = Input.mousePosition;
        CancelInvoke(nameof(SetInputType));
        Invoke(nameof(SetInputType), TapSeconds);
        isHoldingItem = true;
        transform.SetAsLastSibling();
        Tint(Color.white);
    }

    /// <summary>Release: the part glides back; a quick, short press was a tap that selects, deselects or swaps.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (!enabled || !open) return;
        isHoldingItem = false;
        returningToStartPosition = true;
        var m = manager!;
        if (!isTap || Vector3.Distance(Input.mousePosition, tapStartPosition) >= TapPixels) return;
        isTap = false;
        if (m.selectedPart == null)
        {
            if (marker != null) marker.SetActive(true);
            m.selectedPart = this;
            SoundManager.Instance?.Play_MosaicPartSelected();
            return;
        }

        var selected = m.selectedPart;
        if (selected.marker != null) selected.marker.SetActive(false);
        if (selected != this) m.SwapElements(selected, this);
        m.selectedPart = null;
    }

    /// <summary>The tap window closes: a press held on is a drag.</summary>
    public void SetInputType() => isTap = false;

    protected override void Update()
    {
        var m = manager;
        if (m == null) return;
        var rect = (RectTransform)transform;
        if (isHoldingItem && m.selectedPart == null && !isTap)
        {
            var target = ToLocal(Input.mousePosition + offsetVector);
            var step = Mathf.Min(1f, draggingSpeed * Time.deltaTime);
            rect.anchoredPosition = Vector2.Lerp(rect.anchoredPosition, new Vector2(target.x, target.y), step);
            if (m.Touching(this) is { } other)
            {
                m.SwapElements(this, other);
                isHoldingItem = false;
            }
        }
        else if (!isHoldingItem && returnToStartPosition && returningToStartPosition)
        {
            var goal = new Vector2(startPosition.x, startPosition.y);
            var step = Mathf.Min(1f, draggingSpeed * Time.deltaTime / 1.5f);
            rect.anchoredPosition = Vector2.Lerp(rect.anchoredPosition, goal, step);
            if (Vector2.Distance(rect.anchoredPosition, goal) < SettleDistance)
            {
                rect.anchoredPosition = goal;
                returningToStartPosition = false;
                Settled(m);
            }
        }
    }

    private void Settled(MosaicGameManager m)
    {
        if (currentPositionIndex == originalPositionIndex)
        {
            Tint(Color.white);
            if (m.selectedPart == null && animator != null && animator.enabled && !animator.GetCurrentAnimatorStateInfo(0).IsName(CorrectState))
            {
                animator.Play(CorrectState, 0, 0f);
                SoundManager.Instance?.Play_MosaicPartCorrect();
            }

            if (m.CheckIfAllElementsAreSet() && MosaicGameManager.gameStarted) m.GameFinished();
        }
        else
        {
            if (animator != null && animator.enabled) animator.Play(EmptyState, 0, 0f);
            Tint(Grey);
        }
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) return;
        isHoldingItem = false;
        returningToStartPosition = true;
    }

    /// <summary>Tints the part's picture.</summary>
    public void Tint(Color color)
    {
        if (picture != null) picture.color = color;
    }

    /// <summary>The screen rectangle of the part's touching area (its middle share).</summary>
    public Rect ContactRect()
    {
        ((RectTransform)transform).GetWorldCorners(corners);
        var w = corners[2].x - corners[0].x;
        var h = corners[2].y - corners[0].y;
        var cx = (corners[0].x + corners[2].x) / 2f;
        var cy = (corners[0].y + corners[2].y) / 2f;
        return new Rect(cx - w * ContactShare, cy - h * ContactShare, w * 2 * ContactShare, h * 2 * ContactShare);
    }

    // A screen point in the parts holder's units.
    private Vector3 ToLocal(Vector3 screen)
    {
        if (transform.parent is not RectTransform parent) return screen;
        parent.GetWorldCorners(corners);
        var screenWidth = corners[2].x - corners[0].x;
        var scale = screenWidth > 0 ? parent.rect.width / screenWidth : 1f;
        var centre = (corners[0] + corners[2]) * 0.5f;
        return new Vector3((screen.x - centre.x) * scale, (screen.y - centre.y) * scale, 0f);
    }
}
