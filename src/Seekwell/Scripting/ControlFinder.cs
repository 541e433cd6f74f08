using System.Text;
using Seekwell.Engine.UI;

namespace Seekwell.Scripting;

/// <summary>Finds the interface controls (buttons, toggles: every selectable) a script or a dump talks about.</summary>
public static class ControlFinder
{
    /// <summary>Every control a player can press now, in hierarchy order: active, enabled, interactable and on a shown panel.</summary>
    public static List<Selectable> Pressable()
    {
        var list = new List<Selectable>();
        foreach (var s in Engine.SceneGraph.Object.FindObjectsOfType<Selectable>())
        {
            if (s.isActiveAndEnabled && s.IsInteractable() && !OnHiddenPanel(s.transform))
                list.Add(s);
        }

        return list;
    }

    /// <summary>
    /// True when a closed panel holds the control: a group above it that lets presses through or is fully
    /// faded out. Closed menus stay active that way, so their buttons neither show nor take a press.
    /// </summary>
    public static bool OnHiddenPanel(Transform t)
    {
        var alpha = 1f;
        var alphaSettled = false;
        for (var p = t; p is not null; p = p.parent)
        {
            var group = p.GetComponent<CanvasGroup>();
            if (group is null || !group.enabled)
                continue;
            if (!group.blocksRaycasts)
                return true;
            if (alphaSettled)
                continue;
            alpha *= group.alpha;
            alphaSettled = group.ignoreParentGroups;
        }

        return alpha <= 0;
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
    /// "/" (the whole path or its end); null with the reason when it is missing, inactive, switched off, on a hidden
    /// panel or not unique. Of twins that share a name, the one a player can press wins.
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
            if (s.isActiveAndEnabled && s.IsInteractable() && !OnHiddenPanel(s.transform))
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
                : !asleep.IsInteractable() ? "the control " + where + " cannot be pressed now (not interactable)"
                : "the control " + where + " is on a hidden panel";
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
