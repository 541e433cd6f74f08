using Seekwell.Engine.Rendering;
using InputState = Seekwell.Engine.Input.Input;
using TouchPhase = Seekwell.Engine.Input.TouchPhase;

namespace Seekwell.Engine.UI;

/// <summary>
/// Sends the primary pointer's presses, releases, clicks and drags to the interface controls under it,
/// or, where no interface graphic takes the press, to the world collider under it (see
/// <see cref="WorldPointer"/>); keeps the selected control, and tells game code whether a pointer is
/// over the interface.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static readonly List<IPointerDownHandler> downHandlers = new();
    private static readonly List<IPointerUpHandler> upHandlers = new();
    private static readonly List<IPointerClickHandler> clickHandlers = new();
    private static readonly List<IBeginDragHandler> beginDragHandlers = new();
    private static readonly List<IDragHandler> dragHandlers = new();
    private static readonly List<IEndDragHandler> endDragHandlers = new();
    private static readonly List<IScrollHandler> scrollHandlers = new();
    private static readonly List<IPointerEnterHandler> enterHandlers = new();
    private static readonly List<IPointerExitHandler> exitHandlers = new();
    private GameObject? hovered;
    private static readonly List<Component> scratch = new();

    private PointerEventData pointer = new() { pointerId = -1 };
    private bool[] fingerOver = new bool[Seekwell.Engine.Input.RawInput.MaxFingers];
    private bool held;
    private bool mouseOver;

    /// <summary>The event system of the running scenes (the last one enabled).</summary>
    public static EventSystem? current { get; private set; }

    /// <summary>Pixels a pointer must travel before a press becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The control last pressed or selected in code; null when a press landed outside every control.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>True when the mouse (or the first finger) is over an interface graphic that takes presses.</summary>
    public bool IsPointerOverGameObject() => mouseOver;

    /// <summary>True when the given finger (or -1 for the mouse) is over an interface graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointerId < 0 ? mouseOver : pointerId < fingerOver.Length && fingerOver[pointerId];

    protected internal override void OnEnable() => current = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(current, this))
            current = null;
    }

    internal static void ResetAll() => current = null;

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        pointer = new PointerEventData { pointerId = -1 };
        fingerOver = new bool[Seekwell.Engine.Input.RawInput.MaxFingers];
        held = false;
        hovered = null;
    }

    /// <summary>Handles this frame's pointer (run after input is read, before the frame's Update).</summary>
    internal void Process()
    {
        var w = Screen.width;
        var h = Screen.height;
        var position = new Vector2(InputState.mousePosition.x, InputState.mousePosition.y);
        var under = CanvasDrawing.Raycast(position, w, h);
        mouseOver = under is not null;
        Array.Clear(fingerOver);
        var n = InputState.touchCount;
        for (var i = 0; i < n; i++)
        {
            var t = InputState.GetTouch(i);
            if (t.fingerId < fingerOver.Length)
                fingerOver[t.fingerId] = t.phase == TouchPhase.Began || t.phase == TouchPhase.Moved || t.phase == TouchPhase.Stationary || t.phase == TouchPhase.Ended
                    ? CanvasDrawing.Raycast(t.position, w, h) is not null
                    : false;
        }

        pointer.delta = position - pointer.position;
        pointer.position = position;
        pointer.pointerEnter = under?.gameObject;
        Hover(Find(under?.gameObject, enterHandlers)?.gameObject);
        var pressed = InputState.GetMouseButtonDown(0);
        var released = held && !InputState.GetMouseButton(0);
        // Presses and releases that no interface graphic takes go to the world collider under the pointer.
        Camera? worldCamera = null;
        var target = under?.gameObject;
        if (target is null && (pressed || released))
            target = WorldPointer.Hit(position, out worldCamera);
        if (pressed)
            Press(target, worldCamera);
        else if (held && InputState.GetMouseButton(0))
            Move();
        if (released)
            Release(target);
        var wheel = InputState.mouseScrollDelta;
        if (wheel.y != 0 && Find(under?.gameObject, scrollHandlers) is { } scroller)
        {
            pointer.scrollDelta = wheel;
            SendTo(scroller.gameObject, scrollHandlers, static (h, e) => h.OnScroll(e));
            pointer.scrollDelta = Vector2.zero;
        }
    }

    private void Press(GameObject? target, Camera? worldCamera)
    {
        held = true;
        pointer.used = false;
        pointer.pressPosition = pointer.position;
        pointer.clickTime = Time.unscaledTime;
        pointer.eligibleForClick = true;
        pointer.dragging = false;
        pointer.rawPointerPress = target;
        pointer.pressEventCamera = worldCamera;
        var down = Find(target, downHandlers);
        var click = Find(target, clickHandlers);
        pointer.pointerPress = (click ?? down)?.gameObject;
        pointer.pointerDrag = Find(target, beginDragHandlers)?.gameObject ?? Find(target, dragHandlers)?.gameObject;
        if (down is not null)
            Send(down, downHandlers, static (h, e) => h.OnPointerDown(e));
        else if (pointer.pointerPress is null)
            currentSelectedGameObject = null;
    }

    private void Move()
    {
        if (pointer.pointerDrag is null)
            return;
        if (!pointer.dragging && Vector2.Distance(pointer.position, pointer.pressPosition) >= pixelDragThreshold)
        {
            pointer.dragging = true;
            // A drag that belongs to another object (a scroll view around a button) takes the press away.
            if (pointer.pointerPress is not null && !ReferenceEquals(pointer.pointerPress, pointer.pointerDrag))
            {
                SendUp(pointer.pointerPress);
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
            }

            SendTo(pointer.pointerDrag, beginDragHandlers, static (h, e) => h.OnBeginDrag(e));
        }

        if (pointer.dragging)
            SendTo(pointer.pointerDrag, dragHandlers, static (h, e) => h.OnDrag(e));
    }

    private void Release(GameObject? under)
    {
        held = false;
        var press = pointer.pointerPress;
        if (press is not null)
        {
            SendUp(press);
            var clickNow = Find(under, clickHandlers)?.gameObject;
            if (pointer.eligibleForClick && clickNow is not null && ReferenceEquals(clickNow, press))
            {
                pointer.clickCount++;
                SendTo(press, clickHandlers, static (h, e) => h.OnPointerClick(e));
            }
        }

        if (pointer.dragging && pointer.pointerDrag is not null)
            SendTo(pointer.pointerDrag, endDragHandlers, static (h, e) => h.OnEndDrag(e));
        pointer.dragging = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
    }

    private void Hover(GameObject? now)
    {
        if (ReferenceEquals(now, hovered))
            return;
        if (hovered is not null && hovered)
            SendTo(hovered, exitHandlers, static (h, e) => h.OnPointerExit(e));
        hovered = now;
        if (now is not null)
            SendTo(now, enterHandlers, static (h, e) => h.OnPointerEnter(e));
    }

    private void SendUp(GameObject target) => SendTo(target, upHandlers, static (h, e) => h.OnPointerUp(e));

    /// <summary>The first component implementing <typeparamref name="T"/> on the object or its parents.</summary>
    private static Component? Find<T>(GameObject? start, List<T> buffer)
        where T : class
    {
        for (var t = start?.transform; t is not null; t = t.parent)
        {
            scratch.Clear();
            t.gameObject.GetComponents(scratch);
            foreach (var c in scratch)
            {
                if (c is T && (c is not Behaviour b || b.isActiveAndEnabled))
                {
                    scratch.Clear();
                    return c;
                }
            }
        }

        scratch.Clear();
        return null;
    }

    private void Send<T>(Component first, List<T> buffer, Action<T, PointerEventData> call)
        where T : class => SendTo(first.gameObject, buffer, call);

    private void SendTo<T>(GameObject target, List<T> buffer, Action<T, PointerEventData> call)
        where T : class
    {
        // Every handler of the kind on the receiving object gets the event.
        buffer.Clear();
        scratch.Clear();
        target.GetComponents(scratch);
        foreach (var c in scratch)
        {
            if (c is T handler && (c is not Behaviour b || b.isActiveAndEnabled))
                buffer.Add(handler);
        }

        scratch.Clear();
        foreach (var handler in buffer)
        {
            try
            {
                call(handler, pointer);
            }
            catch (Exception e)
            {
                Debug.LogError($"Pointer handler {handler.GetType().Name} on '{target.name}' failed: {e}");
            }
        }

        buffer.Clear();
    }
}
