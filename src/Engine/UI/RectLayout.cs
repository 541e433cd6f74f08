namespace Seekwell.Engine.UI;

/// <summary>
/// Anchor arithmetic of interface rectangles. All rectangles are in the parent's local units with the
/// parent's pivot at the origin, y up.
/// </summary>
public static class RectLayout
{
    /// <summary>The child's own rectangle relative to its pivot (what <c>RectTransform.rect</c> reports).</summary>
    public static Rect LocalRect(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        var w = (anchorMax.x - anchorMin.x) * parentRect.width + sizeDelta.x;
        var h = (anchorMax.y - anchorMin.y) * parentRect.height + sizeDelta.y;
        return new Rect(-pivot.x * w, -pivot.y * h, w, h);
    }

    /// <summary>Where the child's pivot sits in the parent's local units.</summary>
    public static Vector2 PivotPosition(Rect parentRect, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition)
    {
        var ax = anchorMin.x + (anchorMax.x - anchorMin.x) * pivot.x;
        var ay = anchorMin.y + (anchorMax.y - anchorMin.y) * pivot.y;
        return new Vector2(parentRect.x + ax * parentRect.width + anchoredPosition.x,
                           parentRect.y + ay * parentRect.height + anchoredPosition.y);
    }

    /// <summary>Lower-left corner of the child relative to its lower-left anchor.</summary>
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        new(anchoredPosition.x - sizeDelta.x * pivot.x, anchoredPosition.y - sizeDelta.y * pivot.y);

    /// <summary>Upper-right corner of the child relative to its upper-right anchor.</summary>
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        new(anchoredPosition.x + sizeDelta.x * (1 - pivot.x), anchoredPosition.y + sizeDelta.y * (1 - pivot.y));

    /// <summary>The anchored position and size delta that give the two offsets.</summary>
    public static (Vector2 anchoredPosition, Vector2 sizeDelta) FromOffsets(Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var size = new Vector2(offsetMax.x - offsetMin.x, offsetMax.y - offsetMin.y);
        var pos = new Vector2(offsetMin.x + size.x * pivot.x, offsetMin.y + size.y * pivot.y);
        return (pos, size);
    }
}
