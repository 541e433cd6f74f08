namespace Seekwell.Game.Story;

/// <summary>One spoken line of a story script: who says it, how they look, what it does and its text.</summary>
public sealed class Line
{
    /// <summary>The speaker (an actor name, which also names its character template).</summary>
    public string actor = "";

    /// <summary>The state the speaker's figure plays while the line is shown.</summary>
    public string emotion = "";

    /// <summary>The text as written; "****" stands for the player character's name.</summary>
    public string text = "";

    /// <summary>Action entries separated by "#"; "" when the line has none.</summary>
    public string action = "";

    private string[]? actionEntries;
    private string actionEntriesOf = "";

    /// <summary>The entries of <see cref="action"/>, split once (again only when the text changes).</summary>
    public string[] actions
    {
        get
        {
            if (actionEntries is null || !ReferenceEquals(actionEntriesOf, action))
            {
                actionEntries = action.Length == 0 ? [] : action.Split('#');
                actionEntriesOf = action;
            }

            return actionEntries;
        }
    }
}
