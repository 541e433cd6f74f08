namespace Seekwell.Game.Story;

/// <summary>One answer of a choice: the branch it opens, its text and the price shown on its button.</summary>
public sealed class Answer
{
    /// <summary>Position of the branch it opens among the choice's branches; also its number for location decisions.</summary>
    public int idResponse;

    /// <summary>The answer's text, shown as written.</summary>
    public string text = "";

    /// <summary>Coins shown on the button when above 0 (nothing is taken); 0 when the script gives none.</summary>
    public int price;
}
