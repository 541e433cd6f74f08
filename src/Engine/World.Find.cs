/*
 * Looks up objects and components by walking the loaded scenes root by root. Searches by name and
 * tag skip inactive objects together with everything below them, while the component searches
 * leave that choice to the caller. Single-result searches return the first match in walking order,
 * so the active scene wins over the objects kept across loads. Nothing is cached, so each call
 * walks the hierarchy again.
 */
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine;

internal sealed partial class World
{
    /// <summary>The loaded scenes in search order: the active scene, then the objects kept across loads.</summary>
    private IEnumerable<SceneData> LoadedScenes()
    {
        yield return activeScene;
        yield return dontDestroyScene;
    }

    /// <summary>
    /// A name with a slash inside is read as a path from a root; otherwise every active object is
    /// compared by name. Returns null for an empty name or no match.
    /// </summary>
    public GameObject? FindGameObject(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        // For "/UI/Panel" this leaves "UI/Panel" with the slash at 2: the root must be named "UI",
        // and "Panel" is looked up from it.
        var path = name.TrimStart('/');
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
            {
                if (slash >= 0)
                {
                    if (root.gameObject.name != path[..slash] || !root.gameObject.activeInHierarchy)
                        continue;
                    var found = root.Find(path[(slash + 1)..]);
                    // An inactive or missing target does not end the search; another root of the
                    // same name may still match.
                    if (found is not null && found.gameObject.activeInHierarchy)
                        return found.gameObject;
                }
                else
                {
                    var found = FindByName(root, name);
                    if (found is not null)
                        return found;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children: a match deep under the first child is found before the
    /// second child.
    /// </summary>
    private static GameObject? FindByName(Transform t, string name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return null;
        if (go.name == name)
            return go;
        foreach (var child in t.children)
        {
            var found = FindByName(child, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Collects every match before taking the first, so it costs as much as FindAllWithTag.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        var all = FindAllWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>
    /// Returns an empty array, not null, when nothing matches.
    /// </summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
                CollectTagged(root, tag, results);
        }
        return results.ToArray();
    }

    private static void CollectTagged(Transform t, string tag, List<GameObject> results)
    {
        if (!t.gameObject.activeInHierarchy)
            return;
        if (t.gameObject.CompareTag(tag))
            results.Add(t.gameObject);
        foreach (var child in t.children)
            CollectTagged(child, tag, results);
    }

    public T? FindObjectOfType<T>(bool includeInactive)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
            {
                var found = root.gameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class
    {
        var results = new List<T>();
        var buffer = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.roots)
            {
                // One buffer serves all roots. This relies on the call replacing its contents; if
                // it appended, earlier roots' components would be added again.
                root.gameObject.GetComponentsInChildren(includeInactive, buffer);
                results.AddRange(buffer);
            }
        }
        return results.ToArray();
    }
}
