namespace Seekwell.Engine.UI;

/// <summary>Places the active children of its object in a grid of equal cells, row by row from the top left.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 cellSize = new(100, 100);

    public Vector2 spacing;

    public RectOffset padding = new();

    public GridConstraint constraint = GridConstraint.Flexible;

    /// <summary>Columns (FixedColumnCount) or rows (FixedRowCount).</summary>
    public int constraintCount = 2;

    /// <summary>Fill along rows (Horizontal) or down columns (Vertical).</summary>
    public GridAxis startAxis = GridAxis.Horizontal;

    /// <summary>Where the block of cells sits when it is smaller than the rectangle.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // The margins are an object; a copy gets its own so changing one grid leaves the other alone.
        padding = new RectOffset { left = padding.left, right = padding.right, top = padding.top, bottom = padding.bottom };
    }

    /// <summary>Places the children now (the canvas also does it before drawing).</summary>
    public void SetLayout()
    {
        if (transform is not RectTransform rt)
            return;
        var count = 0;
        for (var i = 0; i < rt.childCount; i++)
        {
            if (rt.GetChild(i).gameObject.activeSelf)
                count++;
        }

        if (count == 0)
            return;
        var r = rt.rect;
        int columns, rows;
        var innerW = r.width - padding.left - padding.right;
        var innerH = r.height - padding.top - padding.bottom;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, constraintCount);
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, constraintCount);
                columns = (count + rows - 1) / rows;
                break;
            default:
                columns = Math.Max(1, (int)((innerW + spacing.x + 0.001f) / (cellSize.x + spacing.x)));
                rows = (count + columns - 1) / columns;
                if (startAxis == GridAxis.Vertical)
                {
                    rows = Math.Max(1, (int)((innerH + spacing.y + 0.001f) / (cellSize.y + spacing.y)));
                    columns = (count + rows - 1) / rows;
                }

                break;
        }

        var blockW = columns * cellSize.x + (columns - 1) * spacing.x;
        var blockH = rows * cellSize.y + (rows - 1) * spacing.y;
        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        var left = padding.left + (innerW - blockW) * (column * 0.5f);
        var top = padding.top + (innerH - blockH) * (row * 0.5f);

        var k = 0;
        for (var i = 0; i < rt.childCount; i++)
        {
            var child = rt.GetChild(i);
            if (!child.gameObject.activeSelf || child is not RectTransform c)
                continue;
            int cx, cy;
            if (startAxis == GridAxis.Horizontal || constraint == GridConstraint.FixedColumnCount)
            {
                cx = k % columns;
                cy = k / columns;
            }
            else
            {
                cy = k % rows;
                cx = k / rows;
            }

            k++;
            var x = left + cx * (cellSize.x + spacing.x);
            var y = top + cy * (cellSize.y + spacing.y);
            var topLeft = new Vector2(0, 1);
            if (c.anchorMin != topLeft)
                c.anchorMin = topLeft;
            if (c.anchorMax != topLeft)
                c.anchorMax = topLeft;
            if (c.sizeDelta != cellSize)
                c.sizeDelta = cellSize;
            var pos = new Vector2(x + cellSize.x * c.pivot.x, -(y + cellSize.y * (1 - c.pivot.y)));
            if (c.anchoredPosition != pos)
                c.anchoredPosition = pos;
        }
    }

    /// <summary>How the grid limits its columns or rows.</summary>
    public enum GridConstraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    /// <summary>Which way the cells are filled first.</summary>
    public enum GridAxis
    {
        Horizontal,
        Vertical,
    }
}
