namespace Seekwell.Engine.Content;

/// <summary>One object of a prefab tree: its identity, placement, component data and children in sibling order.</summary>
public sealed class PrefabNode
{
    public string name = "";
    public bool active = true;
    public string tag = "Untagged";
    public int layer;
    public PrefabTransform transform = PrefabTransform.identity;
    public List<PrefabComponentData> components = [];
    public List<PrefabNode> children = [];

    /// <summary>Field path of this node in its document ("" for the root, "children[3]" ...), used in error messages.</summary>
    public string fieldPath = "";

    /// <summary>The descendant at a slash-separated path of child names ("AnimationHolder/ObjectSprite"), or null.</summary>
    public PrefabNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            PrefabNode? next = null;
            foreach (var child in node.children)
            {
                if (child.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>The first component of the given type name, or null.</summary>
    public PrefabComponentData? GetComponent(string type)
    {
        foreach (var component in components)
        {
            if (component.type == type)
            {
                return component;
            }
        }

        return null;
    }
}
