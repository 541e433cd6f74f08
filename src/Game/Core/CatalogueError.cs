namespace Seekwell.Game.Core;

/// <summary>Why a catalogue could not be read: the element (with its position), the attribute and the fault.</summary>
/// <param name="element">Element path below the root, e.g. "world[2]"; "" for the document itself.</param>
/// <param name="attribute">Attribute name, "" for the element's own text or presence.</param>
/// <param name="problem">What is wrong, with the offending text.</param>
public sealed record CatalogueError(string element, string attribute, string problem)
{
    /// <summary>One line for the log and the boot-failure message.</summary>
    public override string ToString()
    {
        var where = element.Length == 0 ? "document" : element;
        if (attribute.Length > 0) where += " attribute \"" + attribute + "\"";
        return "Level catalogue: " + where + ": " + problem;
    }
}
