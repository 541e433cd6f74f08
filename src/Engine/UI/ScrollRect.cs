namespace Seekwell.Engine.UI;

/// <summary>
/// A scroll view: its content follows a dragging pointer, coasts with inertia after release, and
/// springs back inside the viewport when pulled past an edge (elastic) or stops there (clamped).
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Speed given per wheel notch, in canvas units per second: the wheel flings the content like a quick swipe.</summary>
    public const float WheelFlingSpeed = 600f;

    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;

    /// <summary>The moving rectangle holding the items.</summary>
    public RectTransform? content;

    /// <summary>The visible window; defaults to this object's rectangle.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;

    public bool vertical = true;

    public ScrollMovementType movementType = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back inside the view.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Multiplies the wheel's fling.</summary>
    public float scrollSensitivity = 1f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 velocity;

    /// <summary>True while a pointer drags the content.</summary>
    public bool isDragging => dragging;

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => velocity = Vector2.zero;

    private RectTransform view => viewport ?? (RectTransform)transform;

    /// <summary>0 with the content at its left edge, 1 at its right edge.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 at the bottom, 1 at the top.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !IsActive())
            return;
        pointerStart = LocalPoint(eventData.position);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !IsActive())
            return;
        var delta = LocalPoint(eventData.position) - pointerStart;
        var wanted = contentStart + delta;
        var current = content.anchoredPosition;
        var (cMin, cMax, vMin, vMax, pivot) = Bounds();
        var position = current;
        if (horizontal)
        {
            var shift = wanted.x - current.x;
            var offset = ScrollAxis.Offset(cMin.x + shift, cMax.x + shift, vMin.x, vMax.x, pivot.x);
            position.x = ScrollAxis.Drag(wanted.x, offset, vMax.x - vMin.x, movementType);
        }

        if (vertical)
        {
            var shift = wanted.y - current.y;
            var offset = ScrollAxis.Offset(cMin.y + shift, cMax.y + shift, vMin.y, vMax.y, pivot.y);
            position.y = ScrollAxis.Drag(wanted.y, offset, vMax.y - vMin.y, movementType);
        }

        content.anchoredPosition = position;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActive() || dragging)
            return;
        // Wheel away from the user shows what comes before: a column moves down, a row moves right.
        var push = eventData.scrollDelta.y * WheelFlingSpeed * scrollSensitivity;
        if (vertical)
            velocity.y -= push;
        else if (horizontal)
            velocity.x += push;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is null)
            return;
        var dt = Time.unscaledDeltaTime;
        var (cMin, cMax, vMin, vMax, pivot) = Bounds();
        var offsetX = horizontal ? ScrollAxis.Offset(cMin.x, cMax.x, vMin.x, vMax.x, pivot.x) : 0;
        var offsetY = vertical ? ScrollAxis.Offset(cMin.y, cMax.y, vMin.y, vMax.y, pivot.y) : 0;
        var position = content.anchoredPosition;
        if (!dragging && (offsetX != 0 || offsetY != 0 || velocity.x != 0 || velocity.y != 0) && dt > 0)
        {
            var vx = velocity.x;
            var vy = velocity.y;
            var next = position;
            if (horizontal)
                next.x = ScrollAxis.StepReleased(position.x, ref vx, offsetX, dt, movementType, elasticity, inertia, decelerationRate);
            else
                vx = 0;
            if (vertical)
                next.y = ScrollAxis.StepReleased(position.y, ref vy, offsetY, dt, movementType, elasticity, inertia, decelerationRate);
            else
                vy = 0;
            velocity = new Vector2(vx, vy);
            if (next != position)
                content.anchoredPosition = next;
        }

        if (dragging && inertia && dt > 0)
        {
            var now = content.anchoredPosition;
            velocity = new Vector2(
                horizontal ? ScrollAxis.DragVelocity(velocity.x, now.x - previousPosition.x, dt) : 0,
                vertical ? ScrollAxis.DragVelocity(velocity.y, now.y - previousPosition.y, dt) : 0);
        }

        previousPosition = content.anchoredPosition;
    }

    private bool IsActive() => isActiveAndEnabled && content is not null;

    private Vector2 LocalPoint(Vector2 screen)
    {
        var p = view.InverseTransformPoint(new Vector3(screen.x, screen.y, 0));
        return new Vector2(p.x, p.y);
    }

    /// <summary>Content and view extents in the view's local units, and the content's pivot.</summary>
    private (Vector2 cMin, Vector2 cMax, Vector2 vMin, Vector2 vMax, Vector2 pivot) Bounds()
    {
        var v = view;
        var vr = v.rect;
        var c = content!;
        var cr = c.rect;
        var a = v.InverseTransformPoint(c.TransformPoint(new Vector3(cr.xMin, cr.yMin, 0)));
        var b = v.InverseTransformPoint(c.TransformPoint(new Vector3(cr.xMax, cr.yMax, 0)));
        var min = new Vector2(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
        var max = new Vector2(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
        return (min, max, vr.min, vr.max, c.pivot);
    }

    private float Normalized(int axis)
    {
        if (content is null)
            return 0;
        var (cMin, cMax, vMin, vMax, _) = Bounds();
        var range = axis == 0 ? (cMax.x - cMin.x) - (vMax.x - vMin.x) : (cMax.y - cMin.y) - (vMax.y - vMin.y);
        if (range <= 0)
            return 0;
        return axis == 0 ? (vMin.x - cMin.x) / range : (vMin.y - cMin.y) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null)
            return;
        var (cMin, cMax, vMin, vMax, _) = Bounds();
        var range = axis == 0 ? (cMax.x - cMin.x) - (vMax.x - vMin.x) : (cMax.y - cMin.y) - (vMax.y - vMin.y);
        if (range <= 0)
            return;
        var p = content.anchoredPosition;
        if (axis == 0)
            p.x += (vMin.x - cMin.x) - value * range;
        else
            p.y += (vMin.y - cMin.y) - value * range;
        content.anchoredPosition = p;
    }
}
