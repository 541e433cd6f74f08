namespace Seekwell.Game.Story;

/// <summary>The lines of the dialogue item (or chosen branch) being played.</summary>
public sealed class StoryLine
{
    /// <summary>The lines in the order they are shown.</summary>
    public readonly List<Line> lines = [];

    /// <summary>Forgets every line.</summary>
    public void ClearAllLines() => lines.Clear();

    /// <summary>Appends lines after the ones held.</summary>
    public void AddLinesToList(IEnumerable<Line> more) => lines.AddRange(more);
}
