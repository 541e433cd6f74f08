namespace Seekwell.Engine.UI;

/// <summary>
/// The placement of an interface object inside its parent's rectangle: anchors (0..1 of the parent),
/// pivot (0..1 of itself), the pivot's offset from the anchors and the size beyond the anchors' span.
/// The anchored position is kept when the parent resizes; a position set through the plain transform
/// is taken over as the new anchored position.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMinField = new(0.5f, 0.5f);
    private Vector2 anchorMaxField = new(0.5f, 0.5f);
    private Vector2 pivotField = new(0.5f, 0.5f);
    private Vector2 anchoredField;
    private Vector2 sizeDeltaField = new(100, 100);
    private Vector2 lastWritten;
    private bool positionKnown;

    public Vector2 anchorMin
    {
        get => anchorMinField;
        set
        {
            var position = anchoredPosition;
            anchorMinField = value;
            KeepPosition(position);
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxField;
        set
        {
            var position = anchoredPosition;
            anchorMaxField = value;
            KeepPosition(position);
        }
    }

    /// <summary>The point of the rectangle that the anchored position places (0..1 of its size).</summary>
    public Vector2 pivot
    {
        get => pivotField;
        set
        {
            // As in scripts elsewhere: the anchored position stays, so the rectangle moves around the new pivot.
            Sync();
            pivotField = value;
            WriteLocal();
            OnResized();
        }
    }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return anchoredField;
        }
        set
        {
            anchoredField = value;
            positionKnown = true;
            WriteLocal();
        }
    }

    /// <summary>Size beyond the span of the anchors; with equal anchors it is the size.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaField;
        set
        {
            sizeDeltaField = value;
            OnResized();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => RectLayout.OffsetMin(anchoredPosition, sizeDeltaField, pivotField);
        set => SetOffsets(value, offsetMax);
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => RectLayout.OffsetMax(anchoredPosition, sizeDeltaField, pivotField);
        set => SetOffsets(offsetMin, value);
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect rect => RectLayout.LocalRect(parentRect, anchorMinField, anchorMaxField, pivotField, sizeDeltaField);

    /// <summary>The parent's rectangle in its local units (an empty rectangle at the origin outside interfaces).</summary>
    public Rect parentRect => parent is RectTransform p ? p.rect : new Rect(0, 0, 0, 0);

    /// <summary>Stretches over the whole parent: anchors at its corners and both offsets zero.</summary>
    public void StretchToParent()
    {
        anchorMinField = Vector2.zero;
        anchorMaxField = Vector2.one;
        SetOffsets(Vector2.zero, Vector2.zero);
    }

    /// <summary>Sets the size along one axis (0 horizontal, 1 vertical) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var p = parentRect;
        var sd = sizeDeltaField;
        if (axis == Axis.Horizontal)
            sd.x = size - p.width * (anchorMaxField.x - anchorMinField.x);
        else
            sd.y = size - p.height * (anchorMaxField.y - anchorMinField.y);
        sizeDelta = sd;
    }

    /// <summary>The four corners in world units: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
            throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        corners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        corners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0));
        corners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        corners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0));
    }

    /// <summary>Re-places the pivot after the parent's rectangle may have changed (run by the canvas each frame).</summary>
    internal void Relayout() => WriteLocal();

    /// <summary>Takes over a position written through the plain transform since the last placement.</summary>
    private void Sync()
    {
        var local = localPosition;
        if (!positionKnown || local.x != lastWritten.x || local.y != lastWritten.y)
        {
            var at = RectLayout.PivotPosition(parentRect, anchorMinField, anchorMaxField, pivotField, Vector2.zero);
            anchoredField = new Vector2(local.x - at.x, local.y - at.y);
            lastWritten = new Vector2(local.x, local.y);
            positionKnown = true;
        }
    }

    private void WriteLocal()
    {
        Sync();
        var at = RectLayout.PivotPosition(parentRect, anchorMinField, anchorMaxField, pivotField, anchoredField);
        var local = localPosition;
        if (local.x != at.x || local.y != at.y)
            localPosition = new Vector3(at.x, at.y, local.z);
        lastWritten = at;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var (pos, size) = RectLayout.FromOffsets(min, max, pivotField);
        sizeDeltaField = size;
        anchoredPosition = pos;
        OnResized();
    }

    // Anchors move without moving the anchored position (read before the change); no closure, so a bar whose
    // anchors follow its fill every frame allocates nothing.
    private void KeepPosition(Vector2 position)
    {
        anchoredField = position;
        WriteLocal();
        OnResized();
    }

    private void OnResized()
    {
        // Children placed against our edges move with them.
        for (var i = 0; i < childCount; i++)
        {
            if (GetChild(i) is RectTransform child)
                child.WriteLocalDeep();
        }
    }

    private void WriteLocalDeep()
    {
        WriteLocal();
        OnResized();
    }

    /// <summary>The two axes of an interface rectangle.</summary>
    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}
