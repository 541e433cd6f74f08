using Seekwell.Engine.Animation;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Game.MiniGames;

/// <summary>One memory card: face down until pressed, face up for a turn, and open for good once its pair is found.</summary>
public sealed class CardScript : MonoBehaviour, IPointerDownHandler
{
    /// <summary>The card's states, on its first child.</summary>
    public const string TurnFrontState = "TurnFront", TurnBackState = "TurnBack", DoneState = "DoneAnimation",
        IdleState = "CardIdle", HintedState = "CardHintedAnimation";

    /// <summary>The card's picture.</summary>
    public Sprite? image;

    /// <summary>The card's pair number: two cards match when theirs are equal.</summary>
    public int index;

    /// <summary>The card belongs to a found pair.</summary>
    public bool done;

    /// <summary>The card is face up in the current turn.</summary>
    public bool turned;

    /// <summary>The state machine of the card's first child.</summary>
    public Animator? anim;

    protected override void Awake()
    {
        if (anim == null && transform.childCount > 0) anim = transform.GetChild(0).GetComponent<Animator>();
    }

    /// <summary>A press on the card turns it, when the game takes presses now.</summary>
    public void OnPointerDown(PointerEventData eventData) => MemoryGameManager.memoryGameManager?.CardPressed(this);

    /// <summary>Plays one of the card's states from its start.</summary>
    public void Play(string state)
    {
        if (anim != null) anim.Play(state, 0, 0f);
    }

    /// <summary>The card back: the first child of the animated child.</summary>
    public GameObject? back => Part(0);

    /// <summary>The face: the third child of the animated child; its first child shows the picture.</summary>
    public GameObject? face => Part(2);

    /// <summary>Gives the card its picture, on the face as well.</summary>
    public void SetImage(Sprite? sprite)
    {
        image = sprite;
        var f = face;
        var picture = f == null || f.transform.childCount == 0 ? null : f.transform.GetChild(0).GetComponent<Image>();
        if (picture != null) picture.sprite = sprite;
    }

    // Called by card animations in scenes that bind them; the turning itself lives in the states.
    public void TurnToImage() { }

    public void TurnToBack() { }

    public void Paired() { }

    private GameObject? Part(int i)
    {
        var holder = anim != null ? anim.transform : transform.childCount > 0 ? transform.GetChild(0) : null;
        return holder != null && holder.childCount > i ? holder.GetChild(i).gameObject : null;
    }
}
