namespace Seekwell.Game.Story;

/// <summary>The choice item being played: its question and answers.</summary>
public sealed class Choices
{
    /// <summary>The question line (its action is never run).</summary>
    public Line question = new();

    /// <summary>The answers in script order.</summary>
    public readonly List<Answer> answers = [];

    /// <summary>Forgets every answer.</summary>
    public void ClearAndAllAnswers() => answers.Clear();

    /// <summary>Appends answers after the ones held.</summary>
    public void AddAnswersToList(IEnumerable<Answer> more) => answers.AddRange(more);
}
