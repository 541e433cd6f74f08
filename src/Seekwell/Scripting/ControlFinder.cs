using System.Text;
using Seekwell.Engine.UI;

namespace Seekwell.Scripting;

/// <summary>Finds the interface controls (buttons, toggles: every selectable) a script or a dump talks about.</summary>
public static class ControlFinder
{
    /// <summary>Every control on an active object that is enabled and can be pressed, in hierarchy order.</summary>
    public static List<Selectable> Pressable()
    {
        var list = new List<Selectable>();
        foreach (var s in Engine.SceneGraph.Object.FindObjectsOfType<Selectable>())
        {
            if (s.isActiveAndEnabled && s.IsInteractable())
                list.Add(s);
        }

        return list;
    }

    /// <summary>The hierarchy path of an object, root first, joined by "/".</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.parent)
            names.Add(p.gameObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// The pressable control called <paramref name="name"/>, or at the path <paramref name="name"/> when it holds
    /// "/" (the whole path or its end); null with the reason when it is missing, inactive, switched off or not unique.
    /// </summary>
    public static Selectable? Find(string name, out string? problem)
    {
        var byPath = name.Contains('/', StringComparison.Ordinal);
        var matches = new List<Selectable>();
        Selectable? asleep = null;
        foreach (var s in Engine.SceneGraph.Object.FindObjectsOfType<Selectable>(includeInactive: true))
        {
            if (!Matches(s.transform, name, byPath))
                continue;
            if (s.isActiveAndEnabled && s.IsInteractable())
                matches.Add(s);
            else
                asleep ??= s;
        }

        problem = null;
        if (matches.Count == 1)
            return matches[0];
        if (matches.Count > 1)
        {
            var paths = new StringBuilder();
            foreach (var m in matches)
                paths.Append(paths.Length == 0 ? "" : ", ").Append(PathOf(m.transform));
            problem = "more than one control is called \"" + name + "\" (" + paths + "): give its path";
            return null;
        }

        if (asleep is not null)
        {
            var where = PathOf(asleep.transform);
            problem = !asleep.gameObject.activeInHierarchy ? "the control " + where + " is not active"
                : !asleep.isActiveAndEnabled ? "the control " + where + " is switched off"
                : "the control " + where + " cannot be pressed now (not interactable)";
            return null;
        }

        problem = "no control called \"" + name + "\" in the scene " + Engine.SceneManagement.SceneManager.GetActiveScene().name;
        return null;
    }

    private static bool Matches(Transform t, string name, bool byPath)
    {
        if (!byPath)
            return t.gameObject.name == name;
        var path = PathOf(t);
        return path == name || path.EndsWith("/" + name.TrimStart('/'), StringComparison.Ordinal);
    }
}
