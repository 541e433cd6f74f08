namespace Seekwell.Game.Story;

/// <summary>A read script, or why it could not be read at all (the document's place and fault).</summary>
public readonly record struct StoryScriptResult(StoryScript? script, string error)
{
    /// <summary>True when the document was read; single items may still be unplayable.</summary>
    public bool ok => script is not null;
}
