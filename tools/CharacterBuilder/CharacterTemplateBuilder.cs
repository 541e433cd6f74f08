namespace Seekwell.CharacterBuilder;

/// <summary>Draws the story characters and writes their templates.</summary>
public static class CharacterTemplateBuilder
{
    /// <summary>Builds content/packaged/Characters and the character sheet.</summary>
    public static void Build(string root)
    {
        _ = root;
    }
}
