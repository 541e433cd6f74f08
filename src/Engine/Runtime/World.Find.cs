/*
 * Finds live objects by name, path, tag or component type, going through the roots of the active
 * scene first and those of the kept scene second. Name, path and tag searches walk a tree
 * depth-first, a parent before its children, and turn back at an inactive object, so nothing below
 * it is seen. Type searches leave the walk to the component lookup of each root and let the caller
 * include inactive objects. Searches for one object stop at the first match and give null without
 * one; the others return a new array.
 */
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.Runtime;

internal sealed partial class World
{
    /// <summary>A loaded scene by search order: the active scene, then the objects kept across loads.</summary>
    private SceneData LoadedScene(int index) => index == 0 ? activeScene : dontDestroyScene;

    /// <summary>
    /// Must agree with LoadedScene, which answers every index but 0 with the kept scene: a count of
    /// 3 would search that scene twice.
    /// </summary>
    private const int LoadedSceneCount = 2;

    // Searches allocate nothing: game code looks objects up by name in its frame code too.
    // A path ("Canvas/Panel") may start at any depth, unless it starts with "/" (then at a root).
    public GameObject? FindGameObject(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        var rootOnly = name[0] == '/';
        // For "/Canvas/Panel" the path becomes "Canvas/Panel" and slash is 6; with no slash left
        // it is -1 and the path is compared as one name.
        var path = name.AsSpan().TrimStart('/');
        var slash = path.IndexOf('/');
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = slash < 0 ? FindByName(roots[r], path) : FindByPath(roots[r], path, slash, rootOnly);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Matches the first segment against t and leaves the rest to Transform.Find. When the rest is
    /// missing or inactive the search goes on below t, so a deeper object with the same first name
    /// can still match.
    /// </summary>
    private static GameObject? FindByPath(Transform t, ReadOnlySpan<char> path, int slash, bool rootOnly)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return null;
        if (path[..slash].SequenceEqual(go.name))
        {
            var found = t.Find(path[(slash + 1)..]);
            if (found is not null && found.gameObject.activeInHierarchy)
                return found.gameObject;
        }
        if (rootOnly)
            return null;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindByPath(children[i], path, slash, false);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Compares exact characters, so case counts. A deep match under the first child wins over a
    /// shallow one under the second.
    /// </summary>
    private static GameObject? FindByName(Transform t, ReadOnlySpan<char> name)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return null;
        if (name.SequenceEqual(go.name))
            return go;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i], name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = FirstTagged(roots[r], tag);
                if (found is not null)
                    return found;
            }
        }
        return null;
    }

    private static GameObject? FirstTagged(Transform t, string tag)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return null;
        if (go.CompareTag(tag))
            return go;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FirstTagged(children[i], tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var results = new List<GameObject>();
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            foreach (var root in LoadedScene(s).roots)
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
        // Goes up once per call, however many roots are searched; FindObjectsOfType leaves it
        // alone.
        typeSearches++;
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = LoadedScene(s).roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var found = roots[r].gameObject.GetComponentInChildren<T>(includeInactive);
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
        // Reused for each root. The whole buffer is appended after each call, so
        // GetComponentsInChildren has to replace its content; adding to it would repeat the
        // matches of earlier roots.
        var buffer = new List<T>();
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            foreach (var root in LoadedScene(s).roots)
            {
                root.gameObject.GetComponentsInChildren(includeInactive, buffer);
                results.AddRange(buffer);
            }
        }
        return results.ToArray();
    }
}
