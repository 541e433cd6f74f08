namespace Seekwell.Engine.UI;

/// <summary>What a pointer did, handed to the press, release, click and drag handlers. Positions are screen pixels from the bottom left.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse, else the finger id.</summary>
    public int pointerId;

    public Vector2 position;

    /// <summary>Movement since the last event, in pixels.</summary>
    public Vector2 delta;

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition;

    /// <summary>The object the press went to (the one with the click or press handler).</summary>
    public GameObject? pointerPress;

    /// <summary>The camera that saw the pressed world collider; null when the press went to the interface.</summary>
    public Rendering.Camera? pressEventCamera;

    /// <summary>The object receiving drag events.</summary>
    public GameObject? pointerDrag;

    /// <summary>The topmost interface object under the pointer now.</summary>
    public GameObject? pointerEnter;

    /// <summary>The topmost interface object hit when the press began.</summary>
    public GameObject? rawPointerPress;

    public bool dragging;

    /// <summary>Wheel notches turned this frame (y: away from the user).</summary>
    public Vector2 scrollDelta;

    /// <summary>False once a drag took the press away from a click.</summary>
    public bool eligibleForClick;

    public int clickCount;

    /// <summary>Seconds of unscaled time when the press began.</summary>
    public float clickTime;

    /// <summary>Set by a handler to tell others the event is taken.</summary>
    public bool used;

    public void Use() => used = true;
}
