namespace Seekwell.Game.Menu;

/// <summary>The snapping list's arithmetic: snap positions, the snap window a position falls in, the centred cell,
/// and where the two ad cells go among the level cells.</summary>
public static class SnapMath
{
    /// <summary>Fills snaps with one content position per cell: the first centres the first cell, each next one is a cell and a gap further.</summary>
    public static void SnapPositions(List<float> snaps, int count, float size, float cell, float spacing)
    {
        snaps.Clear();
        var position = size / 2f - cell / 2f;
        for (var i = 0; i < count; i++)
        {
            snaps.Add(position);
            position -= cell + spacing;
        }
    }

    /// <summary>The snap position whose window holds p, or −1 (dragged past the start).</summary>
    /// <param name="snaps">The snap positions, as <see cref="SnapPositions"/> fills them.</param>
    /// <param name="p">The list's position.</param>
    /// <param name="half">Half the distance between two snap positions.</param>
    /// <param name="pastEndCounts">Whether a position beyond the last one counts as the last (horizontal lists).</param>
    public static int Nearest(List<float> snaps, float p, float half, bool pastEndCounts)
    {
        for (var i = 0; i < snaps.Count; i++)
        {
            if (snaps[i] - half - 1 < p && p <= snaps[i] + half) return i;
        }
        if (pastEndCounts && snaps.Count > 0 && p <= snaps[^1]) return snaps.Count - 1;
        return -1;
    }

    /// <summary>The centred cell of snap position i: i itself in a row; counted from the end in a column.</summary>
    public static int Element(int snapIndex, int count, bool horizontal) => horizontal ? snapIndex : count - 1 - snapIndex;

    /// <summary>The snap position that centres cell e: e in a row, counted from the end in a column.</summary>
    public static int SnapIndex(int element, int count, bool horizontal) => horizontal ? element : count - 1 - element;

    /// <summary>Draws the child positions of the native-ad cell (a) and the ad-tower cell (b) among c children, both
    /// from 1 to c − 4; equal draws put the tower right after the native ad.</summary>
    /// <returns>The draws and the two cells' final positions once both have moved.</returns>
    public static (int a, int b, int nativeAdIndex, int adTowerIndex) AdPlacement(int childCount, Func<int, int, int> range)
    {
        var upper = Math.Max(2, childCount - 3);
        var a = range(1, upper);
        var b = range(1, upper);
        if (b == a) b = a + 1;
        return (a, b, b < a ? a + 1 : a, b);
    }

    /// <summary>The level of a tapped cell: its position less one for each ad cell placed before it.</summary>
    public static int LevelOfCell(int index, int nativeAdIndex, int adTowerIndex)
    {
        var level = index;
        if (nativeAdIndex >= 0 && nativeAdIndex < index) level--;
        if (adTowerIndex >= 0 && adTowerIndex < index) level--;
        return level;
    }
}
