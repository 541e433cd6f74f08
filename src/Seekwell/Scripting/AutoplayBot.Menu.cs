using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Scenes;
using Seekwell.Game.Scenes.Level;

namespace Seekwell.Scripting;

public sealed partial class AutoplayBot
{
    /// <summary>
    /// One go at the main menu: the start button, else the level selection's world and level cell for the catalogue's
    /// next level (a snapping list: the first press brings the cell to the middle, the next opens it), scrolling the lists
    /// with their arrows when the cell is off the screen. A level it cannot open in a few dozen presses (locked, or its
    /// location unavailable) is passed over for the one after it.
    /// </summary>
    private IEnumerator<bool> ChooseInMenu()
    {
        var world = nextWorld;
        var level = nextLevel;
        for (var tries = 0; tries < MenuTries && scene == MainMenuScene && !Locked(world, level); tries++)
        {
            // A pop-up over the menu (the rating prompt at a later launch) takes the presses meant for what lies under it.
            var covered = Game.Menu.LevelSelectControler.Instance?.menuManager is { popupOpened: true };
            var control = covered ? null : ControlFinder.Find("StartButton", out _)
                ?? Visible("World" + (world + 1) + "ScrollRect/ScrollObjectHolder/Level" + (level + 1) + "/Content/Button", out var cellOff)
                ?? Towards(cellOff ?? Side("World" + (world + 1) + "ScrollRect/ScrollObjectHolder/Level", level + 1), "Levels/Back", "Levels/Forward")
                ?? Visible("WorldsScrollRectHolder/World" + (world + 1) + "/Content/Button", out var worldOff)
                ?? Towards(worldOff ?? Side("WorldsScrollRectHolder/World", world + 1), "Worlds/WorldsUp", "Worlds/WorldsDown");
            if (control is null)
            {
                var answer = Answer();
                while (answer.MoveNext()) yield return true;
            }
            else
            {
                var press = Press(control);
                while (press.MoveNext()) yield return true;
            }

            var settle = ScriptRunner.Wait(1.2);
            while (settle.MoveNext()) yield return true;
        }

        if (scene != MainMenuScene) yield break;
        // A locked cell answers every press with its locked look, in the window as headless: said at once, with the
        // stars that keep it shut (a slower bot on the wall clock may earn fewer than headless).
        failure = Locked(world, level)
            ? "level " + (world + 1) + "." + (level + 1) + " is locked" + (level > 0 ? " (level " + (world + 1) + "." + level + " has " + ReadStars(world, level - 1) + " stars; 3 open the next)" : "")
            : "level " + (world + 1) + "." + (level + 1) + " did not open from the menu (pressable: "
                + string.Join(", ", ControlFinder.Pressable().Select(c => Tail(ControlFinder.PathOf(c.transform)))) + ")";
        if (PassOver()) yield break;
        failure = null;

        // A level that stays shut is locked behind one the bot could not finish: it plays the catalogue again from the
        // start, as a player goes back for stars.
        (nextWorld, nextLevel) = (0, 0);
    }

    /// <summary>True when the progress marks the level locked (no stars at all, not even 0).</summary>
    private static bool Locked(int world, int level) =>
        world < GlobalVariables.levelStars.Length && level < GlobalVariables.levelStars[world].Count && GlobalVariables.levelStars[world][level] < 0;

    /// <summary>The list's arrow towards a cell off one side (negative: the first arrow), or null when the side is unknown.</summary>
    private static Selectable? Towards(float? side, string back, string forward) =>
        side is { } s ? ControlFinder.Find(s < 0 ? back : forward, out _) : null;

    /// <summary>Where cell number <paramref name="number"/> of a list lies against the cells it shows now (a list
    /// switches off cells far out of its window): negative when every numbered cell shown is after it, positive when
    /// every one is before it, null when the list shows none or the cell is among them.</summary>
    private static float? Side(string prefix, int number)
    {
        int? low = null, high = null;
        foreach (var control in ControlFinder.Pressable())
        {
            var path = ControlFinder.PathOf(control.transform);
            var at = path.IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var digits = path.AsSpan(at + prefix.Length);
            var end = 0;
            while (end < digits.Length && char.IsAsciiDigit(digits[end])) end++;
            if (end == 0 || !int.TryParse(digits[..end], out var shown)) continue;
            low = Math.Min(low ?? shown, shown);
            high = Math.Max(high ?? shown, shown);
        }

        if (low is null) return null;
        return number < low ? -1 : number > high ? 1 : null;
    }

    /// <summary>The last three names of a path: enough to tell the controls of a screen apart in the log.</summary>
    private static string Tail(string path)
    {
        var parts = path.Split('/');
        return string.Join('/', parts[Math.Max(0, parts.Length - 3)..]);
    }

    /// <summary>The pressable control at that path when it is wholly on the screen; else null, with the side it is off
    /// (negative: left or above) when it exists.</summary>
    private static Selectable? Visible(string path, out float? offSide)
    {
        offSide = null;
        if (ControlFinder.Find(path, out _) is not { } control || control.transform is not RectTransform rt) return null;
        var r = ScreenGeometry.ControlRect(rt);
        // Inside the screen, and inside every mask above it: a cell scrolled out of its list's window cannot be pressed.
        var window = new Rect(0, 0, Screen.width, Screen.height);
        for (var t = rt.parent; t is not null; t = t.parent)
        {
            if (t is not RectTransform parent || (t.gameObject.GetComponent<RectMask2D>() is null && t.gameObject.GetComponent<Mask>() is null)) continue;
            var m = ScreenGeometry.ControlRect(parent);
            var x0 = Math.Max(window.x, m.x);
            var y0 = Math.Max(window.y, m.y);
            window = new Rect(x0, y0, Math.Min(window.x + window.width, m.x + m.width) - x0, Math.Min(window.y + window.height, m.y + m.height) - y0);
        }

        const float Slack = 2f;
        if (r.x >= window.x - Slack && r.y >= window.y - Slack && r.x + r.width <= window.x + window.width + Slack && r.y + r.height <= window.y + window.height + Slack) return control;
        offSide = r.x < window.x - Slack || r.y < window.y - Slack ? -1 : 1;
        return null;
    }

    /// <summary>A level that never opens (locked, or its location cannot be had) is passed over, as a player would pick
    /// another; true when <see cref="UnopenedLimit"/> did in a row, and the bot stops on the failure.</summary>
    private bool PassOver()
    {
        if (++unopenedInARow >= UnopenedLimit)
        {
            failure = UnopenedLimit + " levels in a row did not open; the last: " + failure;
            return true;
        }

        Debug.LogWarning("Autoplay: " + failure + "; going on with the next level");
        unopened++;
        return false;
    }

    private static bool BootDone()
    {
        foreach (var preload in Engine.SceneGraph.Object.FindObjectsOfType<Preload>())
            if (preload.bootCompleted) return true;
        return false;
    }

    /// <summary>Opens the catalogue's next level as level selection does, and moves the bot's place in the catalogue on.</summary>
    private void OpenNextLevel()
    {
        if (!LevelLaunch.Select(nextWorld, nextLevel)) LevelLaunch.Select(nextWorld = 0, nextLevel = 0);
        StepCatalogue();
        LevelNavigation.Load(LevelNavigation.LevelScene);
    }

    private void StepCatalogue()
    {
        var types = GlobalVariables.levelTypes;
        if (types.Length == 0) return;
        nextLevel++;
        if (nextLevel >= types[nextWorld].Count)
        {
            nextLevel = 0;
            nextWorld = (nextWorld + 1) % types.Length;
        }
    }
}
