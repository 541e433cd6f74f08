namespace Seekwell.Game.Core;

/// <summary>One element of the catalogue as read: its name, attributes, text and (for the root) its children.</summary>
internal sealed class CatalogueNode(string name)
{
    public readonly string name = name;
    public readonly List<string> attributeNames = new(6);
    public readonly List<string> attributeValues = new(6);
    public readonly List<CatalogueNode> children = new();
    public string text = "";

    /// <summary>The attribute's value, or null when the element has none by that name.</summary>
    public string? Attribute(string attributeName)
    {
        var index = attributeNames.IndexOf(attributeName);
        return index < 0 ? null : attributeValues[index];
    }

    /// <summary>The first child of that name, or null.</summary>
    public CatalogueNode? Child(string childName)
    {
        foreach (var child in children)
            if (child.name == childName) return child;
        return null;
    }

    /// <summary>Every child of that name, in document order.</summary>
    public IEnumerable<CatalogueNode> Children(string childName)
    {
        foreach (var child in children)
            if (child.name == childName) yield return child;
    }
}
