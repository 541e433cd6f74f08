namespace Seekwell.Game.Story;

/// <summary>One top-level item of a script: a dialogue, or a question with answers and their branches.</summary>
public sealed class StoryItem
{
    /// <summary>The "type" attribute as written.</summary>
    public string type = "";

    /// <summary>True for "Choices" and "ChoicesHairClothes", which are played alike.</summary>
    public bool isChoice;

    /// <summary>A dialogue's lines, as written ("Empty" speakers are dropped when the item is played).</summary>
    public readonly List<Line> lines = [];

    /// <summary>A choice's question (its first child element).</summary>
    public Line? question;

    /// <summary>A choice's answers that open a branch it has.</summary>
    public readonly List<Answer> answers = [];

    /// <summary>A choice's branches, each a list of lines like a dialogue.</summary>
    public readonly List<List<Line>> branches = [];

    /// <summary>Why the item cannot be shown; "" when it can. The player skips such an item.</summary>
    public string problem = "";
}
