/*
 * Creates the objects of a prefab tree depth first, each parent before its children. Instantiate
 * starts the recursive Build at the root and shares one list with all its calls, in which each new
 * object is recorded. Failures travel up as DataError values and stop the walk at once;
 * Instantiate then destroys what the list holds.
 */
namespace Seekwell.Engine.Content;

/// <summary>Builds a GameObject hierarchy from a parsed prefab, configuring every component through a registry.</summary>
public static class PrefabInstantiator
{
    /// <summary>
    /// Builds the tree. With <paramref name="asTemplate"/> the objects live in no scene (a template for
    /// Object.Instantiate); otherwise they go to the scene being built or the active one. On an error nothing
    /// built so far is left behind.
    /// </summary>
    public static Result<GameObject> Instantiate(PrefabDocument document, PrefabComponentRegistry registry, PrefabContext context, bool asTemplate = true)
    {
        var created = new List<GameObject>();
        var error = Build(document.root, null, registry, context, asTemplate, created, out var root);
        if (error != null)
        {
            // Parents enter the list before their descendants, so walking backwards destroys
            // children first.
            for (var i = created.Count - 1; i >= 0; i--)
            {
                Object.DestroyImmediate(created[i]);
            }

            return new Result<GameObject>(error);
        }

        return new Result<GameObject>(root!);
    }

    private static DataError? Build(PrefabNode node, Transform? parent, PrefabComponentRegistry registry, PrefabContext context,
        bool asTemplate, List<GameObject> created, out GameObject? result)
    {
        var gameObject = asTemplate ? GameObject.CreateAsset(node.name) : new GameObject(node.name);
        // Recorded before any step that can return an error, so the cleanup also covers a
        // half-configured object.
        created.Add(gameObject);
        result = gameObject;
        gameObject.tag = node.tag;
        gameObject.layer = node.layer;
        if (parent != null)
        {
            gameObject.transform.SetParent(parent, false);
        }

        var t = node.transform;
        // The node's placement is relative to its parent, so it is set as local values once the
        // parent is attached.
        gameObject.transform.localPosition = t.position;
        gameObject.transform.localRotation = Quaternion.Euler(0f, 0f, t.rotation);
        gameObject.transform.localScale = t.scale;
        foreach (var component in node.components)
        {
            if (!registry.TryGet(component.type, out var factory))
            {
                return new DataError(context.source, component.fieldPath + ".type", $"unknown component type \"{component.type}\"");
            }

            DataError? failure;
            try
            {
                failure = factory(gameObject, component, context);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or IOException)
            {
                // A factory that throws one of these kinds is reported like one that returns an
                // error, with the component's path added.
                failure = new DataError(context.source, component.fieldPath, $"{component.type} could not be built: {e.Message}");
            }

            if (failure != null)
            {
                return failure;
            }
        }

        foreach (var child in node.children)
        {
            var error = Build(child, gameObject.transform, registry, context, asTemplate, created, out _);
            if (error != null)
            {
                return error;
            }
        }

        // Switched off last, when the components and the whole subtree are in place.
        if (!node.active)
        {
            gameObject.SetActive(false);
        }

        return null;
    }
}
